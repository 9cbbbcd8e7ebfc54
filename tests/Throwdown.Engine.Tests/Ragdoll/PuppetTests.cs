/*
 * Checks the ragdoll as a whole: killing it, driving it kinematically, teleporting it, and mapping
 * its bodies back onto the drawn bones. The tests compare three things that can differ: the
 * physics body, the target pose the animation gives, and the bone that is drawn. A fall is usually
 * forced through Balance.SetState, which needs no blow and so keeps the outcome independent of hit
 * strength. PuppetLookTests adds an animation-driven head turn that the planar bodies do not
 * follow but the drawn bones must still show.
 */
using System.Numerics;
using Throwdown.Engine.Ragdoll;
using M = Throwdown.Engine.Tests.Ragdoll.Mannequin;

namespace Throwdown.Engine.Tests.Ragdoll;

public class PuppetTests
{
    [Fact]
    public void A_killed_puppet_goes_limp_and_never_gets_up()
    {
        var m = new M();
        m.Run(0.5f);
        m.Puppet.Kill();
        // Read before another frame runs, so Kill has to change the puppet's state at once; the
        // balance state is checked only after the body has had time to fall.
        Assert.Equal(PuppetState.Dead, m.Puppet.State);
        m.Run(6f);
        Assert.Equal(BalanceState.Unpinned, m.Balance.State);
        Assert.True(m[M.Hips].Body.Position.Y < 0.7f, $"the hips are still {m[M.Hips].Body.Position.Y} m up");
        Assert.True(m[M.Head].Body.Position.Y < 1f, $"the head is still {m[M.Head].Body.Position.Y} m up");
        Assert.True(m.FastestBody() < 0.05f, "a dead body comes to rest");
        // Limpness means no motor torque at the joints. A muscle without a joint has no motor to
        // check and is skipped.
        foreach (var muscle in m.Puppet.Muscles)
            if (muscle.Joint != null) Assert.Equal(0f, muscle.Joint.MaxMotorTorque);
        Assert.True(m.Puppet.WorstJointSeparation() < 0.03f);
    }

    [Fact]
    public void A_dead_puppet_keeps_its_joint_limits_even_when_they_are_switched_off()
    {
        var m = new M();
        m.Puppet.AngularLimits = false;
        m.Run(0.2f);
        // A muscle without a joint counts as having no limits, so the null case passes here.
        Assert.All(m.Puppet.Muscles, x => Assert.False(x.Joint?.UseLimits ?? false));
        m.Puppet.Kill();
        m.Run(3f);
        foreach (var muscle in m.Puppet.Muscles)
        {
            if (muscle.Joint == null) continue;
            // AngularLimits is still false at this point, so it is death that turns the limits on
            // again.
            Assert.True(muscle.Joint.UseLimits);
            // The slack of 5 on both sides allows for a limit being slightly overrun while the
            // limp body settles.
            Assert.InRange(muscle.Joint.Angle, muscle.Joint.LowerAngle - 5f, muscle.Joint.UpperAngle + 5f);
        }
    }

