using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>A football: a white ball with black patches. Light and bouncy: it knocks more than it hurts.</summary>
public sealed class FootballDesign : WeaponDesign
{
    public const float k_Radius = 0.11f;

    public override eWeaponType Type => eWeaponType.Football;
    public override string DisplayName => "Football";
    public override ThrowableProperties Tuning() => Numbers(damage: 10f, push: 30f, speed: 14f, mass: 0.6f);
    public override int PoolStock => k_DuelStock;
    public override Throwables CreateComponent() => new FootBallHitter();
    public override Collider AddCollider(GameObject root) => Ball(root, k_Radius);
    public override PhysicsMaterial Surface => new(0.4f, 0.6f);
    public override Vector3 GripEuler => Vector3.Zero;

    public override void BuildModel(WeaponModel model)
    {
        model.Shape(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(k_Radius * 2f), Color.FromHex("#F8F9FA"), name: "Ball");
        var black = Color.FromHex("#1B1B1F");
        Patch(model, new Vector3(-1f, 0f, 0f), black, 0.07f);
        for (int i = 0; i < 5; i++)
        {
            float a = (i * 72f + 90f) * MathUtil.Deg2Rad;
            Patch(model, Vector3.Normalize(new Vector3(-0.55f, MathF.Sin(a) * 0.85f, MathF.Cos(a) * 0.85f)), black, 0.05f);
        }
    }

    /// <summary>A flat dark patch lying on the ball's surface around <paramref name="normal"/>.</summary>
    private static void Patch(WeaponModel model, Vector3 normal, Color color, float size)
    {
        var renderer = model.Shape(PrimitiveShape.Cylinder, normal * (k_Radius - 0.003f), new Vector3(size, 0.004f, size), color, default, "Patch");
        // The disc's axis is its y: point it out of the ball.
        renderer.Transform.LocalRotation = Throwables.LookRotation(normal) * MathUtil.FromEuler(90f, 0f, 0f);
    }
}
