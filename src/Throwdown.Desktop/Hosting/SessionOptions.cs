/*
 * Packs the launch options, the lab and the platform's back ends into the one object that
 * GameSession.Start takes.
 */
using Throwdown.Desktop.CommandLine;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Storage;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Host;

namespace Throwdown.Desktop.Hosting;

/// <summary>The command line's choices as the game's boot takes them.</summary>
public static class SessionOptions
{
    /// <summary>
    /// The lab object, not options.LabName, decides the start: null starts the game. A null seed is
    /// passed on unchanged.
    /// </summary>
    public static GameSessionOptions From(LaunchOptions options, ILab? lab, IAudioBackend audio, IRenderBackend render, PreferenceStore? preferences) =>
        new()
        {
            Seed = options.Seed,
            Start = lab != null ? GameStart.Lab : GameStart.Game,
            Lab = lab,
            Audio = audio,
            Render = render,
            Preferences = preferences,
            DevelopmentBuild = BuildFlavour.IsDevelopmentRun(options),
        };
}
