using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>A spiked ball: a dark iron ball bristling with pale steel spikes all round.</summary>
public sealed class BallWithSpikesDesign : WeaponDesign
{
    public const float k_Radius = 0.1f;

    public override eWeaponType Type => eWeaponType.BallWithSpikes;
    public override string DisplayName => "Spiked ball";
    public override ThrowableProperties Tuning() => Numbers(damage: 30f, push: 32f, speed: 12f, mass: 2.5f);
    public override int PoolStock => k_DuelStock;
    public override Throwables CreateComponent() => new SpikeHitter();
    public override Collider AddCollider(GameObject root) => Ball(root, 0.13f);
    public override PhysicsMaterial Surface => new(0.6f, 0.25f);
    public override Vector3 GripEuler => Vector3.Zero;

    public override void BuildModel(WeaponModel model) => BuildSpikedHead(model, Vector3.Zero, k_Radius, Color.FromHex("#3B3F47"), Color.FromHex("#D6DCE3"));

    /// <summary>A ball with eight spikes round it in the plane and four towards and away from the camera.</summary>
    public static void BuildSpikedHead(WeaponModel model, Vector3 centre, float radius, Color ball, Color spike)
    {
        model.Shape(PrimitiveShape.Sphere, centre, new Vector3(radius * 2f), ball, name: "Ball");
        for (int i = 0; i < 8; i++)
        {
            float angle = i * 45f + 22.5f;
            float a = angle * MathUtil.Deg2Rad;
            var dir = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
            // A cone points up its y; turning it about x by (90 - angle) lays it along dir.
            model.Shape(PrimitiveShape.Cone, centre + dir * (radius * 1.15f), new Vector3(radius * 0.45f, radius * 0.6f, radius * 0.45f), spike, new Vector3(90f - angle, 0f, 0f), "Spike");
        }
        for (int i = 0; i < 4; i++)
        {
            float a = (i * 90f + 45f) * MathUtil.Deg2Rad;
            var dir = Vector3.Normalize(new Vector3(-0.8f, MathF.Sin(a) * 0.6f, MathF.Cos(a) * 0.6f));
            var look = Throwables.LookRotation(dir) * MathUtil.FromEuler(90f, 0f, 0f);
            var renderer = model.Shape(PrimitiveShape.Cone, centre + dir * (radius * 1.1f), new Vector3(radius * 0.4f, radius * 0.5f, radius * 0.4f), spike, default, "Spike");
            renderer.Transform.LocalRotation = look;
        }
    }
}
