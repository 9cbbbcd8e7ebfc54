/*
 * Describes a light throwable slab: tuning numbers, a centred box collider, a hitter component and
 * a layered look. BuildModel stacks thin parts outward along -X, towards the camera, so their x
 * values decide what covers what. Only the screen is given a glow, through the renderer that Shape
 * returns.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>A mobile phone: a black slab showing a lit blue screen, a camera dot and a home button.</summary>
public sealed class MobilePhoneDesign : WeaponDesign
{
    public override eWeaponType Type => eWeaponType.MobilePhone;
    public override string DisplayName => "Phone";
    public override ThrowableProperties Tuning() => Numbers(damage: 12f, push: 24f, speed: 13f, mass: 0.8f);
    public override int PoolStock => k_DuelStock;
    public override Throwables CreateComponent() => new PhoneHitter();
    /// <summary>
    /// Matches the case in height and width but is 0.003 thicker, which leaves the box 0.0015 in
    /// front of the case on either face.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Box(root, new Vector3(0.025f, 0.18f, 0.095f));
    public override PhysicsMaterial Surface => new(0.5f, 0.35f);
    public override Vector3 GripEuler => Vector3.Zero;

    public override void BuildModel(WeaponModel model)
    {
        model.Shape(PrimitiveShape.Box, Vector3.Zero, new Vector3(0.022f, 0.18f, 0.095f), Color.FromHex("#23262E"), name: "Case");
        // The case's near face is at x = -0.011, and this 0.002 thick sheet fills -0.013 to
        // -0.011, so it rests on the case.
        var screen = model.Shape(PrimitiveShape.Box, new Vector3(-0.012f, 0.006f, 0f), new Vector3(0.002f, 0.14f, 0.08f), Color.FromHex("#4FA8FF"), name: "Screen");
        model.Glow(screen, Color.FromHex("#4FA8FF"), 0.35f);
        // Set at -0.0135, the tile's front is at -0.0145, ahead of the screen's -0.013. At the
        // screen's own x the two surfaces would coincide and flicker.
        model.Shape(PrimitiveShape.Box, new Vector3(-0.0135f, 0.03f, -0.012f), new Vector3(0.002f, 0.03f, 0.03f), Color.FromHex("#9AD1FF"), name: "App");
        model.Shape(PrimitiveShape.Box, new Vector3(-0.0135f, 0.03f, 0.022f), new Vector3(0.002f, 0.03f, 0.03f), Color.FromHex("#FFB3C1"), name: "App");
        // The screen covers y from -0.064 to 0.076, so the button (top at -0.07) and the camera
        // (bottom at 0.0795) fall on bare case.
        model.Shape(PrimitiveShape.Cylinder, new Vector3(-0.012f, -0.078f, 0f), new Vector3(0.016f, 0.002f, 0.016f), Color.FromHex("#5A5F6B"), new Vector3(0f, 0f, 90f), "Button");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(-0.012f, 0.083f, 0f), new Vector3(0.007f, 0.002f, 0.007f), Color.FromHex("#0D0F13"), new Vector3(0f, 0f, 90f), "Camera");
    }
}
