/*
 * Describes a throwable star and also owns the star's look for other designs: BuildStar is static
 * and is called here with radius 0.12, by the fragment with 0.06 and by the star left in a limb
 * with 0.07. All of its sizes are multiples of the radius, so the three differ in scale alone. The
 * collider is a plain ball, set apart from that radius.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>The ninja's throwing star: four dark steel points round a ringed hole. It bursts into five small stars.</summary>
public sealed class ShurikenDesign : WeaponDesign
{
    public static readonly Color s_Steel = Color.FromHex("#5E6A78");

    public override eWeaponType Type => eWeaponType.Shuriken;
    public override string DisplayName => "Shuriken";
    public override ThrowableProperties Tuning() => Numbers(damage: 12f, push: 15f, speed: 14f, mass: 0.5f);
    public override Throwables CreateComponent() => new Shuriken();
    /// <summary>
    /// Smaller than the drawn radius of 0.12, so the tips reach past the ball.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Ball(root, 0.1f);
    public override Vector3 GripEuler => Vector3.Zero;
    public override void BuildModel(WeaponModel model) => BuildStar(model, 0.12f);

    /// <summary>A four-pointed star of radius <paramref name="radius"/> facing the camera.</summary>
    public static void BuildStar(WeaponModel model, float radius)
    {
        Span<Vector2> star = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees: even corners are tips at the full radius, odd ones are notches
            // at 0.3 of it. For radius 0.12, corner 0 is (0.12, 0) and corner 1 about (0.025,
            // 0.025).
            float angle = MathF.PI * 0.25f * i;
            float r = i % 2 == 0 ? radius : radius * 0.3f;
            star[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        model.Profile(star, Vector2.Zero, radius * 0.12f, s_Steel, name: "Star");
        // The star's near face is at 0.06 of the radius; the ring sits at 0.07 and the hole at
        // 0.08, so each layer covers the one behind it.
        model.Shape(PrimitiveShape.Cylinder, new Vector3(-radius * 0.07f, 0f, 0f), new Vector3(radius * 0.42f, radius * 0.01f, radius * 0.42f), Color.FromHex("#C0CAD4"), new Vector3(0f, 0f, 90f), "Ring");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(-radius * 0.08f, 0f, 0f), new Vector3(radius * 0.2f, radius * 0.01f, radius * 0.2f), Color.FromHex("#1E2229"), new Vector3(0f, 0f, 90f), "Hole");
    }
}
