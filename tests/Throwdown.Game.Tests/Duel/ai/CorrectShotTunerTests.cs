using System.Text;
using Xunit.Abstractions;

namespace Throwdown.Game.Tests.Duel;

/// <summary>The tuning search itself: it must find a shot that hits and turn down the ones that fall short.</summary>
public sealed class CorrectShotTunerTests
{
    private readonly ITestOutputHelper m_Output;

    public CorrectShotTunerTests(ITestOutputHelper i_Output) => m_Output = i_Output;

    [Fact]
    public void The_search_finds_a_hitting_shot_on_the_flat_stage_and_a_weak_throw_falls_short()
    {
        Assert.False(CorrectShotTuner.Hits(eLevelStructures.Level_Structure_1, 2f, 130f), "a 2 m/s lob lands at the opponent's feet");
        var shot = CorrectShotTuner.Search(eLevelStructures.Level_Structure_1, new[] { 130f }, 5f, 9f, 0.5f);
        Assert.NotNull(shot);
        Assert.True(CorrectShotTuner.Hits(eLevelStructures.Level_Structure_1, shot.Value.Force, shot.Value.Angle));
    }

    /// <summary>The tuning run: set THROWDOWN_TUNE to structure numbers ("5,6") or "all" to print the hits over angles and speeds.</summary>
    [TuningFact]
    public void Tuning_run_finds_a_shot_for_each_structure_asked_for()
    {
        var wanted = Environment.GetEnvironmentVariable(TuningFactAttribute.k_Variable)!;
        var log = new StringBuilder();
        foreach (var structure in Enum.GetValues<eLevelStructures>())
        {
            if (wanted != "all" && Array.IndexOf(wanted.Split(','), ((int)structure + 1).ToString()) < 0) continue;
            var shot = CorrectShotTuner.Search(structure, new[] { 110f, 120f, 130f, 140f, 150f }, 5f, 13f, 0.5f, log);
            log.AppendLine($"{structure}: {(shot == null ? "no hit" : $"Angle {shot.Value.Angle}, Force {shot.Value.Force} (run {shot.Value.Run})")}");
            File.WriteAllText(Path.Combine(Path.GetTempPath(), "throwdown-tune.txt"), log.ToString());
        }
        m_Output.WriteLine(log.ToString());
        Assert.DoesNotContain("no hit", log.ToString());
    }
}

/// <summary>A test that runs only when THROWDOWN_TUNE names what to tune; otherwise it is reported as skipped.</summary>
public sealed class TuningFactAttribute : FactAttribute
{
    public const string k_Variable = "THROWDOWN_TUNE";

    public TuningFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(k_Variable)))
            Skip = $"a tuning run: set {k_Variable} to structure numbers (\"5,6\") or \"all\"";
    }
}
