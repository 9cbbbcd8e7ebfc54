using Throwdown.Game.UI;

namespace Throwdown.Game.Core;

/// <summary>The game's loop: the level-end screens, and a run that always resumes at the highest level reached.</summary>
public class GameManager : GameManagerBase
{
    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        var storage = StorageManager.Instance;
        storage.CurrentLevel = storage.HighScoreLevel;
    }

    public override void LevelLoaded()
    {
        base.LevelLoaded();
        // The level's label is made as it loads: the HUD and the level-end screens then only show it.
        HUDManager.LevelLabel(StorageManager.Instance.CurrentLevel);
        HUDManager.LevelLabel(StorageManager.Instance.CurrentLevel + 1);
    }

    public override void LevelCompleted()
    {
        base.LevelCompleted();
        MenuManager.Instance.OpenMenuScreen("Screen_LevelCompletedReward");
        StorageManager.Instance.CurrentLevel += 1;
    }

    public override void LevelFailed()
    {
        base.LevelFailed();
        MenuManager.Instance.OpenMenuScreen("Screen_LevelFailedwithRevive");
    }

    public override void LevelFailedNoContinue()
    {
        base.LevelFailedNoContinue();
        var menus = MenuManager.Instance;
        if (GameConfig.Instance.Menus.OpenLevelFailedScreenAfterReviveScreen || !menus.IsScreenOpened("Screen_LevelFailedwithRevive"))
            menus.OpenMenuScreen("Screen_LevelFailed");
        else
            ResetGame();
    }
}
