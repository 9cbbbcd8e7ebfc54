/*
 * Describes a throwable blade in two halves that have to agree: a box for the physics and a look
 * put together from simple shapes. The outline points are (z, y) pairs, the blade runs along +Z,
 * and the details lie on the -X face, which is turned to the camera. No state is kept between
 * calls.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>The butcher's cleaver: a tall square blade with a hanging hole, on a black handle.</summary>
public sealed class ButcherKnifeDesign : WeaponDesign
{
    public override eWeaponType Type => eWeaponType.ButcherKnife;
    public override string DisplayName => "Cleaver";
    public override ThrowableProperties Tuning() => Numbers(damage: 30f, push: 25f, speed: 12f, mass: 2f);
    public override int PoolStock => k_DuelStock;
    public override Throwables CreateComponent() => new ButcherKnifeCutter { m_CanStick = true };
    /// <summary>
    /// The box follows the model's numbers: y runs from -0.05 to 0.07, as the blade does, and z
    /// from -0.2 to 0.22, just past the handle's end at -0.195 and the blade's at 0.215. Reshape
    /// the model and this must follow.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Box(root, new Vector3(0.04f, 0.12f, 0.42f), new Vector3(0f, 0.01f, 0.01f));

    public override void BuildModel(WeaponModel model)
    {
        ReadOnlySpan<Vector2> blade = stackalloc Vector2[]
        {
            new(-0.03f, -0.045f), new(0.19f, -0.05f), new(0.215f, -0.03f), new(0.21f, 0.07f), new(-0.03f, 0.07f),
        };
        model.Profile(blade, new Vector2(0.09f, 0.01f), 0.016f, Color.FromHex("#B8C2CC"), name: "Blade");
        // The sharpened edge catches the light along the bottom.
        model.Shape(PrimitiveShape.Box, new Vector3(-0.009f, -0.04f, 0.09f), new Vector3(0.002f, 0.012f, 0.22f), Color.FromHex("#F1F5F9"), name: "Edge");
        // A dark disc, not a cut: the blade is 0.016 thick, so its near face is at x = -0.008 and
        // the disc shows just in front. The 90 degree turn points its axis along X.
        model.Shape(PrimitiveShape.Cylinder, new Vector3(-0.01f, 0.045f, 0.17f), new Vector3(0.022f, 0.002f, 0.022f), Color.FromHex("#2A2438"), new Vector3(0f, 0f, 90f), "Hole");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0f, -0.11f), new Vector3(0.032f, 0.045f, 0.17f), Color.FromHex("#1F1F24"), name: "Handle");
        model.Shape(PrimitiveShape.Sphere, new Vector3(-0.017f, 0f, -0.07f), new Vector3(0.012f, 0.016f, 0.016f), Color.FromHex("#AEB7C0"), name: "Rivet");
        model.Shape(PrimitiveShape.Sphere, new Vector3(-0.017f, 0f, -0.15f), new Vector3(0.012f, 0.016f, 0.016f), Color.FromHex("#AEB7C0"), name: "Rivet");
    }
}
