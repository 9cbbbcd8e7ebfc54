using CsCheck;

namespace Throwdown.Game.Tests.Core.Fuzz;

/// <summary>Random damage to a valid save and a valid configuration: reading never throws and never loses a valid file.</summary>
public sealed class DamagedFileFuzzTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "throwdown-fuzz-" + Guid.NewGuid().ToString("N"));

    public DamagedFileFuzzTests() => Directory.CreateDirectory(m_Folder);

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    [Fact]
    public void A_randomly_damaged_save_is_read_exactly_or_set_aside_whole_and_never_throws()
    {
        var tally = new FileProperties.Tally();
        FileMutation.Of(FileProperties.ValidSave).Sample(m => FileProperties.CheckSave(m, m_Folder, tally), iter: 400);

        // The damage must reach both outcomes, or the property says nothing about one of them.
        Assert.True(tally.SetAside > 0 && tally.StillValid > 0 && tally.Harmless > 0, tally.ToString());
    }

    [Fact]
    public void A_randomly_damaged_configuration_never_throws_and_hands_the_game_only_usable_values()
    {
        var tally = new FileProperties.Tally();
        FileMutation.Of(FileProperties.ValidConfig).Sample(m => FileProperties.CheckConfig(m, tally), iter: 300);

        Assert.True(tally.ValuesFellBack > 0 && tally.WholeFileDefaults > 0 && tally.Harmless > 0, tally.ToString());
    }
}
