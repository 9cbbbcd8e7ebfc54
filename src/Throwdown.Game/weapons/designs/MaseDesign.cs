/*
 * Describes a blunt throwable with its handle along Z and a heavy head at the +Z end. The handle
 * and its bands are built here, but the head comes from BallWithSpikesDesign.BuildSpikedHead, so a
 * change to that method changes this weapon's look too. The collider is a plain capsule and knows
 * nothing of the spikes.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>A mace: a long dark handle bound in gold with a spiked golden ball at its end.</summary>
public sealed class MaseDesign : WeaponDesign
{
    public override eWeaponType Type => eWeaponType.Mase;
    public override string DisplayName => "Mace";
    public override ThrowableProperties Tuning() => Numbers(damage: 35f, push: 34f, speed: 12f, mass: 2.5f);
    public override int PoolStock => k_DuelStock;
    public override Throwables CreateComponent() => new MaseHitter();
    /// <summary>
    /// A capsule has one radius from end to end, so to the physics the thin handle is as thick as
    /// the head end.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Capsule(root, 0.66f, 0.07f, new Vector3(0f, 0f, 0.02f));
    public override PhysicsMaterial Surface => new(0.5f, 0.2f);

    public override void BuildModel(WeaponModel model)
    {
        var gold = Color.FromHex("#E9B949");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.06f), new Vector3(0.035f, 0.2f, 0.035f), Color.FromHex("#4A2F20"), new Vector3(90f, 0f, 0f), "Handle");
        // Wider than the handle (0.045 against 0.035), so the band stands 0.005 proud all round.
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.22f), new Vector3(0.045f, 0.02f, 0.045f), gold, new Vector3(90f, 0f, 0f), "Band");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.12f), new Vector3(0.045f, 0.02f, 0.045f), gold, new Vector3(90f, 0f, 0f), "Band");
        BallWithSpikesDesign.BuildSpikedHead(model, new Vector3(0f, 0f, 0.23f), 0.075f, gold, Color.FromHex("#8D6E2E"));
    }
}
