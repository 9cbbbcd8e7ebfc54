using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The pieces the weapons, the animals and the props are modelled from: a built-in shape or a flat profile on
/// an object of its own under the part that carries it.
/// </summary>
public static class ModelPieces
{
    /// <summary>A built-in shape at <paramref name="position"/> under <paramref name="parent"/>, sized <paramref name="size"/>, turned by <paramref name="euler"/> degrees.</summary>
    public static MeshRenderer Shape(Scene scene, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 size, Material material, Vector3 euler, string name)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathUtil.FromEuler(euler);
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>An outline of (z, y) points extruded <paramref name="thickness"/> across the duel plane, <paramref name="x"/> towards the camera.</summary>
    public static MeshRenderer Profile(Scene scene, Transform parent, ReadOnlySpan<Vector2> outline, Vector2 centre, float thickness, Material material, float x, string name)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = ProfileMesh.Extrude(outline, centre, thickness, name);
        renderer.SharedMaterial = material;
        return renderer;
    }
}
