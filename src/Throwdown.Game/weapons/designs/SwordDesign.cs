/*
 * Describes a long throwable blade: tuning numbers, one capsule collider, a cutter component
 * allowed to stick, and a look built along Z. The blade starts at z = 0 and points to +Z, with
 * guard, grip and pommel following behind, each touching or overlapping its neighbour so that no
 * gap shows.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>The knight's sword: a long pointed blade with a fuller, a gold cross-guard and pommel, a leather grip.</summary>
public sealed class SwordDesign : WeaponDesign
{
    public override eWeaponType Type => eWeaponType.Sword;
    public override string DisplayName => "Sword";
    public override ThrowableProperties Tuning() => Numbers(damage: 35f, push: 22f, speed: 12f, mass: 2f);
    public override int PoolStock => k_DuelStock;
    public override Throwables CreateComponent() => new SwordCutter { m_CanStick = true };
    /// <summary>
    /// Centred at z = 0.17, between the pommel's end near -0.22 and the blade's tip at 0.61,
    /// because the origin is at the blade's root and not at its middle.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Capsule(root, 0.88f, 0.035f, new Vector3(0f, 0f, 0.17f));

    public override void BuildModel(WeaponModel model)
    {
        var gold = Color.FromHex("#E9B949");
        // Points are (z, y) pairs: straight edges up to 0.52, then a taper to the tip at 0.61.
        ReadOnlySpan<Vector2> blade = stackalloc Vector2[]
        {
            new(0f, -0.028f), new(0.52f, -0.028f), new(0.61f, 0f), new(0.52f, 0.028f), new(0f, 0.028f),
        };
        model.Profile(blade, new Vector2(0.3f, 0f), 0.014f, Color.FromHex("#DCE3EA"), name: "Blade");
        // A thin strip laid on the near face at x = -0.007, not a groove. It ends at z = 0.48,
        // before the taper starts.
        model.Shape(PrimitiveShape.Box, new Vector3(-0.008f, 0f, 0.25f), new Vector3(0.002f, 0.01f, 0.46f), Color.FromHex("#9AA6B2"), name: "Fuller");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0f, -0.01f), new Vector3(0.04f, 0.17f, 0.03f), gold, name: "Guard");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0f, -0.1f), new Vector3(0.034f, 0.04f, 0.15f), Color.FromHex("#6B3F22"), name: "Grip");
        model.Shape(PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.19f), new Vector3(0.055f, 0.055f, 0.055f), gold, name: "Pommel");
    }
}
