/*
 * Describes a heavy thrown ball: its tuning numbers, its collider, its hitter component and its
 * look. The members keep no changing state; what ties them together is k_Radius, which both
 * AddCollider and BuildModel read, so the drawn ball and the colliding ball change size together.
 * The finger holes lie on the -X side, the one turned to the camera.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>A bowling ball: heavy, glossy purple with three finger holes. The hardest knock of the blunt weapons.</summary>
public sealed class BowlingBallDesign : WeaponDesign
{
    public const float k_Radius = 0.12f;

    public override eWeaponType Type => eWeaponType.BowlingBall;
    public override string DisplayName => "Bowling ball";
    public override ThrowableProperties Tuning() => Numbers(damage: 35f, push: 40f, speed: 11f, mass: 3.5f);
    public override int PoolStock => k_DuelStock;
    public override Throwables CreateComponent() => new BowlingBallHitter();
    public override Collider AddCollider(GameObject root) => Ball(root, k_Radius);
    public override PhysicsMaterial Surface => new(0.3f, 0.2f);
    public override Vector3 GripEuler => Vector3.Zero;

    public override void BuildModel(WeaponModel model)
    {
        // A sphere's scale is its diameter, so the radius is doubled: 0.12 gives 0.24.
        model.Shape(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(k_Radius * 2f), Color.FromHex("#5B2C91"), name: "Ball");
        model.Shape(PrimitiveShape.Sphere, new Vector3(-0.07f, 0.05f, -0.03f), new Vector3(0.05f, 0.03f, 0.03f), Color.FromHex("#B48CE8"), name: "Shine");
        Hole(model, new Vector3(-0.1f, 0.035f, 0.04f));
        Hole(model, new Vector3(-0.1f, 0.05f, 0.0f));
        Hole(model, new Vector3(-0.1f, -0.02f, 0.03f));
    }

    /// <summary>
    /// Cuts nothing: a small dark sphere is sunk until just its outer side shows. At (-0.1, 0.05,
    /// 0) the centre is about 0.112 from the middle, inside the 0.12 radius, and the far side
    /// reaches about 0.127.
    /// </summary>
    private static void Hole(WeaponModel model, Vector3 at) =>
        model.Shape(PrimitiveShape.Sphere, at, new Vector3(0.03f, 0.028f, 0.028f), Color.FromHex("#140A22"), name: "Finger Hole");
}
