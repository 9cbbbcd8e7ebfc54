using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>
/// Everything one weapon kind is, in one place: its name, its numbers, its family component, its collider,
/// how it sits in the hand and what it looks like. The catalogue finds every design by itself, makes the
/// pool's template from it and fills the default weapon table from its numbers, so adding a weapon is adding
/// its design.
/// </summary>
public abstract class WeaponDesign
{
    public abstract eWeaponType Type { get; }

    /// <summary>What a player calls it.</summary>
    public abstract string DisplayName { get; }

    /// <summary>The pool kind its objects are kept under.</summary>
    public ePoolType PoolType => VeltoStaticFunctions.GetWeaponPoolTye(Type);

    /// <summary>How many the pool makes in advance, and the most there ever are: past it the oldest lying one is taken back.</summary>
    public virtual int PoolStock => 3;

    /// <summary>
    /// The stock of a weapon that stays where it lands until the level ends (a blunt weapon on the stage, a
    /// blade in a limb): a whole duel's throws of it come from the pool, since an empty pool builds a copy in
    /// the frame a fighter takes one (about 20 KB and a fresh physics body). A longer duel takes back the
    /// oldest lying one instead of building more.
    /// </summary>
    public const int k_DuelStock = 12;

    /// <summary>The shipped numbers (a fresh record each call, so nobody edits the defaults).</summary>
    public abstract ThrowableProperties Tuning();

    /// <summary>The family component, set up for this weapon (whether a blade sticks, a star's spread...).</summary>
    public abstract Throwables CreateComponent();

    /// <summary>The collider in the weapon's local frame; it is switched off while the weapon is held.</summary>
    public abstract Collider AddCollider(GameObject root);

    /// <summary>The weapon's look, built from simple pieces.</summary>
    public abstract void BuildModel(WeaponModel model);

    /// <summary>Where the weapon sits relative to the hand point, and how it is turned there (degrees).</summary>
    public virtual Vector3 GripPosition => Vector3.Zero;
    public virtual Vector3 GripEuler => new(-60f, 0f, 0f);

    /// <summary>
    /// Weapons are drawn and collide a little larger than life: seen from the duel camera a real knife is a few
    /// pixels long. The designs give true sizes; the whole object is scaled by this.
    /// </summary>
    public const float k_LookScale = 1.3f;

    /// <summary>Bounciness and grip of its surface; blunt weapons bounce.</summary>
    public virtual PhysicsMaterial Surface => PhysicsMaterial.Default;

    /// <summary>The pool's recipe for one object of this weapon.</summary>
    public Template CreateTemplate() => new(PoolType.ToString(), Build);

    public GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, PoolType.ToString()) { Tag = eTags.Throwable };
        root.Transform.LocalScale = new Vector3(k_LookScale);
        var body = root.AddComponent<Rigidbody>();
        body.Enabled = false;
        var collider = AddCollider(root);
        collider.Material = Surface;
        collider.Enabled = false;
        var model = new WeaponModel(scene, root.Transform);
        BuildModel(model);
        var weapon = CreateComponent();
        weapon.m_WeaponType = Type;
        weapon.m_ReturnPoolType = PoolType;
        weapon.m_Col = collider;
        weapon.m_BodyComponent = body;
        weapon.m_OriginalPosition = GripPosition;
        weapon.m_OriginalRotation = MathUtil.FromEuler(GripEuler);
        root.AddComponent(weapon);
        return root;
    }

    // ------------------------------------------------------------------ collider helpers

    /// <summary>A capsule along the weapon's forward axis.</summary>
    protected static CapsuleCollider Capsule(GameObject root, float length, float radius, Vector3 centre = default)
    {
        var c = root.AddComponent<CapsuleCollider>();
        c.Direction = 2;
        c.Height = length;
        c.Radius = radius;
        c.Center = centre;
        return c;
    }

    protected static SphereCollider Ball(GameObject root, float radius, Vector3 centre = default)
    {
        var c = root.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.Center = centre;
        return c;
    }

    /// <summary>A box; <paramref name="size"/>.z runs along the weapon, .y up.</summary>
    protected static BoxCollider Box(GameObject root, Vector3 size, Vector3 centre = default)
    {
        var c = root.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = centre;
        return c;
    }

    protected static ThrowableProperties Numbers(float damage, float push, float speed, float mass) =>
        new() { Damage = damage, PushForce = push, TrajectoryForce = speed, WeaponMass = mass };
}
