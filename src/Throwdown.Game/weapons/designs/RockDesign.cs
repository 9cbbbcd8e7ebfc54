using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>A rock: a chunky lopsided grey stone with a lighter face. It ends the throw where it first lands.</summary>
public sealed class RockDesign : WeaponDesign
{
    private static readonly Vector2[] s_Outline =
    {
        new(-0.1f, -0.07f), new(0.02f, -0.095f), new(0.11f, -0.05f), new(0.12f, 0.03f),
        new(0.06f, 0.09f), new(-0.04f, 0.1f), new(-0.11f, 0.04f),
    };

    public override eWeaponType Type => eWeaponType.Rock;
    public override string DisplayName => "Rock";
    // The first stages are fought with knives and rocks, and every rock stays where it lands until the level
    // ends: a stock this deep lets a whole duel take its rocks from the pool instead of building one mid-turn.
    public override int PoolStock => k_DuelStock;
    public override ThrowableProperties Tuning() => Numbers(damage: 20f, push: 28f, speed: 12f, mass: 1.8f);
    public override Throwables CreateComponent() => new RockHitter();
    public override Vector3 GripEuler => Vector3.Zero;

    public override Collider AddCollider(GameObject root)
    {
        var c = root.AddComponent<ConvexPolygonCollider>();
        Span<Vector3> points = stackalloc Vector3[s_Outline.Length];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(0f, s_Outline[i].Y, s_Outline[i].X);
        c.SetPoints(points);
        return c;
    }

    public override void BuildModel(WeaponModel model)
    {
        model.Profile(s_Outline, Vector2.Zero, 0.16f, Color.FromHex("#8A8D91"), name: "Stone");
        ReadOnlySpan<Vector2> face = stackalloc Vector2[] { new(-0.06f, -0.02f), new(0.03f, -0.05f), new(0.08f, 0.01f), new(0.03f, 0.07f), new(-0.05f, 0.06f) };
        model.Profile(face, Vector2.Zero, 0.02f, Color.FromHex("#B3B6B9"), -0.075f, "Face");
        model.Shape(PrimitiveShape.Sphere, new Vector3(-0.05f, -0.045f, 0.07f), new Vector3(0.06f, 0.04f, 0.05f), Color.FromHex("#6E7176"), name: "Lump");
    }
}
