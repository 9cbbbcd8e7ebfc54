/*
 * Strikes the opponent's ragdoll in a running duel and measures how its bodies respond. One test
 * hits a single part and follows the joints over 150 frames; the other pushes the whole body and
 * compares the speeds of its parts after one frame.
 */
using System.Numerics;

namespace Throwdown.Game.Tests.Duel;

public class BlowTests
{
    public static TheoryData<eBodyPart, float, float> Blows => new()
    {
        // the struck part, the blow in newton-seconds, its direction (degrees in the duel plane)
        { eBodyPart.LForeArm, 150f, 180f },
        { eBodyPart.RForeArm, 150f, 90f },
        { eBodyPart.Head, 150f, 200f },
        { eBodyPart.LCalf, 150f, 150f },
        { eBodyPart.RUpperArm, 150f, -30f },
        { eBodyPart.Spine, 400f, 170f },
        { eBodyPart.RForeArm, 400f, 160f },
    };

    [Theory, MemberData(nameof(Blows))]
    public void A_fighter_holds_together_under_the_hardest_blow(eBodyPart struck, float impulse, float degrees)
    {
        using var duel = new DuelStage(level: 1);
        var fighter = duel.AI;
        var part = DuelStage.Part(fighter, struck);
        var direction = VeltoStaticFunctions.AngleToVector3(degrees);

        // The push goes through the part's centre of mass, so the blow itself adds no spin to it
        // and any strain on the joints comes from the part being driven away from its neighbours.
        part.PushBodyPart(10f, direction * impulse, part.Body!.WorldCenterOfMass);

        // Both results are gathered over the whole run: a joint may open for a single frame and
        // close again, and a fighter may be down only for a while, so a check after the last frame
        // could miss either.
        float worst = 0f;
        bool knocked = false;
        for (int frame = 0; frame < 150; frame++)
        {
            duel.RunFrame();
            worst = MathF.Max(worst, fighter.Puppet!.WorstJointSeparation());
            knocked |= fighter.IsDown;
        }
        Assert.True(worst < 0.02f, $"a joint opened by {worst:0.000} m");
        // The blow still lands: the fighter is knocked off its feet.
        Assert.True(knocked, "the fighter shrugged the blow off");
    }

    [Fact]
    public void A_whole_body_push_moves_every_part_alike()
    {
        using var duel = new DuelStage(level: 1);
        DuelStage.Part(duel.AI, eBodyPart.Spine).PushAllBody(new Vector3(0f, 4f, -6f), 10f);
        duel.RunFrame();
        // The extremes start at opposite ends so that the first part sets both.
        float slowest = float.MaxValue, fastest = 0f;
        foreach (var part in duel.AI.DismemberedManager!.m_BodyParts)
        {
            float speed = part.Body!.Velocity.Length();
            slowest = MathF.Min(slowest, speed);
            fastest = MathF.Max(fastest, speed);
        }
        Assert.True(slowest > 0.5f, "the push moved the body");
        // The limit is a ratio, not a speed: if the slowest part moves at 3 m/s, the fastest must
        // stay below 6.
        Assert.True(fastest < slowest * 2f, $"parts flew off at {slowest:0.0} to {fastest:0.0} m/s");
    }
}
