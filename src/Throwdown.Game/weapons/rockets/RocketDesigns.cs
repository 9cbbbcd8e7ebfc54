/*
 * Describes three thrown weapons and one blast effect as data and build steps: each weapon design
 * pairs its tuning numbers with the component that flies it, a collider and a model put together
 * from primitive shapes. The two rockets get their fins and exhaust from RocketParts, while the
 * hammer builds its own details and takes its sparks from BombParts. Models are laid out along Z
 * with the nose or head at positive Z, and the flight code depends on that. The blast design
 * builds a pooled effect instead of a weapon.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>Pieces the rockets share: the exhaust (flame and smoke trail, lit in flight) and the fins.</summary>
public static class RocketParts
{
    /// <summary>
    /// The model's root must already have a parent when this runs, because the smoke hangs on that
    /// parent and not on the model. The offset z is therefore measured in the weapon's own space.
    /// </summary>
    public static void Exhaust(WeaponModel model, float z, Color flame, Color smoke)
    {
        var scene = model.Root.Scene;
        var weapon = model.Root.Transform.Parent!;
        var trail = EffectKit.Trail(EffectKit.Child(scene, weapon, "Smoke"), smoke, 0.14f, 40f, 0.9f);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, z);
        // Burn plays and stops the system stored here, so it must be the smoke, which is the
        // parent of the flame.
        trail.GameObject.AddComponent<ParticleFuse>().m_Particles = trail;
        // Hanging the flame under the smoke puts it at the same tail offset without a position of
        // its own.
        var fire = EffectKit.FuseSparks(EffectKit.Child(scene, trail.Transform, "Flame"), flame);
        fire.StartSize = new MinMax(0.05f, 0.1f);
        fire.RateOverTime = 60f;
        // At 60 particles a second the cap of 30 is reached only if they live longer than half a
        // second.
        fire.MaxParticles = 30;
    }

    /// <summary>
    /// Profile points are (z, y) pairs. With z = -0.15 and reach = 0.08 the upper fin has corners
    /// (-0.20, 0), (-0.09, 0) and (-0.20, 0.08): upright at the tail, sloping down towards the
    /// nose.
    /// </summary>
    public static void Fins(WeaponModel model, float z, float reach, Color color)
    {
        ReadOnlySpan<Vector2> fin = stackalloc Vector2[] { new(z - 0.05f, 0f), new(z + 0.06f, 0f), new(z - 0.05f, reach) };
        model.Profile(fin, new Vector2(z - 0.02f, reach * 0.3f), 0.012f, color, name: "Fin Up");
        // Not just the upper fin with its sign flipped: the corners are reordered so that both
        // outlines run the same way round. Mirroring alone would reverse the winding.
        ReadOnlySpan<Vector2> low = stackalloc Vector2[] { new(z - 0.05f, -reach), new(z + 0.06f, 0f), new(z - 0.05f, 0f) };
        model.Profile(low, new Vector2(z - 0.02f, -reach * 0.3f), 0.012f, color, name: "Fin Down");
        // One flat box makes both side fins, since it is twice the reach wide and passes through
        // the body.
        model.Shape(PrimitiveShape.Box, new Vector3(-0.0f, 0f, z - 0.01f), new Vector3(reach * 2f, 0.012f, 0.1f), color, name: "Fin Across");
    }
}

/// <summary>The rocket of the launcher: an olive tube with a dark red warhead and four fins, trailing grey smoke.</summary>
public sealed class RPGDesign : WeaponDesign
{
    private static readonly Color s_Tube = Color.FromHex("#5E6B3A");
    private static readonly Color s_Head = Color.FromHex("#9A2A22");

    public override eWeaponType Type => eWeaponType.RPG;
    public override string DisplayName => "RPG";
    /// <summary>
    /// RPG.Explode deals the full damage both to a fighter it strikes and to an exposed one within
    /// the radius, so raising either number also strengthens near misses.
    /// </summary>
    public override ThrowableProperties Tuning() => BombParts.Blast(damage: 35f, push: 20f, radius: 2f, speed: 14f, mass: 1.5f);
    public override Throwables CreateComponent() => new RPG { m_BlastLook = BlastLook.Fire };
    public override Collider AddCollider(GameObject root) => Capsule(root, 0.42f, 0.05f);
    public override Vector3 GripEuler => Vector3.Zero;
    public override Vector3 GripPosition => new(0f, 0.05f, 0.1f);

    /// <summary>
    /// RPG.FixedUpdate turns the body to face along its velocity, so the nose has to stay at
    /// positive Z and the exhaust at negative Z. Cylinders get their length from the Y scale, and
    /// the 90 degree turn about X lays it along Z.
    /// </summary>
    public override void BuildModel(WeaponModel model)
    {
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.04f), new Vector3(0.07f, 0.13f, 0.07f), s_Tube, new Vector3(90f, 0f, 0f), "Motor");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.11f), new Vector3(0.1f, 0.03f, 0.1f), s_Head, new Vector3(90f, 0f, 0f), "Warhead");
        model.Shape(PrimitiveShape.Cone, new Vector3(0f, 0f, 0.19f), new Vector3(0.1f, 0.1f, 0.1f), s_Head, new Vector3(90f, 0f, 0f), "Nose");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.245f), new Vector3(0.02f, 0.01f, 0.02f), Color.FromHex("#C8C8C8"), new Vector3(90f, 0f, 0f), "Fuze");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.075f), new Vector3(0.105f, 0.006f, 0.105f), Color.FromHex("#E0C040"), new Vector3(90f, 0f, 0f), "Stripe");
        RocketParts.Fins(model, -0.15f, 0.08f, Color.FromHex("#3F4726"));
        // -0.2 is the rear edge of the fins (-0.15 - 0.05); move the two together.
        RocketParts.Exhaust(model, -0.2f, Color.FromHex("#FFB040"), Color.FromHex("#9A9A9A"));
    }
}

/// <summary>The homing missile: white with red bands, blue fins and a glowing red seeker eye in its nose; white smoke.</summary>
public sealed class HomingMissileDesign : WeaponDesign
{
    private static readonly Color s_Body = Color.FromHex("#EEF1F4");
    private static readonly Color s_Red = Color.FromHex("#E0302A");

    public override eWeaponType Type => eWeaponType.HomingMissle;
    public override string DisplayName => "Homing missile";
    /// <summary>
    /// HomingMissile.Explode hurts only a fighter it touches and does no search within the radius.
    /// Once it steers, its velocity is drawn towards k_HomingSpeed, which is set apart from the
    /// speed here.
    /// </summary>
    public override ThrowableProperties Tuning() => BombParts.Blast(damage: 30f, push: 18f, radius: 1.5f, speed: 12f, mass: 1.2f);
    public override Throwables CreateComponent() => new HomingMissile { m_BlastLook = BlastLook.Cluster };
    public override Collider AddCollider(GameObject root) => Capsule(root, 0.4f, 0.045f);
    public override Vector3 GripEuler => Vector3.Zero;
    public override Vector3 GripPosition => new(0f, 0.05f, 0.1f);

    public override void BuildModel(WeaponModel model)
    {
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.02f), new Vector3(0.075f, 0.15f, 0.075f), s_Body, new Vector3(90f, 0f, 0f), "Body");
        model.Shape(PrimitiveShape.Cone, new Vector3(0f, 0f, 0.17f), new Vector3(0.075f, 0.09f, 0.075f), s_Body, new Vector3(90f, 0f, 0f), "Nose");
        var eye = model.Shape(PrimitiveShape.Sphere, new Vector3(0f, 0f, 0.2f), new Vector3(0.035f), s_Red, name: "Seeker");
        model.Glow(eye, Color.FromHex("#FF3A2A"));
        // Slightly wider than the body (0.078 against 0.075) so the band stands proud and the
        // surfaces don't coincide.
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.07f), new Vector3(0.078f, 0.01f, 0.078f), s_Red, new Vector3(90f, 0f, 0f), "Band");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.1f), new Vector3(0.078f, 0.01f, 0.078f), s_Red, new Vector3(90f, 0f, 0f), "Band");
        RocketParts.Fins(model, -0.14f, 0.07f, Color.FromHex("#2A6FE0"));
        RocketParts.Exhaust(model, -0.19f, Color.FromHex("#7AC8FF"), Color.FromHex("#F2F2F2"));
    }
}

/// <summary>Thor's hammer: a great grey head with engraved bands and glowing blue runes on a leather-bound handle.</summary>
public sealed class ThorsHammerDesign : WeaponDesign
{
    private static readonly Color s_Head = Color.FromHex("#8C949E");
    private static readonly Color s_Band = Color.FromHex("#5E6670");
    private static readonly Color s_Leather = Color.FromHex("#6B4226");
    private static readonly Color s_Rune = Color.FromHex("#5AD2FF");

    public override eWeaponType Type => eWeaponType.ThorsHammer;
    public override string DisplayName => "Thor's hammer";
    public override ThrowableProperties Tuning() => BombParts.Blast(damage: 40f, push: 30f, radius: 1f, speed: 12f, mass: 3f);
    public override Throwables CreateComponent() => new ThorHammerHoming();
    public override Collider AddCollider(GameObject root) => Box(root, new Vector3(0.14f, 0.18f, 0.4f), new Vector3(0f, 0f, 0.02f));
    public override PhysicsMaterial Surface => new(0.6f, 0.1f);

    public override void BuildModel(WeaponModel model)
    {
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0f, 0.14f), new Vector3(0.15f, 0.26f, 0.13f), s_Head, new Vector3(0f, 0f, 0f), "Head");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, 0.1f, 0.14f), new Vector3(0.155f, 0.025f, 0.135f), s_Band, name: "Band");
        model.Shape(PrimitiveShape.Box, new Vector3(0f, -0.1f, 0.14f), new Vector3(0.155f, 0.025f, 0.135f), s_Band, name: "Band");
        // Centred at -0.078, just outside the head's side at -0.075, so it isn't buried. Only the
        // negative X side carries runes.
        var rune = model.Shape(PrimitiveShape.Box, new Vector3(-0.078f, 0f, 0.14f), new Vector3(0.004f, 0.1f, 0.02f), s_Rune, name: "Rune");
        model.Glow(rune, s_Rune);
        // Turning about X keeps this stroke flat against the same side while it slants across the
        // upright one.
        var rune2 = model.Shape(PrimitiveShape.Box, new Vector3(-0.078f, 0.02f, 0.14f), new Vector3(0.004f, 0.02f, 0.07f), s_Rune, new Vector3(45f, 0f, 0f), "Rune");
        model.Glow(rune2, s_Rune);
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.07f), new Vector3(0.035f, 0.12f, 0.035f), s_Leather, new Vector3(90f, 0f, 0f), "Handle");
        // Wraps sit at z = -0.1, -0.055 and -0.01, a little thicker than the handle so that they
        // show.
        for (int i = 0; i < 3; i++)
            model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -0.1f + i * 0.045f), new Vector3(0.04f, 0.004f, 0.04f), Color.FromHex("#4A2C18"), new Vector3(90f, 0f, 0f), "Wrap");
        model.Shape(PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.195f), new Vector3(0.05f), s_Band, name: "Pommel");
        var sparks = BombParts.Fuse(model, new Vector3(0f, 0f, 0.14f), s_Rune, "Crackle");
        sparks.RateOverTime = 18f;
        // Spreads the sparks around the head, which is 0.13 from centre to top, rather than from a
        // single point.
        sparks.ShapeRadius = 0.12f;
    }
}

/// <summary>Thor's thunderclap: a white-blue flash, crackling sparks thrown wide and a puff of storm cloud.</summary>
public sealed class LightningBlastDesign : PropDesign
{
    public static readonly BlastLook s_Storm = new(Color.FromHex("#FFFFFF"), Color.FromHex("#5AD2FF"), Color.FromHex("#5A6478"), Color.FromHex("#BFF0FF"));

    public override ePoolType PoolType => ePoolType.LightningBlast;
    public override int PoolStock => 2;

    public override GameObject Build(Scene scene)
    {
        var root = EffectKit.Blast(scene, PoolType, s_Storm, 1.2f);
        var bolts = EffectKit.Sparks(EffectKit.Child(scene, root.Transform, "Bolts"), 2f, 20, ParticleShape.Billboard);
        bolts.StartColor = Color.FromHex("#DFF8FF");
        // Without gravity the bolts fly straight out, and their short lives end them before they
        // could look like falling embers.
        bolts.GravityModifier = 0f;
        bolts.StartLifetime = new MinMax(0.1f, 0.25f);
        bolts.StartSize = new MinMax(0.08f, 0.2f);
        // The bolts are a child of the root, so returning the root hands over the whole effect.
        return root;
    }
}
