using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.UI;

/// <summary>The shipped game booted in a window of a given size and a level started, up to the player's first pick.</summary>
internal static class DuelWindow
{
    public static HUDManager StartToFirstPick(GameFixture i_Game, int i_Width, int i_Height, int i_Level = 1)
    {
        // A matchmaking that stops at once.
        i_Game.Config.GamePlay.MatchMakingParameters.MinMaxVelocity = new System.Numerics.Vector2(3000, 3000);
        i_Game.Store.SetInt("HighScoreLevel", i_Level);
        InputState.Reset();
        Screen.SetSize(i_Width, i_Height);
        GameBoot.Build(i_Game.Scene, i_Game.Loop, showSplash: false);
        i_Game.Host.RunFrames(2);
        GameManager.Instance.StartGame();
        var hud = HUDManager.Instance;
        Assert.True(i_Game.Host.RunUntil(() => hud.IsWeaponSelectionVisible, 1200), "the weapon panel never showed");
        return hud;
    }
}
