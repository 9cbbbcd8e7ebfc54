using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_bounce_reports_its_point_normal_impulse_and_approach_speed_to_both_sides()
    {
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        var ground = rig.Ground();
        var groundLog = ground.AddComponent<ContactRecorder>();
        var ball = rig.Ball("ball", new Vector3(0f, 0.3f, 1.5f), radius: 0.25f, mass: 2f, bounciness: 0.5f);
        var ballLog = ball.AddComponent<ContactRecorder>();
        ball.Velocity = new Vector3(0f, -5f, 0f);

        rig.Steps(10);

        var enter = Assert.Single(ballLog.Hits, h => h.Phase == "enter");
        Assert.Equal("Ground", enter.Other);
        // Half the approach speed comes back: 2 kg from -5 to +2.5 m/s takes 15 N·s, pushing the ball up.
        Assert.Equal(2.5f, ball.Velocity.Y, 2);
        Assert.Equal(0f, enter.Impulse.X);
        Assert.Equal(15f, enter.Impulse.Y, 1);
        Assert.Equal(0f, enter.Impulse.Z, 2);
        Assert.Equal(new Vector3(0f, -5f, 0f), enter.RelativeVelocity);
        var point = Assert.Single(enter.Points);
        Assert.Equal(1.5f, point.Z, 3);
        Assert.InRange(point.Y, -0.06f, 0.01f);
        Assert.Equal(0f, point.X);
        Assert.Equal(Vector3.UnitY, Assert.Single(enter.Normals));

        // The ground hears the same contact from its side: normal and impulse point down, into it.
        var groundEnter = Assert.Single(groundLog.Hits, h => h.Phase == "enter");
        Assert.Equal("ball", groundEnter.Other);
        Assert.Equal(-15f, groundEnter.Impulse.Y, 1);
        Assert.Equal(-Vector3.UnitY, Assert.Single(groundEnter.Normals));
        Assert.Equal(new Vector3(0f, 5f, 0f), groundEnter.RelativeVelocity);

        // It flew off again: one exit each, after the enter.
        Assert.Equal(1, ballLog.Count("exit"));
        Assert.Equal(1, groundLog.Count("exit"));
        Assert.True(ballLog.Hits.FindIndex(h => h.Phase == "exit") > ballLog.Hits.FindIndex(h => h.Phase == "enter"));
    }

    [Fact]
    public void A_resting_body_stays_in_contact_every_step_until_it_is_lifted_away()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var box = rig.Box("crate", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var rb = box.AddComponent<Rigidbody>();
        var log = box.AddComponent<ContactRecorder>();
        rig.Steps(5);
        Assert.Equal(1, log.Count("enter"));
        Assert.InRange(log.Count("stay"), 3, 4);
        Assert.All(log.Hits.Where(h => h.Phase == "stay"), h => Assert.InRange(h.Impulse.Y, 0.05f, 0.4f)); // about m·g·dt = 0.196
        rb.Position = new Vector3(0f, 3f, 0f);
        rig.Steps(1);
        Assert.Equal(1, log.Count("exit"));
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_its_body()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var weapon = new GameObject(rig.Scene, "weapon");
        weapon.Transform.Position = new Vector3(0f, 1f, 0f);
        var blade = new GameObject(rig.Scene, "blade", weapon.Transform);
        blade.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        blade.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.4f, 0.1f);
        weapon.AddComponent<Rigidbody>();
        var onBody = weapon.AddComponent<ContactRecorder>();
        var onBlade = blade.AddComponent<ContactRecorder>();
        rig.Steps(40);
        Assert.Equal(1, onBody.Count("enter"));
        Assert.Equal(1, onBlade.Count("enter"));
        // The blade's box hangs 0.2 below the body's origin and rests on the ground.
        Assert.Equal(0.4f, weapon.Transform.Position.Y, 1);
    }

    [Fact]
    public void Trigger_reports_enter_stay_and_exit_to_both_sides()
    {
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        var zone = rig.Box("zone", new Vector3(0f, 0f, 1f), new Vector3(1f, 1f, 0.5f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ball = rig.Ball("ball", new Vector3(0f, 0f, 0f), radius: 0.1f);
        var ballLog = ball.AddComponent<ContactRecorder>();
        ball.Velocity = new Vector3(0f, 0f, 2f); // 4 cm a step: inside from 0.65 to 1.35, about 17 steps

        rig.Steps(60);

        Assert.Equal(1, zoneLog.TriggerCount("enter"));
        Assert.Equal(1, zoneLog.TriggerCount("exit"));
        Assert.InRange(zoneLog.TriggerCount("stay"), 14, 19);
        Assert.Equal(zoneLog.Triggers.Select(t => t.Phase), ballLog.Triggers.Select(t => t.Phase));
        Assert.All(ballLog.Triggers, t => Assert.Equal("zone", t.Other));
        Assert.Empty(ballLog.Hits); // a trigger pushes nothing
        Assert.Equal(2f, ball.Velocity.Z, 4);
    }

    [Theory]
    // what the moving kinematic body carries, what the still object is
    [InlineData("body", "static trigger")]
    [InlineData("trigger", "static collider")]
    [InlineData("trigger", "kinematic body")]
    [InlineData("body", "kinematic trigger")]
    public void A_kinematic_body_passing_a_trigger_reports_enter_stay_and_exit(string moving, string still)
    {
        // A fire or a gas cloud on a kinematic body must still notice the fighter walking in, and the other way round.
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        var zone = rig.Box("zone", new Vector3(0f, 0f, 1f), new Vector3(1f, 1f, 0.5f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = still.Contains("trigger");
        if (still.StartsWith("kinematic")) zone.AddComponent<Rigidbody>().IsKinematic = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var mover = rig.Ball("mover", Vector3.Zero, radius: 0.1f);
        mover.IsKinematic = true;
        mover.GetComponent<SphereCollider>()!.IsTrigger = moving == "trigger";
        var moverLog = mover.AddComponent<ContactRecorder>();

        for (int i = 1; i <= 60; i++)
        {
            mover.MovePosition(new Vector3(0f, 0f, i * 0.04f));
            rig.Steps(1);
        }

        Assert.Equal(1, zoneLog.TriggerCount("enter"));
        Assert.Equal(1, zoneLog.TriggerCount("exit"));
        Assert.InRange(zoneLog.TriggerCount("stay"), 14, 19);
        Assert.Equal(zoneLog.Triggers.Select(t => t.Phase), moverLog.Triggers.Select(t => t.Phase));
        Assert.All(moverLog.Triggers, t => Assert.Equal("zone", t.Other));
        Assert.Empty(zoneLog.Hits);
    }

    [Theory]
    [InlineData("zone")]
    [InlineData("ball")]
    [InlineData("ball's body")]
    public void A_trigger_heard_by_only_one_side_still_reports_to_it(string listener)
    {
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        var zone = rig.Box("zone", new Vector3(0f, 0f, 1f), new Vector3(1f, 1f, 0.5f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        // The ball's collider sits on a child of its body, so the body's object hears through the body.
        var ball = new GameObject(rig.Scene, "ball");
        var rb = ball.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var shape = new GameObject(rig.Scene, "ball shape", ball.Transform);
        shape.AddComponent<SphereCollider>().Radius = 0.1f;
        rb.Velocity = new Vector3(0f, 0f, 2f);
        var log = (listener switch { "zone" => zone, "ball" => shape, _ => ball }).AddComponent<ContactRecorder>();

        rig.Steps(60);

        Assert.Equal(new[] { "enter", "exit" }, log.Triggers.Where(t => t.Phase != "stay").Select(t => t.Phase));
        Assert.InRange(log.TriggerCount("stay"), 14, 19);
    }

    [Fact]
    public void A_trigger_nobody_hears_costs_nothing_among_resting_bodies()
    {
        // A fighter's volume follows his hips on a kinematic body, among the rocks lying at his feet: the solver
        // would test every such pair at every step, and its shape test allocates.
        var rig = new PhysicsRig();
        rig.Ground();
        for (int i = 0; i < 4; i++)
            rig.Box("rock " + i, new Vector3(0f, 0.05f, -0.3f + 0.2f * i), new Vector3(0.1f, 0.1f, 0.1f)).AddComponent<Rigidbody>();
        var volume = new GameObject(rig.Scene, "volume");
        volume.Transform.Position = new Vector3(0f, 0.2f, 0f);
        volume.AddComponent<SphereCollider>().Radius = 0.35f;
        volume.GetComponent<SphereCollider>()!.IsTrigger = true;
        var body = volume.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        for (int i = 0; i < 50; i++) { body.MovePosition(new Vector3(0f, 0.2f, 0.002f * (i % 2))); rig.Steps(1); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) { body.MovePosition(new Vector3(0f, 0.2f, 0.002f * (i % 2))); rig.World.Step(0.02f); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_heard_kinematic_trigger_lying_against_scenery_costs_no_memory()
    {
        // A fire: a kinematic trigger somebody listens to, lying against the stage and a crate. Its overlap with
        // each is tested at every step and stays true; the test must build nothing.
        var rig = new PhysicsRig();
        rig.Ground();
        rig.Box("crate", new Vector3(0f, 0.25f, 0.6f), new Vector3(0.5f, 0.5f, 0.5f));
        var fire = rig.Box("fire", new Vector3(0f, 0.1f, 0f), new Vector3(0.6f, 0.3f, 0.9f));
        fire.GetComponent<BoxCollider>()!.IsTrigger = true;
        var body = fire.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var counter = fire.AddComponent<TriggerStayCounter>();
        // Flickering by two millimetres, so it never falls asleep and hears its stays at every step.
        for (int i = 0; i < 5; i++) { body.MovePosition(new Vector3(0f, 0.1f, 0.002f * (i % 2))); rig.Steps(1); }
        int stays = counter.Stays;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) { body.MovePosition(new Vector3(0f, 0.1f, 0.002f * (i % 2))); rig.World.Step(0.02f); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(stays + 2 * 50, counter.Stays); // the ground and the crate, every step
        Assert.True(allocated == 0, $"50 steps of a burning fire allocated {allocated} bytes");
    }

    [Fact]
    public void A_ball_rolling_through_a_kinematic_fire_is_heard_entering_staying_and_leaving_at_no_cost()
    {
        // A fire is a kinematic trigger; a fighter's part passing through it is a dynamic body. The layer senses
        // the pair itself on the outlines it keeps, so the steps spent inside cost nothing.
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        var fire = rig.Box("fire", new Vector3(0f, 0f, 1f), new Vector3(1f, 1f, 0.6f));
        fire.GetComponent<BoxCollider>()!.IsTrigger = true;
        fire.AddComponent<Rigidbody>().IsKinematic = true;
        var counter = fire.AddComponent<TriggerStayCounter>();
        var ball = rig.Ball("ball", Vector3.Zero, radius: 0.1f);
        ball.Velocity = new Vector3(0f, 0f, 1f);
        // The ball is inside from 0.6 m to 1.4 m of its way: after 1 s it is 1 m on, in the middle of the fire.
        for (int i = 0; i < 50; i++) rig.World.Step(0.02f);
        Assert.Equal((1, 0), (counter.Enters, counter.Exits));
        int stays = counter.Stays;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) rig.World.Step(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(stays + 10, counter.Stays);
        for (int i = 0; i < 60; i++) rig.World.Step(0.02f);
        Assert.Equal((1, 1), (counter.Enters, counter.Exits));
        Assert.True(allocated == 0, $"ten steps inside the fire allocated {allocated} bytes");
    }

    [Theory]
    // what the still object is, and whether the moving ball is the trigger
    [InlineData("static trigger", false)]
    [InlineData("static collider", true)]
    [InlineData("resting trigger body", false)]
    [InlineData("resting body", true)]
    [InlineData("resting trigger body", true)]
    public void A_moving_body_crossing_a_trigger_is_heard_entering_staying_and_leaving_at_no_cost(string still, bool movingTrigger)
    {
        // A thrown animal is a trigger on a dynamic body, passing the stage and the fighters' parts; a ball
        // rolling through a trigger zone on the scenery is the other way round. The layer senses those pairs on
        // the outlines it keeps, so the steps spent inside cost nothing.
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        var zone = rig.Box("zone", new Vector3(0f, 0f, 1f), new Vector3(1f, 1f, 0.6f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = still.Contains("trigger");
        if (still.StartsWith("resting")) zone.AddComponent<Rigidbody>();
        var zoneLog = zone.AddComponent<TriggerStayCounter>();
        var ball = rig.Ball("ball", Vector3.Zero, radius: 0.1f);
        ball.GetComponent<SphereCollider>()!.IsTrigger = movingTrigger;
        var ballLog = ball.GameObject.AddComponent<TriggerStayCounter>();
        ball.Velocity = new Vector3(0f, 0f, 1f);
        // The ball is inside from 0.6 m to 1.4 m of its way: after 1 s it is in the middle of the zone.
        for (int i = 0; i < 50; i++) rig.World.Step(0.02f);
        Assert.Equal((1, 0), (zoneLog.Enters, zoneLog.Exits));
        int stays = zoneLog.Stays;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) rig.World.Step(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(stays + 10, zoneLog.Stays);
        for (int i = 0; i < 60; i++) rig.World.Step(0.02f);
        Assert.Equal((1, 1), (zoneLog.Enters, zoneLog.Exits));
        Assert.InRange(zoneLog.Stays, 37, 42);
        Assert.Equal((zoneLog.Enters, zoneLog.Stays, zoneLog.Exits), (ballLog.Enters, ballLog.Stays, ballLog.Exits));
        // A trigger pushes nothing, and the zone's body is still where it was.
        Assert.Equal(1f, ball.Velocity.Z, 4);
        Assert.Equal(1f, zone.Transform.Position.Z, 4);
        Assert.True(allocated == 0, $"ten steps inside the {still} allocated {allocated} bytes");
    }

    [Fact]
    public void A_body_falling_asleep_in_a_trigger_stays_inside_until_it_is_knocked_out()
    {
        // A rock that came to rest in a fire on the scenery: while it sleeps the pair keeps what it had (no
        // exit, no stays heard), and once knocked out of the zone it leaves.
        var rig = new PhysicsRig();
        rig.Ground();
        var zone = rig.Box("zone", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<TriggerStayCounter>();
        var rock = rig.Ball("rock", new Vector3(0f, 0.3f, 0f), radius: 0.1f);
        for (int i = 0; i < 150; i++) rig.World.Step(0.02f);
        Assert.False(rock.Body!.Awake, "the rock fell asleep");
        int stays = zoneLog.Stays;
        for (int i = 0; i < 50; i++) rig.World.Step(0.02f);
        Assert.Equal((1, 0, stays), (zoneLog.Enters, zoneLog.Exits, zoneLog.Stays));
        rock.Velocity = new Vector3(0f, 0f, 3f);
        for (int i = 0; i < 50; i++) rig.World.Step(0.02f);
        Assert.Equal((1, 1), (zoneLog.Enters, zoneLog.Exits));
        Assert.True(rock.Transform.Position.Z > 0.7f, $"the rock left the zone: {rock.Transform.Position}");
    }

    [Fact]
    public void A_listener_meeting_its_first_trigger_builds_nothing_in_the_step()
    {
        // A weapon kind thrown for the first time in a duel carries component classes no trigger has met yet:
        // which hooks they listen for is looked up as they join their object, not as the weapon reaches the
        // fighter's cloud volume. The same crossing with another listener first, so only the lookup is counted.
        CrossKinematicZone<TriggerStayCounter>();
        var (allocated, enters) = CrossKinematicZone<FirstCrossingListener>();
        Assert.Equal(1, enters);
        Assert.True(allocated == 0, $"the first crossing of a new listener allocated {allocated} bytes");
    }

    /// <summary>A ball heard by a <typeparamref name="T"/> rolls into a kinematic zone nobody else hears; the bytes of its steps and the entries heard.</summary>
    private static (long Bytes, int Enters) CrossKinematicZone<T>() where T : Component, ICountsEnters, new()
    {
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        var zone = rig.Box("zone", new Vector3(0f, 0f, 1f), new Vector3(1f, 1f, 0.6f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.AddComponent<Rigidbody>().IsKinematic = true;
        var ball = rig.Ball("ball", Vector3.Zero, radius: 0.1f);
        var listener = ball.GameObject.AddComponent<T>();
        ball.Velocity = new Vector3(0f, 0f, 1f);
        rig.World.Step(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) rig.World.Step(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(ball.Transform.Position.Z, 1.1f, 1.3f);
        return (allocated, listener.Enters);
    }

    private interface ICountsEnters { int Enters { get; } }

    private sealed class FirstCrossingListener : Component, ICountsEnters
    {
        public int Enters { get; private set; }
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    private sealed class TriggerStayCounter : Component, ICountsEnters
    {
        public int Enters { get; private set; }
        public int Stays, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void A_kinematic_trigger_lying_in_the_ground_enters_once_and_never_leaves()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var zone = rig.Box("zone", new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 1f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.AddComponent<Rigidbody>().IsKinematic = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        rig.Steps(10);
        Assert.Equal(1, zoneLog.TriggerCount("enter"));
        Assert.Equal(0, zoneLog.TriggerCount("exit"));
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        var rig = new PhysicsRig();
        rig.World.IgnoreLayerCollision(9, 0);
        rig.Ground();
        var ball = rig.Ball("ball", new Vector3(0f, 1f, 0f));
        ball.GameObject.Layer = 9;
        rig.Steps(50);
        Assert.True(ball.Transform.Position.Y < -1f);
        Assert.True(rig.World.GetIgnoreLayerCollision(0, 9));
    }

    [Fact]
    public void A_fighters_own_parts_never_touch_but_touch_another_fighters()
    {
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        short mine = rig.World.NewNonCollidingGroup();
        short theirs = rig.World.NewNonCollidingGroup();
        Assert.NotEqual(mine, theirs);
        Assert.True(mine < 0 && theirs < 0);

        Rigidbody Part(string name, float y, float z, short group, float speed)
        {
            var rb = rig.Ball(name, new Vector3(0f, y, z), radius: 0.2f);
            rb.GetComponent<SphereCollider>()!.CollisionGroup = group;
            rb.Velocity = new Vector3(0f, 0f, speed);
            return rb;
        }

        var a = Part("a", 0f, -1f, mine, 2f);
        var b = Part("b", 0f, 1f, mine, -2f);
        rig.Steps(30);
        Assert.True(a.Transform.Position.Z > 0.1f, "parts of one fighter pass through each other");
        var c = Part("c", 2f, -1f, mine, 2f);
        var d = Part("d", 2f, 1f, theirs, -2f);
        var log = c.AddComponent<ContactRecorder>();
        rig.Steps(30);
        Assert.Equal(1, log.Count("enter"));
        Assert.True(c.Transform.Position.Z < 0f);
    }

    [Theory]
    [InlineData("collider off")]
    [InlineData("layer changed")]
    [InlineData("object off")]
    [InlineData("object gone")]
    public void Changes_made_inside_a_landing_hook_take_effect_after_the_step(string change)
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var ball = rig.Ball("ball", new Vector3(0f, 0.6f, 0f));
        var log = ball.AddComponent<ContactRecorder>();
        log.OnHit = (phase, _) =>
        {
            if (phase != "enter") return;
            switch (change)
            {
                case "collider off": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
                case "layer changed": ball.GameObject.Layer = 5; rig.World.IgnoreLayerCollision(5, 0); break;
                case "object off": ball.GameObject.SetActive(false); break;
                default: rig.Scene.DestroyImmediate(ball.GameObject); break;
            }
        };
        rig.Steps(40);
        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(0, log.Count("stay"));
        if (change is "object off" or "object gone")
        {
            Assert.Equal(0, rig.World.BodyCount);
            Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f); // it stopped where it landed
        }
        else
        {
            Assert.True(ball.Transform.Position.Y < -0.5f, "with nothing left to stand on, it falls through");
        }
    }
}

public class ContactHookFaultTests
{
    private sealed class Faulty : Component
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_hook_is_logged_when_the_scene_goes_on_after_errors_and_the_other_side_still_hears()
    {
        var rig = new PhysicsRig();
        rig.Scene.ContinueOnCallbackError = true;
        var ground = rig.Ground();
        var groundLog = ground.AddComponent<ContactRecorder>();
        var ball = rig.Ball("ball", new Vector3(0f, 0.6f, 0f));
        ball.AddComponent<Faulty>();
        var ballLog = ball.AddComponent<ContactRecorder>();
        bool wasEnabled = Diagnostics.Log.Enabled;
        Diagnostics.Log.Enabled = false;
        try { rig.Steps(40); }
        finally { Diagnostics.Log.Enabled = wasEnabled; }
        Assert.Equal(1, rig.Scene.CallbackErrorCount);
        Assert.Equal(1, groundLog.Count("enter"));
        Assert.Equal(1, ballLog.Count("enter"));
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
    }
}
