using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>The kitchen knife: a bright steel blade with a curved edge on a dark wooden handle.</summary>
public sealed class KnifeDesign : WeaponDesign
{
    public static readonly Color s_Steel = Color.FromHex("#D9E1EA");
    public static readonly Color s_Handle = Color.FromHex("#5B3A29");
    public static readonly Color s_Rivet = Color.FromHex("#C9A34A");

    public override eWeaponType Type => eWeaponType.Knife;
    public override string DisplayName => "Knife";
    public override ThrowableProperties Tuning() => Numbers(damage: 25f, push: 20f, speed: 13f, mass: 1f);
    // A knife that lands flat (off a weapon lying on the stage) stays where it lies, like the blunt weapons.
    public override int PoolStock => k_DuelStock;
    public override Throwables CreateComponent() => new KnifeCutter { m_CanStick = true };
    public override Collider AddCollider(GameObject root) => Capsule(root, 0.42f, 0.03f);
    public override void BuildModel(WeaponModel model) => BuildKnife(model);

    /// <summary>The knife's look, also worn by the knife left stuck in a limb.</summary>
    public static void BuildKnife(WeaponModel model)
    {
        ReadOnlySpan<Vector2> blade = stackalloc Vector2[]
        {
            new(-0.04f, -0.026f), new(0.1f, -0.026f), new(0.17f, -0.012f), new(0.21f, 0.022f), new(-0.04f, 0.026f),
        };
        model.Profile(blade, new Vector2(0.06f, 0f), 0.014f, s_Steel, name: "Blade");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0f, -0.045f), new Vector3(0.03f, 0.07f, 0.014f), Color.FromHex("#8E99A6"), name: "Bolster");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0f, -0.13f), new Vector3(0.03f, 0.048f, 0.16f), s_Handle, name: "Handle");
        model.Shape(PrimitiveShape.Sphere, new Vector3(-0.016f, 0f, -0.09f), new Vector3(0.012f, 0.016f, 0.016f), s_Rivet, name: "Rivet");
        model.Shape(PrimitiveShape.Sphere, new Vector3(-0.016f, 0f, -0.17f), new Vector3(0.012f, 0.016f, 0.016f), s_Rivet, name: "Rivet");
    }
}
