/*
 * Describes the thrown explosives as data: each design pairs tuning numbers with a throwable
 * component, a collider, a grip and a model put together from primitive shapes. The component
 * takes over in play, and the blast look or effect pool set on it here is what its explosion later
 * shows. BombParts holds what designs share, chiefly the fuse, which
 * ExplosiveDurationThrowable.SetRefs finds by searching its children for a ParticleFuse. The
 * collider and the model are sized separately by hand, so a change to one usually calls for a
 * change to the other.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>Shared pieces of the bombs' looks: a lit fuse and the numbers a blast needs.</summary>
public static class BombParts
{
    /// <summary>A fuse's sparks at <paramref name="at"/> on the weapon, lit only while it flies.</summary>
    public static ParticleSystem Fuse(WeaponModel model, Vector3 at, Color sparks, string name = "Fuse")
    {
        // The fuse hangs from the parent of the model's root, so the model must already have a
        // parent, and the position given is in that parent's space, not the model root's.
        var scene = model.Root.Scene;
        var fuse = EffectKit.FuseSparks(EffectKit.Child(scene, model.Root.Transform.Parent!, name), sparks);
        fuse.Transform.LocalPosition = at;
        // FuseSparks leaves PlayOnAwake off, so the sparks stay dark until something calls
        // Burn(true) on this component, as ExplosiveDurationThrowable does in Throw; Reset and
        // OnDisable put them out again.
        fuse.GameObject.AddComponent<ParticleFuse>().m_Particles = fuse;
        return fuse;
    }

    /// <summary>
    /// Speed becomes the trajectory force and mass the weapon's mass; whatever is not set here
    /// keeps the default of ThrowableProperties. The blast search takes the radius as its reach,
    /// and BlastPush multiplies the lifted direction by the push.
    /// </summary>
    public static ThrowableProperties Blast(float damage, float push, float radius, float speed, float mass)
    {
        var p = new ThrowableProperties { Damage = damage, PushForce = push, ExplosionRadius = radius, TrajectoryForce = speed, WeaponMass = mass };
        return p;
    }

    /// <summary>
    /// One instance shared by the hand grenade, the witch bomb and the cluster grenade, so a change
    /// alters how all three bounce. TinyGrenadeDesign makes its own material with the same numbers
    /// and does not follow.
    /// </summary>
    public static readonly PhysicsMaterial Bouncy = new(0.5f, 0.35f);
}

/// <summary>The hand grenade: an olive pineapple with ridges, a steel lever and a ring pin; its fuse spits sparks.</summary>
public sealed class GrenadeDesign : WeaponDesign
{
    /// <summary>
    /// Kept close to half the body's 0.19 by 0.21 size, so that the ball collider and the visible
    /// grenade touch the ground together.
    /// </summary>
    public const float k_Radius = 0.1f;
    private static readonly Color s_Olive = Color.FromHex("#5C7A2E");
    private static readonly Color s_Ridge = Color.FromHex("#3F5620");
    private static readonly Color s_Steel = Color.FromHex("#A9B0B8");

    public override eWeaponType Type => eWeaponType.Grenade;
    public override string DisplayName => "Grenade";
    public override ThrowableProperties Tuning() => BombParts.Blast(damage: 30f, push: 18f, radius: 1.8f, speed: 11f, mass: 1.2f);
    public override Throwables CreateComponent() => new GrenadeThrowable { m_BlastLook = BlastLook.Fire };
    public override Collider AddCollider(GameObject root) => Ball(root, k_Radius);
    public override PhysicsMaterial Surface => BombParts.Bouncy;
    public override Vector3 GripEuler => Vector3.Zero;

    public override void BuildModel(WeaponModel model)
    {
        model.Shape(PrimitiveShape.Sphere, new Vector3(0f, -0.01f, 0f), new Vector3(0.19f, 0.21f, 0.19f), s_Olive, name: "Body");
        // Ridges lie at heights -0.065, -0.01 and 0.045. The outer two shrink from 0.196 to 0.166
        // wide because the body narrows to about 0.162 there; each stands just proud of the
        // surface.
        for (int i = -1; i <= 1; i++)
            model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, i * 0.055f - 0.01f, 0f), new Vector3(0.196f - MathF.Abs(i) * 0.03f, 0.006f, 0.196f - MathF.Abs(i) * 0.03f), s_Ridge, name: "Ridge");
        model.Shape(PrimitiveShape.Box, new Vector3(-0.03f, 0.0f, 0.0f), new Vector3(0.02f, 0.2f, 0.012f), s_Ridge, name: "Seam");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0.105f, 0f), new Vector3(0.06f, 0.02f, 0.06f), s_Steel, name: "Top");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0.09f, -0.05f), new Vector3(0.03f, 0.02f, 0.1f), s_Steel, new Vector3(-40f, 0f, 0f), "Lever");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(-0.02f, 0.12f, 0.05f), new Vector3(0.06f, 0.003f, 0.06f), Color.FromHex("#D8C060"), new Vector3(0f, 0f, 90f), "Pin Ring");
        // The top piece ends at 0.105 + 0.02 = 0.125, since a cylinder reaches its Y scale to
        // either side of its centre; the sparks start just above it.
        BombParts.Fuse(model, new Vector3(0f, 0.13f, 0f), Color.FromHex("#FFD04A"));
    }
}

/// <summary>Dynamite: three red sticks strapped with black tape, a long fuse burning; the biggest bang.</summary>
public sealed class TNTDesign : WeaponDesign
{
    private static readonly Color s_Red = Color.FromHex("#D6332A");
    private static readonly Color s_Tape = Color.FromHex("#1E1E22");

    public override eWeaponType Type => eWeaponType.TNT;
    public override string DisplayName => "TNT";
    /// <summary>
    /// The highest damage, push, radius and mass of the designs here, paid for with the lowest
    /// throwing speed.
    /// </summary>
    public override ThrowableProperties Tuning() => BombParts.Blast(damage: 40f, push: 24f, radius: 2.4f, speed: 10.5f, mass: 1.6f);
    /// <summary>
    /// The initialiser runs after the component's constructor, so BigExplosion replaces whatever
    /// effect pool it had chosen for itself.
    /// </summary>
    public override Throwables CreateComponent() => new TNTThrowable { m_ExplosionVfx = ePoolType.BigExplosion, m_BlastLook = BlastLook.Dynamite };
    /// <summary>
    /// The height matches the sticks, 2 x 0.13 = 0.26; the depth of 0.2 covers their 2 x (0.062 +
    /// 0.0325) = 0.189.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Box(root, new Vector3(0.1f, 0.26f, 0.2f));
    /// <summary>
    /// Each read makes a new material, unlike the shared BombParts.Bouncy.
    /// </summary>
    public override PhysicsMaterial Surface => new(0.7f, 0.15f);
    public override Vector3 GripEuler => Vector3.Zero;

    public override void BuildModel(WeaponModel model)
    {
        // The sticks stand side by side along Z, 0.062 apart and 0.065 thick, so neighbours
        // overlap slightly and leave no gap. The middle one is moved 0.02 towards -X to make a
        // bundle instead of a flat row.
        for (int i = -1; i <= 1; i++)
        {
            model.Shape(PrimitiveShape.Cylinder, new Vector3(i == 0 ? -0.02f : 0f, 0f, i * 0.062f), new Vector3(0.065f, 0.13f, 0.065f), s_Red, name: "Stick");
            // The disc spans 0.129 to 0.133, just past the stick's end at 0.13, so the stick does
            // not hide it.
            model.Shape(PrimitiveShape.Cylinder, new Vector3(i == 0 ? -0.02f : 0f, 0.131f, i * 0.062f), new Vector3(0.05f, 0.002f, 0.05f), Color.FromHex("#F2D7A0"), name: "Stick End");
        }
        model.Shape(PrimitiveShape.Box, new Vector3(-0.015f, 0.06f, 0f), new Vector3(0.1f, 0.035f, 0.2f), s_Tape, name: "Tape");
        model.Shape(PrimitiveShape.Box, new Vector3(-0.015f, -0.07f, 0f), new Vector3(0.1f, 0.035f, 0.2f), s_Tape, name: "Tape");
        // The middle stick's face is at -0.02 - 0.0325 = -0.0525; the label starts at -0.056 and
        // so lies in front of it.
        model.Shape(PrimitiveShape.Box, new Vector3(-0.058f, 0f, 0f), new Vector3(0.004f, 0.06f, 0.06f), Color.FromHex("#F4E9C8"), name: "Label");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(-0.02f, 0.17f, 0.01f), new Vector3(0.012f, 0.04f, 0.012f), Color.FromHex("#EDE3C8"), new Vector3(0f, 0f, -20f), "Fuse Cord");
        BombParts.Fuse(model, new Vector3(-0.02f, 0.21f, 0.025f), Color.FromHex("#FFB13A"));
    }
}

/// <summary>The witch's bomb: a round purple bomb under a pointy black hat, with a bubbling green fuse.</summary>
public sealed class WitchBombDesign : WeaponDesign
{
    private static readonly Color s_Purple = Color.FromHex("#7A35C8");
    private static readonly Color s_Hat = Color.FromHex("#22182E");
    private static readonly Color s_Green = Color.FromHex("#6CFF4A");

    public override eWeaponType Type => eWeaponType.WitchBomb;
    public override string DisplayName => "Witch bomb";
    public override ThrowableProperties Tuning() => BombParts.Blast(damage: 35f, push: 20f, radius: 2f, speed: 11f, mass: 1.3f);
    public override Throwables CreateComponent() => new WitchBombThrowable { m_BlastLook = BlastLook.Witch };
    /// <summary>
    /// Half the bomb's 0.22 width. The hat and its 0.24 brim are left out of this size, so they can
    /// dip into whatever the bomb rolls against.
    /// </summary>
    public override Collider AddCollider(GameObject root) => Ball(root, 0.11f);
    public override PhysicsMaterial Surface => BombParts.Bouncy;
    public override Vector3 GripEuler => Vector3.Zero;

    public override void BuildModel(WeaponModel model)
    {
        model.Shape(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.22f), s_Purple, name: "Bomb");
        model.Shape(PrimitiveShape.Sphere, new Vector3(-0.07f, 0.04f, -0.04f), new Vector3(0.05f, 0.035f, 0.035f), Color.FromHex("#C9A0FF"), name: "Shine");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0.09f, 0f), new Vector3(0.24f, 0.006f, 0.24f), s_Hat, name: "Brim");
        model.Shape(PrimitiveShape.Cone, new Vector3(0f, 0.17f, 0.01f), new Vector3(0.13f, 0.17f, 0.13f), s_Hat, new Vector3(-12f, 0f, 0f), "Hat");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.135f, 0.01f, 0.135f), Color.FromHex("#E0B23A"), name: "Hat Band");
        // Each eye's centre is about 0.106 from the middle of a bomb of radius 0.11, so roughly
        // half of it shows. The returned part is kept because Glow needs it.
        var eye = model.Shape(PrimitiveShape.Sphere, new Vector3(-0.1f, -0.01f, 0.035f), new Vector3(0.03f), s_Green, name: "Eye");
        model.Glow(eye, s_Green);
        var eye2 = model.Shape(PrimitiveShape.Sphere, new Vector3(-0.1f, -0.01f, -0.035f), new Vector3(0.03f), s_Green, name: "Eye");
        model.Glow(eye2, s_Green);
        BombParts.Fuse(model, new Vector3(0f, 0.26f, 0.04f), s_Green);
    }
}

/// <summary>The cluster grenade: a fat steel canister in orange hazard bands with the tiny grenades showing round it.</summary>
public sealed class ClusterGrenadeDesign : WeaponDesign
{
    private static readonly Color s_Steel = Color.FromHex("#3E4A5C");
    private static readonly Color s_Band = Color.FromHex("#FF8A1F");

    public override eWeaponType Type => eWeaponType.ClusterGrenade;
    public override string DisplayName => "Cluster grenade";
    /// <summary>
    /// Scatter gives this damage whole to each tiny grenade instead of sharing it out: five at 12
    /// carry 60 between them, so small changes here count fivefold.
    /// </summary>
    public override ThrowableProperties Tuning() => BombParts.Blast(damage: 12f, push: 10f, radius: 1.5f, speed: 11f, mass: 1.4f);
    public override Throwables CreateComponent() => new ClusterGrenadehrowable { m_BlastLook = BlastLook.Cluster };
    public override Collider AddCollider(GameObject root) => Capsule(root, 0.24f, 0.09f);
    public override PhysicsMaterial Surface => BombParts.Bouncy;
    /// <summary>
    /// The canister is modelled lying along Z, so the grip needs a turn about X; designs modelled
    /// upright along Y use zero.
    /// </summary>
    public override Vector3 GripEuler => new(-90f, 0f, 0f);

    public override void BuildModel(WeaponModel model)
    {
        // Cylinders stand along Y, hence the 90 degree turn about X on the canister, bands and
        // cap.
        model.Shape(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.17f, 0.11f, 0.17f), s_Steel, new Vector3(90f, 0f, 0f), "Canister");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.06f), new Vector3(0.175f, 0.015f, 0.175f), s_Band, new Vector3(90f, 0f, 0f), "Band");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.06f), new Vector3(0.175f, 0.015f, 0.175f), s_Band, new Vector3(90f, 0f, 0f), "Band");
        for (int i = 0; i < 5; i++)
        {
            // Steps of 0.4 pi, or 72 degrees, so five spheres close the circle evenly. Both the
            // count and the step are literals: another number of spheres needs a new step, and the
            // count matches ClusterGrenadehrowable.k_GrenadeCount only by hand.
            float a = i * MathF.PI * 0.4f;
            model.Shape(PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.08f, MathF.Sin(a) * 0.08f, 0f), new Vector3(0.055f), Color.FromHex("#FFC21F"), name: "Tiny Grenade");
        }
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.125f), new Vector3(0.07f, 0.015f, 0.07f), Color.FromHex("#A9B0B8"), new Vector3(90f, 0f, 0f), "Cap");
        BombParts.Fuse(model, new Vector3(0f, 0f, 0.15f), Color.FromHex("#FFE066"));
    }
}

/// <summary>The holy grenade: a golden orb with a jewelled band and a cross on top, glowing softly.</summary>
public sealed class HolyGrenadeDesign : WeaponDesign
{
    private static readonly Color s_Gold = Color.FromHex("#E8B830");
    private static readonly Color s_Jewel = Color.FromHex("#D42A4A");

    public override eWeaponType Type => eWeaponType.HolyGrenade;
    public override string DisplayName => "Holy grenade";
    public override ThrowableProperties Tuning() => BombParts.Blast(damage: 15f, push: 20f, radius: 1.5f, speed: 11.5f, mass: 1.3f);
    /// <summary>
    /// No blast look is set here, so the colours are left to the component.
    /// </summary>
    public override Throwables CreateComponent() => new HolyGrenadeThrowable();
    public override Collider AddCollider(GameObject root) => Ball(root, 0.1f);
    public override Vector3 GripEuler => Vector3.Zero;

    public override void BuildModel(WeaponModel model)
    {
        model.Shape(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.2f), s_Gold, name: "Orb");
        model.Shape(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.205f, 0.0125f, 0.205f), Color.FromHex("#B88A1C"), name: "Band");
        // The same ring turned 90 degrees about X, so the two cross at right angles; at 0.205
        // across they stand just clear of the 0.2 orb.
        model.Shape(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.205f, 0.0125f, 0.205f), Color.FromHex("#B88A1C"), new Vector3(90f, 0f, 0f), "Band");
        model.Shape(PrimitiveShape.Sphere, new Vector3(-0.1f, 0f, 0f), new Vector3(0.03f), s_Jewel, name: "Jewel");
        // The upright spans 0.095 to 0.205, its foot sunk slightly into the orb, whose top is at
        // 0.1, so no gap shows.
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0.15f, 0f), new Vector3(0.025f, 0.11f, 0.025f), s_Gold, name: "Cross");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0.165f, 0f), new Vector3(0.025f, 0.025f, 0.08f), s_Gold, name: "Cross Arm");
        // Wider than the orb and mostly transparent, so the gold shows through. The colour is
        // given to both the shape and the halo; change them together.
        var halo = model.Shape(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.3f), Color.FromHex("#FFF2B0").WithAlpha(0.22f), name: "Glory");
        model.Halo(halo, Color.FromHex("#FFF2B0").WithAlpha(0.22f));
    }
}

/// <summary>The fire bottle: a green glass bottle with a burning rag stuffed in its neck.</summary>
public sealed class MolotovDesign : WeaponDesign
{
    private static readonly Color s_Glass = Color.FromHex("#3E8F4A");
    private static readonly Color s_Rag = Color.FromHex("#E8DCC0");

    public override eWeaponType Type => eWeaponType.Molotov;
    public override string DisplayName => "Molotov";
    public override ThrowableProperties Tuning() => BombParts.Blast(damage: 15f, push: 12f, radius: 1.2f, speed: 11.5f, mass: 1f);
    public override Throwables CreateComponent() => new MolotovThrowable { m_BlastLook = BlastLook.Napalm };
    public override Collider AddCollider(GameObject root) => Capsule(root, 0.3f, 0.05f);
    public override Vector3 GripEuler => new(-70f, 0f, 0f);

    public override void BuildModel(WeaponModel model)
    {
        // The bottle runs along Z from -0.13 to 0.05, where the shoulder is centred; the neck then
        // spans 0.06 to 0.14 and the rag follows. Moving one piece means moving those after it.
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.04f), new Vector3(0.1f, 0.09f, 0.1f), s_Glass, new Vector3(90f, 0f, 0f), "Bottle");
        model.Shape(PrimitiveShape.Sphere, new Vector3(0f, 0f, 0.05f), new Vector3(0.1f, 0.1f, 0.06f), s_Glass, name: "Shoulder");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.1f), new Vector3(0.04f, 0.04f, 0.04f), s_Glass, new Vector3(90f, 0f, 0f), "Neck");
        model.Shape(PrimitiveShape.Box, new Vector3(-0.052f, 0f, -0.04f), new Vector3(0.004f, 0.06f, 0.09f), Color.FromHex("#E8A040"), name: "Label");
        model.Shape(PrimitiveShape.Cone, new Vector3(0f, 0.01f, 0.16f), new Vector3(0.05f, 0.07f, 0.05f), s_Rag, new Vector3(70f, 0f, 0f), "Rag");
        var scene = model.Root.Scene;
        // Parented to the model's root, unlike a BombParts fuse, and given no ParticleFuse, so
        // Burn does not control it. A rate of 22 allows (int)26.4 + 4 = 30 particles, ample for
        // the 22 x 0.7 = 15.4 alive at the longest lifetime.
        var flame = EffectKit.Flames(EffectKit.Child(scene, model.Root.Transform, "Rag Flame"), 0.025f, 0.2f, Color.FromHex("#FFF2A0"), Color.FromHex("#FF6A1A"), 22f);
        // Flames sets only the rotation that points the cone up, so the place at the rag must be
        // set here.
        flame.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.19f);
    }
}
