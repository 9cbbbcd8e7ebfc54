using Throwdown.Engine.Scenes;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Duel;

/// <summary>
/// The real game booted headless on the shipped content, at a chosen level, with a level started and both
/// fighters out of matchmaking (shown, their ragdolls live) as the matchmaking leaves them.
/// </summary>
public sealed class DuelStage : IDisposable
{
    public DuelStage(int level = 1, Action<GameConfig>? tune = null, bool start = true)
    {
        var config = ShippedContent.Config();
        tune?.Invoke(config);
        Game = new GameFixture(config: config);
        Game.Store.SetInt("HighScoreLevel", level);
        GameBoot.Build(Game.Scene, Game.Loop, showSplash: false);
        Game.Host.RunFrame();
        if (!start) return;
        GameManager.Instance.StartGame();
        // The matchmaking finds the opponent, shows it, brings both fighters to life and shows the weapon panel.
        bool ready = Game.Host.RunUntil(() => AI.GameObject.ActiveSelf && AI.Puppet!.Mode == Engine.Ragdoll.PuppetMode.Active
            && Player.Puppet!.Mode == Engine.Ragdoll.PuppetMode.Active && HUDManager.Instance.IsWeaponSelectionVisible, 1200);
        Assert.True(ready, "the matchmaking never started the duel");
        Game.Host.RunSeconds(0.3f);
    }

    public GameFixture Game { get; }
    public Level Level => LevelManager.Instance.CurrentLevelStructure!;
    public Player Player => Level.Player!;
    public AI AI => Level.AI!;
    public GameplayController Turns => GameplayController.Instance;

    public void RunSeconds(float seconds) => Game.Host.RunSeconds(seconds);
    public void RunFrame() => Game.Host.RunFrame();

    public static DismemberedBodyPart Part(Character fighter, eBodyPart part) =>
        Array.Find(fighter.DismemberedManager!.m_BodyParts, p => p.Part == part)!;

    public void Dispose() => Game.Dispose();
}
