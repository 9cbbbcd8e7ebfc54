/*
 * Defines the thrown shark and the shark left hanging on a fighter, both modelled by the same
 * static BuildShark, so one edit there changes both looks. The two are tied by
 * ePoolType.SharkStickable: the throwable carries it as m_Stickable, and SharkStickableDesign is
 * pooled under it. Shape and bone numbers go to AnimalModel unscaled, while the collider sizes and
 * the bite point are multiplied by AnimalModel.k_Scale here.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>A blue-grey shark with a white belly, a tall dorsal fin, a forked tail and a grin full of teeth.</summary>
public sealed class SharkDesign : AnimalDesign
{
    public static readonly Color s_Back = Color.FromHex("#5D7F99");
    public static readonly Color s_Belly = Color.FromHex("#EEF2F5");
    public static readonly Color s_Fin = Color.FromHex("#4A6880");
    public static readonly Color s_Mouth = Color.FromHex("#8B1E2E");
    public static readonly Color s_Tooth = Color.FromHex("#FFFFFF");

    public override eWeaponType Type => eWeaponType.Shark;
    public override string DisplayName => "Shark";
    public override ThrowableProperties Tuning() => Numbers(damage: 8f, push: 10f, speed: 11f, mass: 3f);
    public override Throwables CreateComponent() => new SharkThrowable { m_Stickable = ePoolType.SharkStickable };
    /// <summary>
    /// The radius is half the Back's 0.24 width and the length just exceeds its 0.72, so the
    /// capsule follows the trunk; the dorsal fin, whose top is at y 0.3, stays outside it.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Capsule(root, 0.75f * AnimalModel.k_Scale, 0.12f * AnimalModel.k_Scale);
    public override void BuildAnimal(AnimalModel animal) => BuildShark(animal);

    public static void BuildShark(AnimalModel a)
    {
        var body = a.Body;
        a.Shape(body, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.24f, 0.26f, 0.72f), s_Back, name: "Back");
        a.Shape(body, PrimitiveShape.Sphere, new Vector3(0f, -0.06f, 0.03f), new Vector3(0.2f, 0.15f, 0.6f), s_Belly, name: "Belly");
        // The fin's base at y 0.09 lies below the top of the Back, at 0.13, so no gap shows where
        // the two meet.
        ReadOnlySpan<Vector2> dorsal = stackalloc Vector2[] { new(0.1f, 0.09f), new(-0.05f, 0.3f), new(-0.1f, 0.29f), new(-0.08f, 0.09f) };
        a.Profile(body, dorsal, new Vector2(-0.02f, 0.15f), 0.035f, s_Fin, name: "Dorsal Fin");
        for (int i = 0; i < 3; i++)
            for (int side = -1; side <= 1; side += 2)
                a.Shape(body, PrimitiveShape.Box, new Vector3(side * 0.1f, 0.01f, 0.13f - i * 0.035f), new Vector3(0.01f, 0.09f, 0.008f), s_Fin, new Vector3(-10f, 0f, 0f), "Gill");

        var head = a.Bone("Head", new Vector3(0f, 0f, 0.26f));
        a.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, 0.015f, 0.05f), new Vector3(0.2f, 0.19f, 0.3f), s_Back, name: "Snout");
        a.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, -0.065f, 0.06f), new Vector3(0.17f, 0.06f, 0.2f), s_Mouth, name: "Mouth");
        // Cones point up their y, so the 180 degree turn hangs the teeth downwards. Each side gets
        // five, at z 0, 0.03, 0.06, 0.09 and 0.12 from the head bone.
        for (int side = -1; side <= 1; side += 2)
            for (int t = 0; t < 5; t++)
                a.Shape(head, PrimitiveShape.Cone, new Vector3(side * 0.07f, -0.05f, 0.0f + t * 0.03f), new Vector3(0.02f, 0.03f, 0.018f), s_Tooth, new Vector3(180f, 0f, 0f), "Tooth");
        a.Eyes(head, new Vector3(0.085f, 0.05f, 0.07f), 0.035f);

        var tail = a.Bone("Tail", new Vector3(0f, 0.01f, -0.34f));
        // The point (-0.1, 0) is the notch of the fork. The fan centre at z -0.05 must stay
        // between it and the front point at 0.04, or part of the outline can't be seen from the
        // centre.
        ReadOnlySpan<Vector2> fluke = stackalloc Vector2[] { new(0.04f, 0f), new(-0.16f, 0.24f), new(-0.1f, 0f), new(-0.14f, -0.15f) };
        a.Profile(tail, fluke, new Vector2(-0.05f, 0f), 0.035f, s_Fin, name: "Tail Fin");

        for (int side = -1; side <= 1; side += 2)
        {
            var fin = a.Bone(side < 0 ? "WingL" : "WingR", new Vector3(side * 0.09f, -0.07f, 0.1f));
            a.Shape(fin, PrimitiveShape.Sphere, new Vector3(side * 0.03f, -0.03f, -0.04f), new Vector3(0.03f, 0.06f, 0.16f), s_Fin, new Vector3(-30f, 0f, 0f), "Pectoral Fin");
        }
    }
}

/// <summary>The shark with its jaws in a fighter.</summary>
public sealed class SharkStickableDesign : AnimalStickableDesign
{
    public override ePoolType PoolType => ePoolType.SharkStickable;
    protected override void BuildAnimal(AnimalModel animal) => SharkDesign.BuildShark(animal);
    /// <summary>
    /// Follows the numbers in BuildShark: the head bone at z 0.26 plus the mouth's 0.06 offset and
    /// 0.1 half-length ends at 0.42, so 0.4 is just inside the lips. Moving the head or mouth means
    /// moving this too.
    /// </summary>
    protected override Vector3 Mouth => new Vector3(0f, -0.06f, 0.4f) * AnimalModel.k_Scale;

    protected override AnimalStickable CreateComponent() =>
        new SharkStickable { m_WeaponType = eWeaponType.Shark, m_ExplosionType = ePoolType.BloodExplosion_02 };
}
