using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Physics;

/// <summary>A 5 cm knife thrown at 30 m/s along +z at a 6 cm forearm hanging in the air.</summary>
public class KnifeTests
{
    private readonly PhysicsRig m_Rig = new();
    private readonly Rigidbody m_Forearm;
    private readonly Rigidbody m_Knife;
    private readonly ContactRecorder m_KnifeLog;

    public KnifeTests()
    {
        m_Rig.World.Gravity = Vector3.Zero;
        var arm = m_Rig.Box("forearm", new Vector3(0f, 1f, 2f), new Vector3(0.06f, 0.3f, 0.06f), layer: 9);
        m_Forearm = arm.AddComponent<Rigidbody>();
        m_Forearm.Mass = 1.5f;
        var knife = m_Rig.Box("knife", new Vector3(0f, 1f, 0f), new Vector3(0.01f, 0.01f, 0.05f));
        m_Knife = knife.AddComponent<Rigidbody>();
        m_Knife.Mass = 0.2f;
        m_KnifeLog = knife.AddComponent<ContactRecorder>();
    }

    private void Throw(bool bullet)
    {
        m_Knife.IsBullet = bullet;
        m_Knife.Velocity = new Vector3(0f, 0f, 30f);
        m_Rig.Steps(10); // 0.2 s: 6 m of flight if nothing stops it
    }

    [Fact]
    public void A_bullet_knife_hits_the_forearm_instead_of_passing_through()
    {
        Throw(bullet: true);
        Assert.Equal(1, m_KnifeLog.Count("enter"));
        Assert.Equal("forearm", m_KnifeLog.Hits[0].Other);
        Assert.True(m_Knife.Transform.Position.Z < m_Forearm.Transform.Position.Z, $"knife at z = {m_Knife.Transform.Position.Z}");
        Assert.True(m_Forearm.Velocity.Z > 1f, "the hit pushed the forearm");
    }

    [Fact]
    public void Without_sweeping_the_same_knife_tunnels()
    {
        // The fixture shows what the sweep is for: 60 cm a step jumps clean over a 6 cm arm.
        Throw(bullet: false);
        Assert.Equal(0, m_KnifeLog.Count("enter"));
        Assert.True(m_Knife.Transform.Position.Z > 5f);
    }

    [Fact]
    public void A_bullet_knife_stops_at_thin_static_cover()
    {
        m_Rig.Box("cover", new Vector3(0f, 1f, 1f), new Vector3(1f, 1f, 0.02f), layer: 6);
        Throw(bullet: true);
        Assert.Equal("cover", m_KnifeLog.Hits[0].Other);
        Assert.True(m_Knife.Transform.Position.Z < 1f);
    }

    [Fact]
    public void A_weld_made_inside_the_hit_holds_the_knife_in_the_arm()
    {
        m_KnifeLog.OnHit = (phase, collision) =>
        {
            if (phase != "enter" || collision.Rigidbody == null) return;
            var weld = m_Knife.AddComponent<FixedJoint>();
            weld.ConnectedBody = collision.Rigidbody;
        };
        Throw(bullet: true);
        var joint = m_Knife.GetComponent<FixedJoint>();
        Assert.NotNull(joint);
        Assert.True(joint!.IsConnected);

        // Measured in the arm's own frame, the knife's place stays put however the pair turns.
        var offset = m_Forearm.Transform.InverseTransformPoint(m_Knife.Transform.Position);
        Assert.True(offset.Length() < 0.1f, $"knife stuck {offset} from the arm");
        m_Forearm.Velocity = new Vector3(0f, 3f, -1f);
        int contactsBefore = m_KnifeLog.Hits.Count;
        m_Rig.Steps(25);
        var moved = m_Forearm.Transform.InverseTransformPoint(m_Knife.Transform.Position);
        Assert.True(Vector3.Distance(offset, moved) < 0.01f, $"knife drifted from {offset} to {moved}");
        Assert.True(m_Forearm.Transform.Position.Y > 1.5f);
        // Welded bodies stop touching: at most the exit follows.
        Assert.True(m_KnifeLog.Hits.Skip(contactsBefore).All(h => h.Phase == "exit"));

        m_Rig.Scene.Destroy(joint);
        m_Rig.Steps(1); // the destroy lands at the end of the frame
        Assert.False(joint.IsConnected);
        m_Forearm.Velocity = new Vector3(0f, 3f, 0f);
        m_Knife.Velocity = Vector3.Zero;
        m_Rig.Steps(10);
        Assert.True(m_Forearm.Transform.Position.Y - m_Knife.Transform.Position.Y > 0.5f, "without the weld the arm flies on alone");
    }

