using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>The ordinary blast: a grenade's or a tiny grenade's fireball with smoke and sparks.</summary>
public sealed class ExplosionsDesign : PropDesign
{
    public override ePoolType PoolType => ePoolType.Explosions;
    public override int PoolStock => 8;
    public override GameObject Build(Scene scene) => EffectKit.Blast(scene, PoolType, BlastLook.Fire, 1.3f);
}

/// <summary>The big blast of the dynamite and the holy grenade: twice the fireball, a tall column of smoke.</summary>
public sealed class BigExplosionDesign : PropDesign
{
    public override ePoolType PoolType => ePoolType.BigExplosion;
    public override int PoolStock => 2;
    public override GameObject Build(Scene scene) => EffectKit.Blast(scene, PoolType, BlastLook.Dynamite, 1.8f);
}

/// <summary>
/// One fire of the fire bottle: flames licking up from a small burning patch, a low glow and embers, over a
/// trigger box that finds the fighters standing in it. Kinematic, so it notices a fighter who walks in.
/// </summary>
public sealed class MolotovFireDesign : PropDesign
{
    public static readonly Vector3 k_BurnArea = new(1f, 0.7f, 0.55f);
    /// <summary>Out of ray casts: the aim line and the blasts look through flames.</summary>
    public const int k_FireLayer = 2;
    /// <summary>More than the physics' box margin: a trigger that reaches the floor is tested against it every step.</summary>
    public const float k_GroundClearance = 0.12f;

    public override ePoolType PoolType => ePoolType.MolotovFire;
    // Two bottles' fires can burn at once (a bottle lights up to five, each for four to six seconds); a third
    // bottle takes back the oldest fires.
    public override int PoolStock => 10;
    public override bool TakesBackOldest => true;

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, PoolType.ToString()) { Layer = k_FireLayer };
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var area = root.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = k_BurnArea;
        area.Center = new Vector3(0f, k_BurnArea.Y * 0.5f + k_GroundClearance, 0f);

        var patch = new GameObject(scene, "Patch", root.Transform);
        patch.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        patch.Transform.LocalScale = new Vector3(0.5f, 0.02f, 0.5f);
        var patchLook = patch.AddComponent<MeshRenderer>();
        patchLook.Shape = PrimitiveShape.Cylinder;
        patchLook.SharedMaterial = new Material("Scorch", Color.FromHex("#2B1A12"));
        patchLook.CastShadows = false;

        var flames = EffectKit.Flames(EffectKit.Child(scene, root.Transform, "Flames"), 0.2f, 0.55f, Color.FromHex("#FFB020"), Color.FromHex("#E8400E"), 34f);
        // Blended so the flames stay orange against the sky; the core is added on top to glow.
        flames.Additive = false;
        flames.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var core = EffectKit.Flames(EffectKit.Child(scene, root.Transform, "Core"), 0.08f, 0.3f, Color.FromHex("#FFFFFF"), Color.FromHex("#FFC43A"), 16f);
        core.Transform.LocalPosition = new Vector3(-0.05f, 0.04f, 0f);
        var embers = EffectKit.FuseSparks(EffectKit.Child(scene, root.Transform, "Embers"), Color.FromHex("#FF9A3A"));
        embers.PlayOnAwake = true;
        embers.RateOverTime = 10f;
        embers.GravityModifier = -0.4f;
        embers.StartLifetime = new MinMax(0.5f, 1f);

        var fire = root.AddComponent<MolotovFireDamage>();
        fire.m_Parent = root;
        fire.m_DisableTime = new RandomRangeValue(4.5f, 6.5f);
        return root;
    }
}

/// <summary>A tiny grenade of the cluster: a small round bomb with a yellow band, light and quick.</summary>
public sealed class TinyGrenadeDesign : PropDesign
{
    public override ePoolType PoolType => ePoolType.TinyGrenades;
    public override int PoolStock => 10;

    public override GameObject Build(Scene scene)
    {
        var root = Fragment(scene, PoolType, 0.06f, 0.4f, new PhysicsMaterial(0.5f, 0.35f));
        var model = new WeaponModel(scene, root.Transform);
        model.Shape(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.13f), Color.FromHex("#3E4A5C"), name: "Shell");
        model.Shape(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.135f, 0.015f, 0.135f), Color.FromHex("#FFC21F"), name: "Band");
        model.Shape(PrimitiveShape.Cylinder, new Vector3(0f, 0.07f, 0f), new Vector3(0.03f, 0.015f, 0.03f), Color.FromHex("#B8B8B8"), name: "Cap");
        var trail = EffectKit.FuseSparks(EffectKit.Child(scene, root.Transform, "Sparks"), Color.FromHex("#FFD04A"));
        trail.PlayOnAwake = true;
        var grenade = root.AddComponent<TinyGrenade>();
        grenade.m_ReturnVfx = PoolType;
        grenade.m_HitVfx = ePoolType.Explosions;
        return root;
    }

    /// <summary>The shared group of scattered fragments: far below the groups the physics hands out to fighters.</summary>
    public const short k_FragmentGroup = -30000;

    /// <summary>A small swept ball that flies on its own once scattered.</summary>
    public static GameObject Fragment(Scene scene, ePoolType kind, float radius, float mass, PhysicsMaterial surface)
    {
        var root = new GameObject(scene, kind.ToString()) { Tag = eTags.Throwable };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsBullet = true;
        body.AngularDrag = 0f;
        body.MaxAngularVelocity = float.MaxValue;
        var c = root.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.Material = surface;
        // Fragments flung out together never knock each other about (and need no sweeping against each other).
        c.CollisionGroup = k_FragmentGroup;
        return root;
    }
}

/// <summary>A blessed fragment of the holy grenade: a glowing golden shard.</summary>
public sealed class HolyGrenadeFragmentDesign : PropDesign
{
    public override ePoolType PoolType => ePoolType.HolyGrenadeFragment;
    public override int PoolStock => 14;

    public override GameObject Build(Scene scene)
    {
        var root = TinyGrenadeDesign.Fragment(scene, PoolType, 0.05f, 0.3f, new PhysicsMaterial(0.5f, 0.2f));
        var model = new WeaponModel(scene, root.Transform);
        var shard = model.Shape(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.06f, 0.1f, 0.06f), Color.FromHex("#FFD54A"), new Vector3(0f, 0f, 30f), "Shard");
        model.Glow(shard, Color.FromHex("#FFE27A"), 0.8f);
        var halo = model.Shape(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.16f), Color.FromHex("#FFF2B0").WithAlpha(0.35f), name: "Halo");
        model.Halo(halo, Color.FromHex("#FFF2B0").WithAlpha(0.35f));
        var grenade = root.AddComponent<TinyGrenade>();
        grenade.m_ReturnVfx = PoolType;
        grenade.m_HitVfx = ePoolType.Explosions;
        return root;
    }
}
