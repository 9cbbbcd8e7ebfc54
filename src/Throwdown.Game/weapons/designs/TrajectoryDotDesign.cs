using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>One dot of the aim: a small yellow ball with a dark rim that reads on sky, on grass and over the white aim line.</summary>
public sealed class TrajectoryDotDesign : PropDesign
{
    public const float k_Diameter = 0.15f;

    public override ePoolType PoolType => ePoolType.TrajectoryDots;
    public override int PoolStock => 24;

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, PoolType.ToString());
        var dot = new GameObject(scene, "Dot", root.Transform);
        dot.Transform.LocalScale = new Vector3(k_Diameter);
        var renderer = dot.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Sphere;
        var material = new Material("Trajectory Dot", Color.FromHex("#FFD23F")) { Unlit = true };
        material.SetFloat(ShaderProperty.OutlineSize, 10f);
        material.SetColor(ShaderProperty.OutlineColor, WeaponModel.s_OutlineColor);
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return root;
    }
}
