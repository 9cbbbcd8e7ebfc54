/*
 * Defines the skunk: its throwing numbers, its ball collider, its jointed model and the stink
 * effects that go with it. BuildAnimal hangs the head, tail and legs on named bones around the
 * body, while DecorateRoot adds its objects straight to the root, so its offsets are multiplied by
 * AnimalModel.k_Scale there. The throwable made by CreateComponent is tied to the rest by s_Blast,
 * which colours its burst, and by SkunkThrowable.k_GasName, which names the gas point.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>A black skunk with a white stripe from its nose down its back and a huge white-tipped tail held high.</summary>
public sealed class SkunkDesign : AnimalDesign
{
    public static readonly Color s_Fur = Color.FromHex("#25222B");
    public static readonly Color s_Stripe = Color.FromHex("#F4F4EE");
    public static readonly Color s_Nose = Color.FromHex("#E88AA0");
    /// <summary>
    /// Colours the whiff trail in DecorateRoot; the burst has its own colours in s_Blast, so a
    /// change of hue has to be made in both.
    /// </summary>
    public static readonly Color s_Stink = Color.FromHex("#C9D33C");
    /// <summary>The skunk's burst: a yellow-green puff of stink rather than fire.</summary>
    public static readonly BlastLook s_Blast = new(Color.FromHex("#F6FFC0"), Color.FromHex("#B8C934"), Color.FromHex("#5C6B22"), Color.FromHex("#E8F57A"));

    public override eWeaponType Type => eWeaponType.Skunk;
    public override string DisplayName => "Skunk";
    /// <summary>
    /// Numbers takes no explosion radius, so the record is filled in directly here.
    /// </summary>
    public override ThrowableProperties Tuning() => new() { Damage = 6f, PushForce = 12f, TrajectoryForce = 10f, WeaponMass = 1.5f, ExplosionRadius = 1.4f };
    public override Collider AddCollider(GameObject root) => Ball(root, 0.11f * AnimalModel.k_Scale, new Vector3(0f, 0f, 0.02f));
    public override PhysicsMaterial Surface => new(0.9f, 0.05f);

    public override Throwables CreateComponent() => new SkunkThrowable { m_BlastLook = s_Blast };

    public override void BuildAnimal(AnimalModel a)
    {
        var body = a.Body;
        a.Shape(body, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.17f, 0.15f, 0.28f), s_Fur, name: "Body");
        // Reaches y 0.085 against the body's 0.075, so a thin cap of white stands out of the fur;
        // lowered by 0.01 or more it would sink out of sight at the middle.
        a.Shape(body, PrimitiveShape.Sphere, new Vector3(0f, 0.065f, -0.01f), new Vector3(0.07f, 0.04f, 0.26f), s_Stripe, name: "Stripe");

        var head = a.Bone("Head", new Vector3(0f, 0.04f, 0.15f));
        a.Shape(head, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.12f, 0.11f, 0.13f), s_Fur, name: "Head");
        // The 90 degree turn about x lays the cone, which points up its y, forward along +z.
        a.Shape(head, PrimitiveShape.Cone, new Vector3(0f, -0.01f, 0.07f), new Vector3(0.07f, 0.08f, 0.06f), s_Fur, new Vector3(90f, 0f, 0f), "Snout");
        a.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, -0.005f, 0.11f), new Vector3(0.025f, 0.022f, 0.02f), s_Nose, name: "Nose");
        a.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, 0.05f, 0.02f), new Vector3(0.03f, 0.02f, 0.09f), s_Stripe, name: "Blaze");
        for (int side = -1; side <= 1; side += 2)
            a.Shape(head, PrimitiveShape.Sphere, new Vector3(side * 0.04f, 0.06f, -0.02f), new Vector3(0.03f, 0.035f, 0.02f), s_Fur, name: "Ear");
        a.Eyes(head, new Vector3(0.045f, 0.02f, 0.04f), 0.03f);

        var tail = a.Bone("Tail", new Vector3(0f, 0.05f, -0.13f));
        a.Shape(tail, PrimitiveShape.Sphere, new Vector3(0f, 0.12f, -0.06f), new Vector3(0.13f, 0.3f, 0.15f), s_Fur, new Vector3(-20f, 0f, 0f), "Brush");
        // Slightly wider than the Brush, 0.135 against 0.13, so the white breaks through on both
        // sides of the tail. Both share the same -20 degree tilt; turn them together or the band
        // drifts off the brush.
        a.Shape(tail, PrimitiveShape.Sphere, new Vector3(0f, 0.13f, -0.05f), new Vector3(0.135f, 0.2f, 0.05f), s_Stripe, new Vector3(-20f, 0f, 0f), "Brush Stripe");
        a.Shape(tail, PrimitiveShape.Sphere, new Vector3(0f, 0.26f, -0.1f), new Vector3(0.11f, 0.09f, 0.11f), s_Stripe, name: "Tip");

        string[] legs = { "LegFL", "LegFR", "LegBL", "LegBR" };
        for (int i = 0; i < 4; i++)
        {
            // Has to match the order of the names: even indices are left and the first two are
            // front, so i = 2 gives side -1 and along -0.08, which is LegBL.
            float side = i % 2 == 0 ? -1f : 1f, along = i < 2 ? 0.08f : -0.08f;
            var leg = a.Bone(legs[i], new Vector3(side * 0.05f, -0.06f, along));
            a.Shape(leg, PrimitiveShape.Cylinder, new Vector3(0f, -0.03f, 0f), new Vector3(0.04f, 0.035f, 0.04f), s_Fur, name: "Leg");
        }
    }

    /// <summary>The cloud's hanging point over its tail, and a faint whiff of stink behind it in flight.</summary>
    public override void DecorateRoot(GameObject root)
    {
        // Takes its name from the throwable's own constant rather than a literal, so renaming it
        // there keeps both in step.
        var gas = new GameObject(root.Scene, SkunkThrowable.k_GasName, root.Transform);
        gas.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.2f) * AnimalModel.k_Scale;
        var whiff = EffectKit.Trail(EffectKit.Child(root.Scene, root.Transform, "Whiff"), s_Stink.WithAlpha(0.7f), 0.12f, 18f, 0.6f);
        whiff.Transform.LocalPosition = new Vector3(0f, 0.3f, -0.25f) * AnimalModel.k_Scale;
        whiff.GameObject.AddComponent<ParticleFuse>().m_Particles = whiff;
    }
}
