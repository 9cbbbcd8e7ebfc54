/*
 * Checks how a ragdoll keeps, loses and regains its balance by running a simulated mannequin frame
 * by frame and watching its balance state. The simulation tests build a Mannequin, let it settle,
 * and then mostly disturb it with Hit or SetState and advance the host until a state or a frame
 * limit is reached. The state goes from Puppet to Unpinned on a fall, then through GetUp back to
 * Puppet. Settling comes first because motion left from the rest pose would mix with the effect
 * being measured. The last test runs no simulation and covers only the copying of an event.
 */
using System.Numerics;
using Throwdown.Engine.Ragdoll;
using M = Throwdown.Engine.Tests.Ragdoll.Mannequin;

namespace Throwdown.Engine.Tests.Ragdoll;

public class PuppetBalanceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_standing_puppet_stays_still(bool facingLeft)
    {
        var m = new M(facingLeft);
        m.Run(2f); // settling from the rest pose into the stance
        float fastest = 0f, spin = 0f, drift = 0f;
        // The worst value over 240 frames is kept, so a brief twitch fails the test even if the
        // puppet is calm again at the end.
        for (int i = 0; i < 240; i++)
        {
            m.Fixture.Host.RunFrame();
            fastest = MathF.Max(fastest, m.FastestBody());
            spin = MathF.Max(spin, m.FastestSpin());
            foreach (var muscle in m.Puppet.Muscles) drift = MathF.Max(drift, muscle.PositionError);
        }
        Assert.Equal(BalanceState.Puppet, m.Balance.State);
        Assert.True(fastest < 0.01f, $"a part moved at {fastest} m/s");
        Assert.True(spin < 0.05f, $"a part turned at {spin} rad/s");
        Assert.True(drift < 0.03f, $"a part stood {drift} m from its pose");
    }

    /// <summary>
    /// A high unpin value alone does not mean a fall: the forearm takes 10 with an impulse of 40
    /// and the puppet stays up, while the spine with 10 and 100 brings it down.
    /// </summary>
    [Theory]
    [InlineData(M.Spine, 3f, 30f, false)]
    [InlineData(M.Head, 3f, 20f, false)]
    [InlineData(M.LForeArm, 10f, 40f, false)]
    [InlineData(M.Spine, 0f, 60f, false)]
    [InlineData(M.Spine, 10f, 100f, true)]
    [InlineData(M.Head, 10f, 90f, true)]
    [InlineData(M.Hips, 10f, 150f, true)]
    public void A_hard_blow_knocks_the_puppet_over_and_a_light_one_only_staggers_it(int part, float unpin, float impulse, bool falls)
    {
        var m = new M();
        m.Run(0.5f);
        var point = m[part].Body.WorldCenterOfMass;
        // Pushing against the facing direction makes this a blow from the front, applied at the
        // struck part's centre of mass.
        m.Puppet.Hit(part, unpin, -m.Facing * impulse, point);
        float moved = 0f;
        bool fell = false;
        for (int i = 0; i < 90; i++)
        {
            m.Fixture.Host.RunFrame();
            moved = MathF.Max(moved, m[part].PositionError);
            // Latched, because the state after the last frame need not be one the puppet passed
            // through earlier.
            fell |= m.Balance.State == BalanceState.Unpinned;
        }
        Assert.True(falls == fell, $"fell {fell}, the part moved {moved} m");
        // Required for falls and staggers alike, so a blow that did nothing cannot pass as a light
        // one.
        Assert.True(moved > 0.03f, $"the blow moved the part only {moved} m");
        if (!falls)
        {
            m.Run(1.5f);
            Assert.True(m[part].PositionError < 0.05f, "a staggered puppet returns to its pose");
        }
    }

    [Theory]
    [InlineData(false, false, "GetUpBack")]
    [InlineData(false, true, "GetUpFront")]
    [InlineData(true, false, "GetUpBack")]
    [InlineData(true, true, "GetUpFront")]
    public void A_fallen_puppet_gets_up_from_the_side_it_lies_on(bool facingLeft, bool fromBehind, string getUp)
    {
        var m = new M(facingLeft);
        m.Run(0.5f);
        string? chosen = null;
        // The state name is read inside the event, at the moment getting up starts, before later
        // frames can move the animator on.
        m.Balance.StartedGettingUp += b => chosen = m.Animator.GetCurrentStateInfo(0).Name;
        // A push along the facing direction comes from behind and lays the puppet on its front,
        // hence GetUpFront; the opposite push lays it on its back.
        var push = fromBehind ? m.Facing : -m.Facing;
        m.Puppet.Hit(M.Spine, 10f, push * 110f, m[M.Spine].Body.WorldCenterOfMass);

        // The fall has to be awaited first: the puppet starts in the Puppet state, so waiting for
        // that alone would succeed before anything happened.
        Assert.True(m.Fixture.Host.RunUntil(() => m.Balance.State == BalanceState.Unpinned, 60));
        Assert.True(m.Fixture.Host.RunUntil(() => m.Balance.State == BalanceState.GetUp, 6 * 60), "never started getting up");
        Assert.Equal(getUp, chosen);
        Assert.True(m.Fixture.Host.RunUntil(() => m.Balance.State == BalanceState.Puppet, 4 * 60), "never finished getting up");
        m.Fixture.Host.RunFrame();
        // Once up it stands on its pose rather than being hauled after it.
        Assert.True(m[M.Hips].PositionError < 0.1f, $"the hips are {m[M.Hips].PositionError} m from their pose after getting up");
        m.Run(1f);
        Assert.True(m.HipsUpright > 0.95f, $"hips upright only {m.HipsUpright}");
        Assert.True(m[M.Hips].Body.Position.Y > 0.9f, $"hips at {m[M.Hips].Body.Position.Y} m");
        Assert.True(m.Puppet.WorstJointSeparation() < 0.03f);
    }

    [Fact]
    public void A_puppet_that_may_not_get_up_stays_down()
    {
        var m = new M();
        m.Balance.CanGetUp = false;
        m.Run(0.3f);
        m.Balance.SetState(BalanceState.Unpinned);
        m.Run(6f);
        Assert.Equal(BalanceState.Unpinned, m.Balance.State);
        Assert.True(m[M.Hips].Body.Position.Y < 0.4f);
        // Lifting the ban must be enough for a puppet already lying down; no further state change
        // is requested.
        m.Balance.CanGetUp = true;
        Assert.True(m.Fixture.Host.RunUntil(() => m.Balance.State == BalanceState.GetUp, 60));
    }

    [Fact]
    public void Losing_balance_plays_the_installed_animations()
    {
        var m = new M();
        m.Balance.OnLoseBalance = new PuppetEvent(new AnimatorEvent("Flail", 0.1f));
        int lost = 0;
        m.Balance.LostBalance += _ => lost++;
        m.Run(0.3f);
        m.Balance.SetState(BalanceState.Unpinned);
        // Setting the state it already has must not raise LostBalance again. The count is read
        // before another frame runs, so the event has to fire within SetState.
        m.Balance.SetState(BalanceState.Unpinned);
        Assert.Equal(1, lost);
        m.Run(0.2f);
        Assert.Equal("Flail", m.Animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void A_copied_event_can_be_changed_without_changing_the_original()
    {
        var original = new PuppetEvent(new AnimatorEvent("Flail"));
        var copy = original.Copy();
        // Replacing an element shows whether the copy holds its own collection; with a shared one
        // the original would now read Stand.
        copy.Animations[0] = new AnimatorEvent("Stand");
        Assert.Equal("Flail", original.Animations[0].AnimationState);
    }
}
