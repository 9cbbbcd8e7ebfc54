using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Duel;

/// <summary>
/// The real game booted headless on the shipped content, with the level tables narrowed to one structure, so a
/// test can start a level on that stage and play the opponent's turn.
/// </summary>
public sealed class DuelHarness : IDisposable
{
    /// <param name="i_Window">The window's size in pixels, when the test looks at the screen.</param>
    public DuelHarness(eLevelStructures i_Structure, int i_Seed = 1, Action<GameConfig>? i_Tune = null, (int Width, int Height)? i_Window = null)
    {
        var config = ShippedContent.Config();
        var entry = new LevelNumbers { Index = 1, LevelWeaponPool = new() { eWeaponType.Knife }, LevelStructures = new[] { i_Structure } };
        config.Levels.InitalLevels = new[] { entry };
        config.Levels.LoopedLevel = new[] { entry };
        i_Tune?.Invoke(config);
        Game = new GameFixture(config: config, seed: i_Seed);
        if (i_Window is var (width, height)) Engine.Rendering.Screen.SetSize(width, height);
        GameBoot.Build(Game.Scene, Game.Loop, showSplash: false);
        Game.Host.RunFrames(3);
    }

    public GameFixture Game { get; }
    public Level Level => LevelManager.Instance.CurrentLevelStructure!;
    public Player Player => Level.Player!;
    public AI Opponent => Level.AI!;
    public GameplayController Turns => GameplayController.Instance;

    /// <summary>Taps start and lets the matchmaking show the opponent and activate both fighters.</summary>
    public void StartLevel()
    {
        GameManager.Instance.StartGame();
        if (!Game.Host.RunUntil(() => Level.AI!.GameObject.ActiveInHierarchy && Level.AI.Puppet?.Mode == Engine.Ragdoll.PuppetMode.Active, 60 * 8))
        {
            // Without a matchmaking panel in the HUD the level does what its end would do.
            Level.SetAIVisibility();
            Level.SetAllPlayersActive();
            Turns.SetGameState(eGameplayState.SelectingWeapon);
        }
        Game.Host.RunSeconds(1.5f);
    }

    /// <summary>Hands the turn to the opponent as the turn controller does after a player's throw.</summary>
    public void GiveOpponentTheTurn()
    {
        Opponent.RandomThrow();
        Turns.SetGameState(eGameplayState.AITurn);
    }

    public void Dispose() => Game.Dispose();
}
