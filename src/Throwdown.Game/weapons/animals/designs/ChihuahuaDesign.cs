/*
 * Builds the chihuahua as a thrown weapon and as the pooled copy that clings to a fighter.
 * BuildDog makes the shared look for both, hanging spheres, cones and cylinders on a head, a tail
 * and four leg bones. The weapon passes its component the pool kind of the latched copy, whose
 * design adds the bite's position and its burst effect. The model is written in unscaled units, so
 * the collider and mouth apply AnimalModel.k_Scale on their own.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>A tiny tan chihuahua: a big round head, huge pink-lined ears, bulging eyes, a pink collar and matchstick legs.</summary>
public sealed class ChihuahuaDesign : AnimalDesign
{
    public static readonly Color s_Fur = Color.FromHex("#D99A5B");
    public static readonly Color s_Belly = Color.FromHex("#F3D3A4");
    public static readonly Color s_Ear = Color.FromHex("#F4A3A3");
    public static readonly Color s_Nose = Color.FromHex("#2A1E1E");
    public static readonly Color s_Collar = Color.FromHex("#FF4F9A");

    public override eWeaponType Type => eWeaponType.Chihuahua;
    public override string DisplayName => "Chihuahua";
    public override ThrowableProperties Tuning() => Numbers(damage: 6f, push: 6f, speed: 11f, mass: 1.2f);
    /// <summary>
    /// Must name the same kind as ChihuahuaStickableDesign.PoolType, or the throw would ask for
    /// another prop.
    /// </summary>
    public override Throwables CreateComponent() => new ChihuahuaThrowable { m_Stickable = ePoolType.ChihuahuaStickable };
    public override Collider AddCollider(GameObject root) => Ball(root, 0.13f * AnimalModel.k_Scale);
    public override void BuildAnimal(AnimalModel animal) => BuildDog(animal);

    public static void BuildDog(AnimalModel a)
    {
        var body = a.Body;
        a.Shape(body, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.14f, 0.13f, 0.25f), s_Fur, name: "Body");
        // Narrower than the body but reaching 0.07 down against its 0.065, so the pale fur shows
        // only underneath.
        a.Shape(body, PrimitiveShape.Sphere, new Vector3(0f, -0.03f, 0.01f), new Vector3(0.11f, 0.08f, 0.2f), s_Belly, name: "Belly");
        a.Shape(body, PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0.1f), new Vector3(0.11f, 0.012f, 0.11f), s_Collar, new Vector3(70f, 0f, 0f), "Collar");

        var head = a.Bone("Head", new Vector3(0f, 0.09f, 0.13f));
        a.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, 0.02f, 0f), new Vector3(0.15f, 0.14f, 0.14f), s_Fur, name: "Skull");
        a.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, -0.015f, 0.07f), new Vector3(0.07f, 0.06f, 0.08f), s_Belly, name: "Snout");
        // Sits where the snout ends: its centre at 0.07 plus half its 0.08 depth gives 0.11.
        a.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, 0.0f, 0.11f), new Vector3(0.03f, 0.025f, 0.025f), s_Nose, name: "Nose");
        for (int side = -1; side <= 1; side += 2)
        {
            // The sign of the tilt follows the side, so each ear leans outwards by 28 degrees.
            a.Shape(head, PrimitiveShape.Cone, new Vector3(side * 0.05f, 0.11f, -0.02f), new Vector3(0.07f, 0.13f, 0.035f), s_Fur, new Vector3(0f, 0f, -side * 28f), "Ear");
            // Smaller and thinner than the ear but moved 0.017 forward, which brings the pink just
            // out of its front face; at the ear's own depth it would be buried.
            a.Shape(head, PrimitiveShape.Cone, new Vector3(side * 0.05f, 0.105f, -0.003f), new Vector3(0.045f, 0.09f, 0.01f), s_Ear, new Vector3(0f, 0f, -side * 28f), "Ear Inside");
        }
        a.Eyes(head, new Vector3(0.055f, 0.035f, 0.045f), 0.05f);

        var tail = a.Bone("Tail", new Vector3(0f, 0.04f, -0.12f));
        // The offset puts the lower end on the bone: half the tail is 0.05, and at 25 degrees that
        // covers about 0.045 in height and 0.021 in depth. The tail therefore wags from its root;
        // change the tilt or length and the offset must follow.
        a.Shape(tail, PrimitiveShape.Cylinder, new Vector3(0f, 0.045f, -0.02f), new Vector3(0.02f, 0.05f, 0.02f), s_Fur, new Vector3(-25f, 0f, 0f), "Tail");

        // The order matters, since the loop works out each leg's place from its index.
        string[] legs = { "LegFL", "LegFR", "LegBL", "LegBR" };
        for (int i = 0; i < 4; i++)
        {
            // Even indices are left and the first two are front: 0 gives LegFL at x -0.045, z
            // 0.08, and 3 gives LegBR at x 0.045, z -0.08.
            float side = i % 2 == 0 ? -1f : 1f, along = i < 2 ? 0.08f : -0.08f;
            var leg = a.Bone(legs[i], new Vector3(side * 0.045f, -0.05f, along));
            // Centred half its length below the bone, so the leg swings from the hip and its lower
            // end meets the paw at -0.1.
            a.Shape(leg, PrimitiveShape.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(0.028f, 0.05f, 0.028f), s_Fur, name: "Leg");
            a.Shape(leg, PrimitiveShape.Sphere, new Vector3(0f, -0.1f, 0.008f), new Vector3(0.034f, 0.02f, 0.04f), s_Belly, name: "Paw");
        }
    }
}

/// <summary>The chihuahua hanging on to a fighter's chest.</summary>
public sealed class ChihuahuaStickableDesign : AnimalStickableDesign
{
    public override ePoolType PoolType => ePoolType.ChihuahuaStickable;
    protected override void BuildAnimal(AnimalModel animal) => ChihuahuaDesign.BuildDog(animal);
    /// <summary>
    /// Between snout and nose: the head bone's 0.13 forward plus the nose's 0.11 gives 0.24, the
    /// snout's centre 0.2.
    /// </summary>
    protected override Vector3 Mouth => new Vector3(0f, 0.08f, 0.23f) * AnimalModel.k_Scale;

    protected override AnimalStickable CreateComponent() =>
        new ChihuahuaStickable { m_WeaponType = eWeaponType.Chihuahua, m_ExplosionType = ePoolType.BloodExplosion_02 };
}