    [Fact]
    public void Becoming_kinematic_or_going_away_inside_a_hit_is_safe()
    {
        var forearmLog = m_Forearm.AddComponent<ContactRecorder>();
        forearmLog.OnHit = (phase, _) =>
        {
            if (phase != "enter") return;
            m_Forearm.IsKinematic = true;
            m_Rig.Scene.DestroyImmediate(m_Knife.GameObject);
        };
        Throw(bullet: true);
        Assert.True(m_Knife.GameObject.IsDestroyed);
        Assert.True(m_Forearm.IsKinematic);
        Assert.Equal(Vector3.Zero, m_Forearm.Velocity);
        var z = m_Forearm.Transform.Position.Z;
        m_Rig.Steps(5);
        Assert.Equal(z, m_Forearm.Transform.Position.Z);
    }

    [Fact]
    public void A_swept_knife_lying_still_costs_no_sweep()
    {
        // The solver's sweep allocates per impact it finds; a knife resting on the floor must not trigger it.
        var rig = new PhysicsRig();
        rig.Ground();
        var knife = rig.Box("knife", new Vector3(0f, 0.005f, 0f), new Vector3(0.01f, 0.01f, 0.05f));
        var rb = knife.AddComponent<Rigidbody>();
        rb.IsBullet = true;
        rig.Steps(100);
        Assert.True(rb.IsSleeping || rb.Velocity.Length() < 0.01f);
        rb.WakeUp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) rig.World.Step(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(rb.SweptLastStep);

        rb.Velocity = new Vector3(0f, 2f, 30f);
        rig.World.Step(0.02f);
        Assert.True(rb.SweptLastStep, "a fast knife is swept");
    }

    [Fact]
    public void A_swept_knife_flying_past_a_fighters_limbs_costs_no_memory_and_still_strikes_the_one_in_its_way()
    {
        // Limbs hanging a hand's breadth above the knife's line overlap its padded box step after step; the
        // sweep against them would build vertex arrays at every step. The forearm further on is in the way.
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            var limb = rig.Box("limb " + i, new Vector3(0f, 1.335f, 0.5f + 0.4f * i), new Vector3(0.08f, 0.3f, 0.08f), layer: 9);
            limb.AddComponent<Rigidbody>().Mass = 1.5f;
        }
        var arm = rig.Box("forearm", new Vector3(0f, 1f, 3f), new Vector3(0.06f, 0.3f, 0.06f), layer: 9);
        var forearm = arm.AddComponent<Rigidbody>();
        forearm.Mass = 1.5f;
        var knife = rig.Box("knife", new Vector3(0f, 1f, -0.5f), new Vector3(0.01f, 0.01f, 0.05f));
        var rb = knife.AddComponent<Rigidbody>();
        rb.Mass = 0.2f;
        rb.IsBullet = true;
        var log = knife.AddComponent<ContactRecorder>();
        rig.Steps(2);
        long allocated = 0;
        // Twice under the limbs (0.2 s, 1.6 m): the first pass is the world's first meeting of the boxes, whose
        // contacts it makes; the second finds them ready made.
        for (int pass = 0; pass < 2; pass++)
        {
            rb.Position = new Vector3(0f, 1f, -0.5f);
            rb.Velocity = new Vector3(0f, 0f, 8f);
            rig.World.Step(0.02f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) rig.World.Step(0.02f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(rb.SweptLastStep, "the knife is swept all along");
        Assert.True(allocated == 0, $"flying past the limbs allocated {allocated} bytes");
        Assert.DoesNotContain(log.Hits, h => h.Other.StartsWith("limb"));
        for (int i = 0; i < 30; i++) rig.World.Step(0.02f);
        Assert.Contains(log.Hits, h => h.Phase == "enter" && h.Other == "forearm");
    }

    [Fact]
    public void A_swept_knife_sliding_along_the_floor_costs_no_memory()
    {
        // Thin and moving, the knife stays swept while it slides; its sweep against the floor it lies on finds
        // nothing, step after step.
        var rig = new PhysicsRig();
        rig.Ground();
        var knife = rig.Box("knife", new Vector3(0f, 0.005f, 0f), new Vector3(0.01f, 0.01f, 0.05f));
        var rb = knife.AddComponent<Rigidbody>();
        rb.IsBullet = true;
        knife.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial(0f, 0f);
        rig.Steps(20);
        rb.Velocity = new Vector3(0f, 0f, 2f);
        rig.World.Step(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) rig.World.Step(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(rb.SweptLastStep, "the sliding knife is swept");
        Assert.True(knife.Transform.Position.Z > 0.7f, $"the knife slid to {knife.Transform.Position.Z}");
        Assert.True(allocated == 0, $"sliding allocated {allocated} bytes");
    }
}
