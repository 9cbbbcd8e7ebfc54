using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Content;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The real game, driven to one of its screens a moment after start-up, for looking at a screen in any window
/// shape: the welcome screen, the settings, the matchmaking reel, the reward with its needle, the failure.
/// </summary>
public abstract class ScreenLab : ILab
{
    private int m_Frames;

    public abstract string Name { get; }
    public abstract string Description { get; }

    /// <summary>The frame at which the lab moves the game to its screen.</summary>
    protected virtual int TriggerFrame => 30;

    public void Build(Scene scene, EngineLoop loop) => GameBoot.Build(scene, loop, showSplash: false);

    public void OnFrame(EngineLoop loop)
    {
        if (++m_Frames == TriggerFrame) Trigger();
    }

    protected abstract void Trigger();

    public string Report() => string.Join(", ", MenuManager.Instance.OpenedScreens) is { Length: > 0 } open ? "open: " + open : "no screen open";
}

public sealed class WelcomeLab : ScreenLab
{
    public override string Name => "welcome";
    public override string Description => "the game's welcome screen";
    protected override void Trigger() { }
}

public sealed class SettingsLab : ScreenLab
{
    public override string Name => "settings";
    public override string Description => "the settings screen, opened from the welcome screen's gear";
    protected override void Trigger() => MenuManager.Instance.GetMenuScreen<Screen_Welcome>()?.m_SettingsButton?.GetComponent<SettingsButton>()?.OnSettingsButtonDown();
}

public sealed class MatchmakingLab : ScreenLab
{
    public override string Name => "matchmaking";
    public override string Description => "a level started: the opponent reel spinning over the stage";
    protected override void Trigger() => GameManager.Instance.StartGame();
}

public sealed class RewardLab : ScreenLab
{
    public override string Name => "reward";
    public override string Description => "a won level (the 22nd, on the way to an item): the reward screen with the multiplier needle";
    protected override void Trigger()
    {
        StorageManager.Instance.CurrentLevel = 22;
        GameManager.Instance.StartGame();
        GameManager.Instance.LevelCompleted();
    }
}

public sealed class FailedLab : ScreenLab
{
    public override string Name => "failed";
    public override string Description => "a lost level: the failure screen";
    protected override void Trigger()
    {
        GameManager.Instance.StartGame();
        GameManager.Instance.GameOver(true);
    }
}
