/*
 * Describes a blunt throwable whose shaft lies along Z with the head at the +Z end. The physics
 * gets a single box round the whole tool, while BuildModel stacks overlapping shapes for the look,
 * so the two are linked by their numbers alone. Unlike the blades, its component is created
 * without setting m_CanStick.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>A claw hammer: a red rubber grip on a wooden shaft and a heavy steel head with a split claw.</summary>
public sealed class HammerDesign : WeaponDesign
{
    public override eWeaponType Type => eWeaponType.Hammer;
    public override string DisplayName => "Hammer";
    public override ThrowableProperties Tuning() => Numbers(damage: 30f, push: 34f, speed: 12f, mass: 2f);
    public override int PoolStock => k_DuelStock;
    public override Throwables CreateComponent() => new HammerHitter();
    /// <summary>
    /// Reaches from z = -0.23 to 0.27 and from y = -0.09 to 0.11: past the grip's end at -0.22, the
    /// head's front at 0.255 and the tip of the tilted claw at about -0.083.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Box(root, new Vector3(0.05f, 0.2f, 0.5f), new Vector3(0f, 0.01f, 0.02f));
    public override PhysicsMaterial Surface => new(0.5f, 0.25f);

    public override void BuildModel(WeaponModel model)
    {
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0f, 0f), new Vector3(0.03f, 0.035f, 0.42f), Color.FromHex("#C8955C"), name: "Shaft");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0f, -0.15f), new Vector3(0.04f, 0.045f, 0.14f), Color.FromHex("#D62828"), name: "Grip");
        // Starts at z = 0.185 while the shaft runs on to 0.21, so the shaft's end is buried in the
        // head and no gap shows.
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0.03f, 0.22f), new Vector3(0.05f, 0.07f, 0.07f), Color.FromHex("#6C757D"), name: "Head");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0.08f, 0.22f), new Vector3(0.06f, 0.03f, 0.06f), Color.FromHex("#ADB5BD"), name: "Face");
        // One tilted box, whose upper end reaches into the head's underside at y = -0.005.
        model.Shape(PrimitiveShape.Box, new Vector3(0f, -0.04f, 0.24f), new Vector3(0.04f, 0.08f, 0.03f), Color.FromHex("#6C757D"), new Vector3(-25f, 0f, 0f), "Claw");
    }
}
