/*
 * Builds the hen in two forms: the weapon that is thrown and the pooled copy that latches on. Both
 * call the static BuildChicken, so a change to the body shows in flight and on the victim alike.
 * The thrown one's component is told which pool kind to latch as, and ChickenStickableDesign
 * answers to that kind. Pieces are placed relative to bones in unscaled animal units, while
 * colliders and the mouth multiply by AnimalModel.k_Scale themselves.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>A plump white hen with a red comb and wattle, a yellow beak, flapping wings and orange legs.</summary>
public sealed class ChickenDesign : AnimalDesign
{
    public static readonly Color s_Feather = Color.FromHex("#FAF6EF");
    public static readonly Color s_Wing = Color.FromHex("#E6DED0");
    public static readonly Color s_Comb = Color.FromHex("#E8322B");
    public static readonly Color s_Beak = Color.FromHex("#FFB627");
    public static readonly Color s_Leg = Color.FromHex("#F29E1F");

    public override eWeaponType Type => eWeaponType.Chicken;
    public override string DisplayName => "Chicken";
    public override ThrowableProperties Tuning() => Numbers(damage: 5f, push: 6f, speed: 11f, mass: 1f);
    /// <summary>
    /// The kind named here must match ChickenStickableDesign.PoolType, which ties the throw to its
    /// latched copy.
    /// </summary>
    public override Throwables CreateComponent() => new ChickenThrowable { m_Stickable = ePoolType.ChickenStickable };
    /// <summary>
    /// Roughly half the breast's length of 0.27, so head, tail and feet stick out of the ball.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Ball(root, 0.13f * AnimalModel.k_Scale);
    public override void BuildAnimal(AnimalModel animal) => BuildChicken(animal);

    /// <summary>
    /// Hangs each piece on a bone, so what should move together must share one. Bone names such as
    /// Head, Tail, LegFL and LegFR are also used by the chihuahua; keep them in step with the
    /// animation that drives the skeleton.
    /// </summary>
    public static void BuildChicken(AnimalModel a)
    {
        var body = a.Body;
        a.Shape(body, PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.01f), new Vector3(0.2f, 0.2f, 0.27f), s_Feather, name: "Breast");

        var head = a.Bone("Head", new Vector3(0f, 0.11f, 0.1f));
        a.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, 0.02f, 0f), new Vector3(0.12f, 0.13f, 0.12f), s_Feather, name: "Head");
        // Three lobes run front to back at z -0.025, 0.002 and 0.029, the middle one 0.015 higher.
        for (int i = 0; i < 3; i++)
            a.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, 0.085f + (i == 1 ? 0.015f : 0f), -0.025f + i * 0.027f), new Vector3(0.025f, 0.05f, 0.04f), s_Comb, name: "Comb");
        a.Shape(head, PrimitiveShape.Cone, new Vector3(0f, 0.01f, 0.085f), new Vector3(0.045f, 0.06f, 0.035f), s_Beak, new Vector3(90f, 0f, 0f), "Beak");
        a.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, -0.035f, 0.06f), new Vector3(0.025f, 0.045f, 0.03f), s_Comb, name: "Wattle");
        a.Eyes(head, new Vector3(0.05f, 0.03f, 0.035f), 0.03f);

        var tail = a.Bone("Tail", new Vector3(0f, 0.05f, -0.12f));
        // The outline's points go around the edge in order. They live on the stack and are gone
        // when the method returns.
        ReadOnlySpan<Vector2> fan = stackalloc Vector2[] { new(0.03f, -0.02f), new(-0.03f, 0.15f), new(-0.07f, 0.13f), new(-0.09f, 0.07f), new(-0.05f, -0.02f) };
        a.Profile(tail, fan, new Vector2(-0.04f, 0.04f), 0.07f, s_Wing, name: "Tail Feathers");

        // Takes -1 for left and 1 for right; multiplying x by side mirrors the wing and leg.
        for (int side = -1; side <= 1; side += 2)
        {
            var wing = a.Bone(side < 0 ? "WingL" : "WingR", new Vector3(side * 0.085f, 0.05f, 0f));
            // Hangs 0.045 below its bone, so turning the bone swings the wing from the shoulder,
            // not around its own middle.
            a.Shape(wing, PrimitiveShape.Sphere, new Vector3(side * 0.01f, -0.045f, -0.02f), new Vector3(0.04f, 0.11f, 0.17f), s_Wing, new Vector3(-15f, 0f, 0f), "Wing");
            var leg = a.Bone(side < 0 ? "LegFL" : "LegFR", new Vector3(side * 0.045f, -0.08f, 0.01f));
            a.Shape(leg, PrimitiveShape.Cylinder, new Vector3(0f, -0.04f, 0f), new Vector3(0.018f, 0.04f, 0.018f), s_Leg, name: "Leg");
            a.Shape(leg, PrimitiveShape.Box, new Vector3(0f, -0.08f, 0.02f), new Vector3(0.035f, 0.012f, 0.06f), s_Leg, name: "Foot");
        }
    }
}

/// <summary>The hen that has grabbed a limb and pecks at it.</summary>
public sealed class ChickenStickableDesign : AnimalStickableDesign
{
    public override ePoolType PoolType => ePoolType.ChickenStickable;
    protected override void BuildAnimal(AnimalModel animal) => ChickenDesign.BuildChicken(animal);
    /// <summary>
    /// Near the beak: the head bone's offset plus the beak's gives 0.12 up and 0.185 forward. It is
    /// scaled here because the base Build parents the blood point to the unscaled root, not to a
    /// bone, so it doesn't follow the head's motion.
    /// </summary>
    protected override Vector3 Mouth => new Vector3(0f, 0.13f, 0.19f) * AnimalModel.k_Scale;

    /// <summary>
    /// Sets only what is particular to the hen; the base Build fills in the joint, body, animator
    /// and blood point afterwards.
    /// </summary>
    protected override AnimalStickable CreateComponent() =>
        new ChickenStickable { m_WeaponType = eWeaponType.Chicken, m_ExplosionType = ePoolType.FeatherExplosion };
}
