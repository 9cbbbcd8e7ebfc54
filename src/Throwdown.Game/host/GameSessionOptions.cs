using Throwdown.Engine.Audio;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Storage;
using Throwdown.Game.Debug.Labs;

namespace Throwdown.Game.Host;

/// <summary>What a run of the game starts with: the same record for the window, headless runs, tests and benchmarks.</summary>
public sealed record GameSessionOptions
{
    /// <summary>The seed of the run's chance; null takes one from the clock (reported, so the run can be replayed).</summary>
    public int? Seed { get; init; }

    /// <summary>What the scene starts as: the game, a lab, or nothing (the caller builds it).</summary>
    public GameStart Start { get; init; } = GameStart.Game;

    /// <summary>The lab to open when <see cref="Start"/> is <see cref="GameStart.Lab"/>.</summary>
    public ILab? Lab { get; init; }

    /// <summary>Whether the game plays its splash before the menu.</summary>
    public bool ShowSplash { get; init; } = true;

    /// <summary>The player's saves; null keeps them in memory for this run only.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>The configuration to run with; null loads the shipped files from <see cref="ContentRoot"/>.</summary>
    public GameConfig? Config { get; init; }

    /// <summary>The folder holding the shipped content files; null is the build's own.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Where sound goes; null plays nothing.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Where the frame is drawn; null adds no drawing to a bare run and a headless backend otherwise.</summary>
    public IRenderBackend? Render { get; init; }

    /// <summary>Turns on the configuration's debug switches and the QA tools.</summary>
    public bool DevelopmentBuild { get; init; }

    /// <summary>Seconds per frame when the run is stepped on the fake clock.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;
}

/// <summary>What a run's scene is made of at boot.</summary>
public enum GameStart
{
    /// <summary>The game's start-up scene: managers, splash, stage.</summary>
    Game,
    /// <summary>A lab (<see cref="GameSessionOptions.Lab"/>) in an otherwise empty scene.</summary>
    Lab,
    /// <summary>The run's systems, configuration and saves with an empty scene: tests and benchmarks build on it.</summary>
    Bare,
}
