/*
 * Describes a throwable sword whose blade is three nested capsules: a bright core, a see-through
 * beam and a fainter, wider halo. Each is made by Shape first, because Glow and Halo work on the
 * renderer that Shape returns. Cylinders and capsules have their axis on Y, so the 90 degree turn
 * about X lays them along the weapon's Z axis, and the Y of their scale sets their length.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>The laser sword: a ribbed metal hilt and a long blade of light that glows in a soft halo.</summary>
public sealed class LaserSwordDesign : WeaponDesign
{
    public static readonly Color s_Beam = Color.FromHex("#5CF2FF");
    public static readonly Color s_Core = Color.FromHex("#E9FEFF");

    public override eWeaponType Type => eWeaponType.LaserSword;
    public override string DisplayName => "Laser sword";
    public override ThrowableProperties Tuning() => Numbers(damage: 45f, push: 25f, speed: 13f, mass: 1.5f);
    public override int PoolStock => k_DuelStock;
    public override Throwables CreateComponent() => new LaserSwordCutter { m_CanStick = true };
    /// <summary>
    /// One capsule stands for hilt and blade together. Its centre is moved forward to z = 0.17
    /// because the blade reaches much further ahead of the origin than the hilt does behind it.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Capsule(root, 0.84f, 0.03f, new Vector3(0f, 0f, 0.17f));

    public override void BuildModel(WeaponModel model)
    {
        var metal = Color.FromHex("#8F98A3");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.13f), new Vector3(0.045f, 0.11f, 0.045f), metal, new Vector3(90f, 0f, 0f), "Hilt");
        // Ribs at z = -0.2, -0.16 and -0.12. At 0.05 across against the hilt's 0.045, each stands
        // 0.0025 proud of it; an equal width would hide them.
        for (int i = 0; i < 3; i++)
            model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.2f + i * 0.04f), new Vector3(0.05f, 0.008f, 0.05f), Color.FromHex("#2B2B30"), new Vector3(90f, 0f, 0f), "Rib");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.015f), new Vector3(0.055f, 0.012f, 0.055f), Color.FromHex("#C9A34A"), new Vector3(90f, 0f, 0f), "Emitter");
        var core = model.Shape(PrimitiveShape.Capsule, new Vector3(0f, 0f, 0.3f), new Vector3(0.026f, 0.31f, 0.026f), s_Core, new Vector3(90f, 0f, 0f), "Blade");
        model.Glow(core, s_Core, 1f);
        // From core to beam to halo the width grows (0.026, 0.05, 0.09) and the centre steps 0.005
        // further from the camera, along +X. The alpha is given to both Shape and Halo, so change
        // the two together.
        var beam = model.Shape(PrimitiveShape.Capsule, new Vector3(0.005f, 0f, 0.3f), new Vector3(0.05f, 0.33f, 0.05f), s_Beam.WithAlpha(0.75f), new Vector3(90f, 0f, 0f), "Beam");
        model.Halo(beam, s_Beam.WithAlpha(0.75f));
        var halo = model.Shape(PrimitiveShape.Capsule, new Vector3(0.01f, 0f, 0.3f), new Vector3(0.09f, 0.36f, 0.09f), s_Beam.WithAlpha(0.28f), new Vector3(90f, 0f, 0f), "Halo");
        model.Halo(halo, s_Beam.WithAlpha(0.28f));
    }
}
