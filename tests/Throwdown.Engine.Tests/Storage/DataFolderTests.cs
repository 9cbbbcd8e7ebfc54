/*
 * Checks how DataFolder.Resolve picks the data folder: the flag, then the environment variable,
 * then the XDG folder, then a default under the home path. The lookup and the home path are passed
 * in, so the machine's real settings play no part.
 */
using Throwdown.Engine.Storage;

namespace Throwdown.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Empty or blank values count as not set, and a relative XDG path is ignored. Only the last
    /// two sources get "throwdown" appended.
    /// </summary>
    [Theory]
    [InlineData("/flag", "/env", "/xdg", "/flag")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData("", "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/throwdown")]
    [InlineData(null, "  ", "/xdg", "/xdg/throwdown")]
    [InlineData(null, null, null, "/home/p/.local/share/throwdown")]
    [InlineData(null, null, "relative/xdg", "/home/p/.local/share/throwdown")]
    public void The_flag_beats_the_environment_variable_which_beats_the_xdg_folder(
        string? flag, string? env, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = env, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataFolder.Resolve(flag, k => environment.GetValueOrDefault(k), "/home/p"));
    }

    [Fact]
    public void A_relative_flag_is_made_absolute()
    {
        var resolved = DataFolder.Resolve("saves", _ => null, "/home/p");
        Assert.True(Path.IsPathRooted(resolved));
        // A relative flag is resolved against the current directory, not the home path passed in.
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }
}