    [Fact]
    public void A_kinematic_puppet_sits_on_its_animation_and_does_not_fall()
    {
        var m = new M();
        m.Puppet.Mode = PuppetMode.Kinematic;
        m.Animator.CrossFade("Flail", 0f);
        m.Run(1f);
        foreach (var muscle in m.Puppet.Muscles)
            Assert.True(Vector3.Distance(muscle.Body.Position, muscle.TargetPosition) < 0.005f, $"{muscle.Name} is off its bone");
        // The forearm must be over 0.2 m higher than the upper arm. This proves the Flail pose is
        // really playing, which the distance check alone would not, since bodies could match a
        // standing pose equally well.
        Assert.True(m.Puppet.Muscles[M.LUpperArm].Body.Position.Y - m.Puppet.Muscles[M.LForeArm].Body.Position.Y < -0.2f, "the flailing arm is raised");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Teleporting_moves_every_body_onto_its_bone_at_rest(bool facingLeft)
    {
        var m = new M();
        m.Run(0.3f);
        // The puppet is down when it is teleported, so the test also covers clearing the fallen
        // state and the speed left from the fall.
        m.Balance.SetState(BalanceState.Unpinned);
        m.Run(1f);
        var place = new Vector3(0, 0, 4f);
        // Half a turn about the vertical axis takes forward from +z to −z, the direction the last
        // assertion expects.
        var facing = facingLeft ? Throwdown.Engine.MathUtil.AngleAxis(180, Vector3.UnitY) : Quaternion.Identity;
        m.Puppet.Teleport(place, facing);
        // No frame has run yet, so Teleport itself must restore the balance state.
        Assert.Equal(BalanceState.Puppet, m.Balance.State);
        m.Fixture.Host.RunFrame();
        Assert.True(Vector3.Distance(m[M.Hips].Body.Position, place + new Vector3(0, 1f, 0)) < 0.03f);
        m.Run(1f);
        Assert.True(m.FastestBody() < 0.05f);
        Assert.Equal(BalanceState.Puppet, m.Balance.State);
        Assert.True(Vector3.Dot(m.Facing, facingLeft ? -Vector3.UnitZ : Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Mapping_shows_the_bodies_on_the_drawn_bones_and_no_mapping_shows_the_animation()
    {
        var m = new M();
        m.Balance.CanGetUp = false; // the animation keeps standing while the body lies
        m.Run(0.3f);
        m.Balance.SetState(BalanceState.Unpinned);
        m.Run(1.5f);
        var head = m[M.Head];
        Assert.True(Vector3.Distance(m.Bones[M.Head].Position, head.Body.Transform.Position) < 1e-3f);

        // With no mapping the bone must return to the animated target, even though the body still
        // lies on the floor.
        m.Puppet.MappingWeight = 0f;
        m.Fixture.Host.RunFrame();
        Assert.True(Vector3.Distance(m.Bones[M.Head].Position, head.TargetPosition) < 1e-3f);
        // Shows that body and animation really are apart; if they coincided, the check before this
        // one would prove nothing.
        Assert.True(Vector3.Distance(m.Bones[M.Head].Position, head.Body.Position) > 0.3f, $"head {head.Body.Position} bone {m.Bones[M.Head].Position}");
    }
}

public class PuppetLookTests
{
    /// <summary>
    /// Turns the head through the animator's IK callback, so the turn comes from the animation and
    /// not from physics.
    /// </summary>
    private sealed class LookOut : Throwdown.Engine.Scenes.Component, Throwdown.Engine.Animation.IAnimatorIKHandler
    {
        public void OnAnimatorIK(Throwdown.Engine.Animation.Animator animator, int layerIndex)
        {
            // Out of the duel plane, where the camera is.
            animator.SetLookAtPosition(new Vector3(-8f, 1.6f, 0f));
            animator.SetLookAtWeight(1f, 0f, 1f, 1f, 0f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_head_turned_out_of_the_plane_by_the_animation_still_shows_turned_on_the_ragdoll(bool facingLeft)
    {
        var m = new M(facingLeft);
        m.Animator.GameObject.AddComponent<LookOut>();
        m.Run(1f);
        var faces = Vector3.Transform(Vector3.UnitZ, m.Bones[M.Head].Rotation);
        // A forward axis with X below −0.9 lies within about 26° of −x, so the head is turned
        // nearly square out of the plane.
        Assert.True(faces.X < -0.9f, $"the drawn head faces {faces}");
        // The body itself stays in the plane, facing the fighter's way, and the fighter still stands.
        var body = Vector3.Transform(Vector3.UnitZ, m[M.Head].Body.Rotation);
        Assert.True(Vector3.Dot(body, m.Facing) > 0.95f);
        Assert.Equal(BalanceState.Puppet, m.Balance.State);
    }
}
