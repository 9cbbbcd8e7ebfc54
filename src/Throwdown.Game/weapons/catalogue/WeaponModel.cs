using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>
/// Builds a weapon's look under its "Model" child from simple pieces: the built-in shapes and flat profiles
/// extruded across the duel plane. The weapon's local axes: +z is where its point or head faces, +y is up,
/// x is its thickness towards the camera. Positions and sizes are in metres.
/// </summary>
public sealed class WeaponModel
{
    public const string k_ModelName = "Model";
    /// <summary>Outline thickness in thousandths of a metre; weapons are small, so theirs is thin.</summary>
    public const float k_Outline = 12f;
    public static readonly Color s_OutlineColor = Color.FromHex("#2A2438");

    private readonly Scene m_Scene;
    private readonly OutlinedMaterials m_Materials = new("Weapon", k_Outline, s_OutlineColor);

    public WeaponModel(Scene scene, Transform parent)
    {
        m_Scene = scene;
        Root = new GameObject(scene, k_ModelName, parent);
    }

    public GameObject Root { get; }

    /// <summary>A built-in shape at <paramref name="position"/>, sized <paramref name="size"/>, turned by <paramref name="euler"/> degrees.</summary>
    public MeshRenderer Shape(PrimitiveShape shape, Vector3 position, Vector3 size, Color color, Vector3 euler = default, string name = "Piece") =>
        ModelPieces.Shape(m_Scene, Root.Transform, shape, position, size, m_Materials.For(color), euler, name);

    /// <summary>
    /// A flat piece whose outline, given as (z, y) points counter-clockwise as the camera sees them, is extruded
    /// <paramref name="thickness"/> across the plane. The outline must be visible whole from <paramref name="centre"/>.
    /// </summary>
    public MeshRenderer Profile(ReadOnlySpan<Vector2> outline, Vector2 centre, float thickness, Color color, float x = 0f, string name = "Profile") =>
        ModelPieces.Profile(m_Scene, Root.Transform, outline, centre, thickness, m_Materials.For(color), x, name);

    /// <summary>A piece that lights itself: no shading, a glow of its own colour, no outline.</summary>
    public void Glow(MeshRenderer renderer, Color color, float strength = 1f)
    {
        var material = new Material(renderer.GameObject.Name + " Glow", color) { Unlit = true };
        material.SetColor(ShaderProperty.EmissionColor, color.WithAlpha(strength));
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
    }

    /// <summary>A see-through halo around a glowing piece.</summary>
    public void Halo(MeshRenderer renderer, Color color)
    {
        var material = new Material(renderer.GameObject.Name + " Halo", color) { Unlit = true, Transparent = true };
        material.SetColor(ShaderProperty.EmissionColor, color);
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
    }
}
