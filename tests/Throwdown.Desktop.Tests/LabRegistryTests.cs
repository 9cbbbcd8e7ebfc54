/*
 * Pins the rules of LabRegistry: how labs are looked up by name and which registrations it
 * refuses.
 */
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Debug.Labs;

namespace Throwdown.Desktop.Tests;

public sealed class LabRegistryTests
{
    /// <summary>
    /// Does nothing when built, since these tests only need something to register under a name.
    /// </summary>
    private sealed class StubLab(string name) : ILab
    {
        public string Name => name;
        public string Description => "stub";
        public void Build(Scene scene, EngineLoop loop) { }
        public string Report() => "";
    }

    [Fact]
    public void Every_lab_of_the_game_is_found_by_its_name_and_made_fresh_each_time()
    {
        var labs = LabRegistry.CreateDefault();
        Assert.Contains("render", labs.Names);
        var first = labs.Create("render");
        var second = labs.Create("render");
        Assert.IsType<RenderLab>(first);
        Assert.NotSame(first, second);
        // Names are case-sensitive, and an unknown one gives null, not an exception, so callers
        // must check the result.
        Assert.Null(labs.Create("Render"));
        Assert.Null(labs.Create("nope"));
    }

    [Fact]
    public void Two_labs_cannot_share_a_name()
    {
        var labs = new LabRegistry();
        labs.Register("twin", () => new StubLab("twin"));
        Assert.Throws<InvalidOperationException>(() => labs.Register("twin", () => new StubLab("twin")));
        // A blank name is refused with a different exception from a duplicate.
        Assert.Throws<ArgumentException>(() => labs.Register(" ", () => new StubLab(" ")));
    }
}
