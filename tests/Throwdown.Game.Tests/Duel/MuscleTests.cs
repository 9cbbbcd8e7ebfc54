/*
 * Checks that muscle presets reach a fighter's ragdoll and that the animator's weapon parameter
 * stays within its holds. Each test builds its own DuelStage at level 3 and acts on the player.
 * The muscle tests send presets through SetMuscleData and read the result back from the puppet's
 * muscles; the clock runs only where a blend is timed.
 */
using Throwdown.Engine.Ragdoll;

namespace Throwdown.Game.Tests.Duel;

public class MuscleTests
{
    /// <summary>
    /// The four defaults differ from one another, so a value that lands in the wrong field fails
    /// the test.
    /// </summary>
    private static MusclePropData Preset(float time, params MuscleData[] rows) => new()
    {
        Time = time,
        m_MappingWeightDefault = 0.9f,
        m_PinWeightDefault = 0.8f,
        m_MuscleWeightDefault = 0.7f,
        m_MuscleDamperDefault = 0.6f,
        m_MuscleDatas = rows,
    };

    [Fact]
    public void A_preset_sets_each_group_and_a_group_without_a_row_takes_the_defaults_at_once_when_it_has_no_time()
    {
        using var duel = new DuelStage(level: 3);
        var muscles = duel.Player.GetComponent<CharacterSetMuscles>()!;
        muscles.SetMuscleData(Preset(0f, new MuscleData { Group = MuscleGroup.Arm, MappingWeight = 0.5f, PinWeight = 0.4f, MuscleWeight = 0.3f, MuscleDamper = 0.2f }));

        foreach (var m in muscles.Puppet!.Muscles)
        {
            bool arm = m.Group == MuscleGroup.Arm;
            Assert.Equal(arm ? 0.5f : 0.9f, m.MappingWeight);
            Assert.Equal(arm ? 0.4f : 0.8f, m.PinWeight);
            Assert.Equal(arm ? 0.3f : 0.7f, m.MuscleWeight);
            Assert.Equal(arm ? 0.2f : 0.6f, m.MuscleDamper);
        }
    }

    [Fact]
    public void A_second_preset_stops_the_first_blend_where_it_is_and_blends_on_from_there()
    {
        using var duel = new DuelStage(level: 3);
        var muscles = duel.Player.GetComponent<CharacterSetMuscles>()!;
        var head = muscles.Puppet!.Muscles.First(m => m.Group == MuscleGroup.Head);
        // With no time the pin weight is 0.8 at once, which gives the next blend a known start.
        muscles.SetMuscleData(Preset(0f));
        muscles.SetMuscleData(new MusclePropData { Time = 1f, m_PinWeightDefault = 0f });
        duel.RunSeconds(0.5f);
        float halfway = head.PinWeight;
        // An even blend from 0.8 to 0 would stand near 0.4 here; the wide range allows for another
        // curve.
        Assert.InRange(halfway, 0.1f, 0.7f);

        muscles.SetMuscleData(new MusclePropData { Time = 1f, m_PinWeightDefault = 1f });
        duel.RunFrame();
        // It starts from where the first blend stood, not from the first blend's end or start.
        Assert.InRange(head.PinWeight, halfway - 0.02f, halfway + 0.06f);
        duel.RunSeconds(1.1f);
        Assert.Equal(1f, head.PinWeight, 3);
    }

    /// <summary>
    /// Values out of range fall to 0, not to the nearest hold: clamping would turn 12 into 3.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void The_weapon_hold_parameter_keeps_to_the_four_holds(int value, int written)
    {
        using var duel = new DuelStage(level: 3);
        var controller = duel.Player.m_AnimatorController!;
        controller.SetIntegerAnimParameter(value);
        Assert.Equal(written, controller.Animator!.GetInteger(FighterAnimatorGraph.WeaponType));
    }
}
