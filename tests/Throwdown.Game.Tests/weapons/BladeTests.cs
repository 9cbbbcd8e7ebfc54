/*
 * Throws blades at limbs and at the ground in a WeaponStage and checks how each throw ends: stuck
 * in the limb, bounced off it, or stopped by touches or time. Each test places a limb if it needs
 * one, throws without a spin when the angle of arrival matters, and steps frames until IsFlying
 * turns false. Health starts at 100, so damage is read as the difference from that.
 */
using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Tests.Weapons;

public class BladeTests
{
    [Fact]
    public void A_knife_that_arrives_point_first_stays_stuck_in_the_limb_while_the_limb_swings_about()
    {
        using var stage = new WeaponStage();
        var arm = stage.Limb(new Vector3(0f, 1.5f, 1f));
        int ended = 0;
        void Count(Throwables _) => ended++;
        // OnActionPerformed is static and outlives the stage, so the handler must come off in the
        // finally block even when an assertion fails, or later tests would go on calling it.
        Throwables.OnActionPerformed += Count;
        try
        {
            var knife = stage.Throw(eWeaponType.Knife, new Vector3(0f, 1.5f, -1f), new Vector3(0f, 0.5f, 12f), spin: false);
            // The limit of 120 frames turns a knife that misses into a failed assertion instead of
            // an endless loop.
            Assert.True(stage.Fixture.Host.RunUntil(() => !knife.IsFlying, 120), "the knife never reached the arm");

            Assert.Equal(arm.Transform, knife.Transform.Parent);
            // Once stuck, the knife has no body and its collider is off, so it moves only as a
            // child of the arm.
            Assert.Null(knife.Body);
            Assert.False(knife.m_Col!.Enabled);
            Assert.Equal(100f - knife.m_WeaponParameter.Damage, arm.Health);
            // The knife's place relative to the arm at impact; the loop below turns it back into a
            // world position each frame and expects the knife there.
            var local = knife.Transform.LocalPosition;
            // It stands in the arm point first: its point lies in the arm, its middle outside.
            var tip = knife.Transform.Position + knife.Transform.Forward * (0.2f * WeaponDesign.k_LookScale);
            Assert.True(MathF.Abs(tip.Z - arm.Transform.Position.Z) < 0.05f, $"the knife's point is {tip.Z - arm.Transform.Position.Z} m from the arm's middle");

            // The arm swings up, across and round; the knife goes with it, the same way in.
            for (int frame = 0; frame < 120; frame++)
            {
                float t = frame / 60f;
                // On the last frame t is about 1.98, so the arm has gone almost 2 m along z and
                // turned about 337 degrees.
                arm.Body.MovePosition(new Vector3(0f, 1.5f + MathF.Sin(t * 5f) * 0.6f, 1f + t));
                arm.Body.MoveRotation(Throwdown.Engine.MathUtil.FromEuler(t * 170f, 0f, 0f));
                stage.RunFrame();
                var expected = arm.Transform.TransformPoint(local);
                Assert.True(Vector3.Distance(expected, knife.Transform.Position) < 1e-3f, $"the knife slid out of the arm at frame {frame}");
            }
            Assert.True(Vector3.Distance(arm.Transform.Position, new Vector3(0f, 1.5f, 1f)) > 0.5f, "the arm did not move");
            // One throw must report its end once, and the two seconds of swinging must not raise
            // the event again.
            Assert.Equal(1, ended);
        }
        finally
        {
            Throwables.OnActionPerformed -= Count;
        }
    }

    [Fact]
    public void A_blade_that_arrives_handle_first_hurts_but_falls_away()
    {
        using var stage = new WeaponStage();
        var arm = stage.Limb(new Vector3(0f, 1.5f, -1f));
        // Released upright (point along +z) and flown towards -z without a spin: the handle leads.
        var knife = stage.Throw(eWeaponType.Knife, new Vector3(0f, 1.5f, 1f), new Vector3(0f, 0.5f, -12f), spin: false);
        Assert.True(stage.Fixture.Host.RunUntil(() => !knife.IsFlying, 120));
        // The wrong end leading changes only the sticking: the damage is the same as for a stuck
        // knife.
        Assert.Equal(100f - knife.m_WeaponParameter.Damage, arm.Health);
        Assert.NotEqual(arm.Transform, knife.Transform.Parent);
        // It keeps its body, unlike a stuck knife, so physics can carry it down.
        Assert.NotNull(knife.Body);
    }

    [Fact]
    public void A_blade_cannot_cut_its_thrower_in_the_moment_it_leaves_his_hand()
    {
        using var stage = new WeaponStage();
        // The thrower's own forearm overlaps the knife as it leaves the hand.
        var ownArm = stage.Limb(new Vector3(0f, 1.5f, 0f), tag: eTags.BodyPart);
        var knife = stage.Throw(eWeaponType.Sword, new Vector3(0f, 1.5f, 0.02f), new Vector3(0f, 0f, 0.4f), spin: false);
        // At 0.4 m/s the sword covers about 8 mm in this time, so it is still inside the arm when
        // health is checked.
        stage.RunSeconds(0.02f);
        Assert.Equal(100f, ownArm.Health);
        Assert.True(knife.IsFlying);
    }

    [Fact]
    public void A_blade_that_only_nicks_the_ground_ends_the_throw_on_its_fifth_touch_or_after_three_seconds()
    {
        using var stage = new WeaponStage();
        var blade = (CutterThrowable)stage.Throw(eWeaponType.Axe, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1f, 1f));
        int touches = 0;
        float seconds = 0f;
        // The 4 s cap lies beyond the longest flight allowed, so a blade that never stops fails
        // below instead of hanging the test.
        while (blade.IsFlying && seconds < 4f)
        {
            stage.RunFrame();
            seconds += stage.Fixture.Host.FrameSeconds;
            // Read only while the blade flies, so the value left is the count before the touch
            // that ended the throw: four when the fifth stopped it.
            if (blade.IsFlying) touches = blade.m_Touches;
        }
        Assert.False(blade.IsFlying);
        // Either way out: the touches ran out (four let it go on, the fifth stopped it) or time did.
        Assert.True(touches == CutterThrowable.k_FreeTouches || seconds > CutterThrowable.k_MaxFlightSeconds,
            $"the throw ended after {seconds:F2} s and {touches} touches");
        // The slack is there because seconds grows by whole frames and can step past the limit.
        Assert.True(seconds <= CutterThrowable.k_MaxFlightSeconds + 0.05f);
    }
}
