using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Weapons;

/// <summary>
/// A bare duel floor for weapon tests: physics on the frame, a wide ground (top at y = 0) and the pool holding
/// every weapon and weapon prop the catalogue knows (and, when asked, the hit effects). Targets are single body parts with a fighter's health.
/// </summary>
public sealed class WeaponStage : IDisposable
{
    public WeaponStage(bool hitEffects = false)
    {
        Fixture = new GameFixture();
        Scene.Active = Fixture.Scene;
        World = PhysicsWorld.Install(Fixture.Loop);
        PoolCatalogue.Clear();
        WeaponCatalogue.DefinePools();
        if (hitEffects) Throwdown.Game.Content.DuelContent.RegisterHitEffects();
        Pool = Fixture.Scene.Build(s =>
        {
            var root = new GameObject(s, "PoolManager");
            root.AddComponent<PoolManager>().PoolItemsDefinition = PoolCatalogue.CreateDefinitionTable();
            return root;
        }).GetComponent<PoolManager>()!;
        Ground = new GameObject(Fixture.Scene, "Ground") { Tag = eTags.Ground };
        Ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Ground.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 60f);
    }

    public GameFixture Fixture { get; }
    public Scene Scene => Fixture.Scene;
    public PhysicsWorld World { get; }
    public PoolManager Pool { get; }
    public GameObject Ground { get; }

    public void RunSeconds(float seconds) => Fixture.Host.RunSeconds(seconds);
    public void RunFrame() => Fixture.Host.RunFrame();

    /// <summary>A weapon of the kind out of the pool, held by nobody, at <paramref name="at"/>, ready to throw.</summary>
    public Throwables Take(eWeaponType type, Vector3 at, string attackingTag = eTags.EnemyBodyPart)
    {
        var go = Pool.Dequeue(VeltoStaticFunctions.GetWeaponPoolTye(type), at)!;
        var weapon = go.GetComponent<Throwables>()!;
        weapon.Reset(null);
        weapon.AssignTag(attackingTag);
        weapon.Transform.Position = at;
        return weapon;
    }

    /// <summary>Throws as a fighter does: release, the launch velocity, then the spin (about +x for the player's side).</summary>
    public Throwables Throw(eWeaponType type, Vector3 from, Vector3 velocity, string attackingTag = eTags.EnemyBodyPart, bool spin = true)
    {
        var weapon = Take(type, from, attackingTag);
        weapon.Throw();
        weapon.Push(velocity);
        if (spin) weapon.AddTorque(velocity.Z >= 0f ? Vector3.UnitX : -Vector3.UnitX);
        return weapon;
    }

    /// <summary>
    /// A fighter's body part on its own: a capsule along y (a forearm by default) tagged <paramref name="tag"/>,
    /// with a fighter's health above it. The part's own object is its visible limb. Kinematic, it is moved by
    /// the test; otherwise it is a dynamic body like a ragdoll's, welded in place.
    /// </summary>
    public Target Limb(Vector3 at, float length = 0.32f, float radius = 0.05f, string tag = eTags.EnemyBodyPart,
        eBodyPart kind = eBodyPart.LForeArm, bool kinematic = true)
    {
        var fighter = new GameObject(Scene, "Fighter");
        var manager = fighter.AddComponent<DismembermentManager>();
        var limb = new GameObject(Scene, kind.ToString(), fighter.Transform) { Tag = tag, Layer = 9 };
        limb.Transform.Position = at;
        var body = limb.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.Mass = 1.5f;
        if (!kinematic) limb.AddComponent<FixedJoint>();
        var capsule = limb.AddComponent<CapsuleCollider>();
        capsule.Direction = 1;
        capsule.Height = length;
        capsule.Radius = radius;
        var part = limb.AddComponent<DismemberedBodyPart>();
        part.m_Part = kind;
        part.SetRefs();
        manager.m_Dismemberment[kind] = limb;
        return new Target(manager, part, body);
    }

    public void Dispose()
    {
        PoolCatalogue.Clear();
        Fixture.Dispose();
    }

    public sealed record Target(DismembermentManager Manager, DismemberedBodyPart Part, Rigidbody Body)
    {
        public float Health => Manager.m_BodyToTotalHealth;
        public Transform Transform => Part.Transform;
    }
}
