/*
 * Checks the two helpers that models are put together from: ModelPieces.Shape, which places a
 * primitive under a parent, and OutlinedMaterials, which hands out materials by colour. The first
 * test reads back every value it passed in; the second compares material instances and their
 * outline properties.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Tests.Weapons;

public class ModelPiecesTests
{
    [Fact]
    public void A_piece_stands_under_its_part_where_it_was_put_turned_and_sized_as_asked()
    {
        var scene = new Scene("pieces");
        var part = new GameObject(scene, "Part");
        part.Transform.Position = new Vector3(0f, 1f, 0f);
        var material = new Material("Piece", Color.FromHex("#336699"));
        // The numbers differ on every axis, so a swapped component or a position mistaken for a
        // scale would show. The parent stands at y = 1, which separates a local position from a
        // world one.
        var piece = ModelPieces.Shape(scene, part.Transform, PrimitiveShape.Cone, new Vector3(0.1f, 0.2f, 0.3f), new Vector3(0.4f, 0.5f, 0.6f),
            material, new Vector3(90f, 0f, 0f), "Nose");
        var t = piece.Transform;
        Assert.Equal("Nose", piece.GameObject.Name);
        Assert.Same(part.Transform, t.Parent);
        Assert.Equal(PrimitiveShape.Cone, piece.Shape);
        Assert.Same(material, piece.SharedMaterial);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), t.LocalPosition);
        Assert.Equal(new Vector3(0.4f, 0.5f, 0.6f), t.LocalScale);
        // A quarter turn about x takes the piece's +y onto +z.
        var up = Vector3.Transform(Vector3.UnitY, t.LocalRotation);
        Assert.True(Vector3.Distance(up, Vector3.UnitZ) < 1e-5f, $"its up points {up}");
    }

    [Fact]
    public void A_model_shares_one_outlined_material_per_colour()
    {
        var materials = new OutlinedMaterials("Weapon", 12f, Color.FromHex("#2A2438"));
        var red = materials.For(Color.FromHex("#FF0000"));
        // The colour is made anew from the same hex, so the shared material must be found by the
        // colour's value.
        Assert.Same(red, materials.For(Color.FromHex("#FF0000")));
        Assert.NotSame(red, materials.For(Color.FromHex("#00FF00")));
        Assert.Equal(Color.FromHex("#FF0000"), red.Color);
        Assert.Equal(12f, red.GetFloat(ShaderProperty.OutlineSize));
        Assert.Equal(Color.FromHex("#2A2438"), red.GetColor(ShaderProperty.OutlineColor));
        // Another model's materials are its own.
        Assert.NotSame(red, new OutlinedMaterials("Animal", 12f, Color.FromHex("#2A2438")).For(Color.FromHex("#FF0000")));
    }
}
