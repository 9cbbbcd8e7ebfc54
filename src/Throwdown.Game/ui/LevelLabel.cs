using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>The level-end screens' shared bits: the level label and the no-thanks timing.</summary>
public static class LevelEnd
{
    public const float k_CloseDelay = 0.5f;

    public static void SetLevelLabel(Label? i_Label)
    {
        if (i_Label != null) i_Label.Text = HUDManager.LevelLabel(StorageManager.Instance.CurrentLevel);
    }

    public static TweenData NoThanksData
    {
        get
        {
            var m = GameConfig.Instance.Menus;
            return new TweenData(m.TimeToShowNoThanks, m.ShowNoThanksDuration, m.ShowNoThanksEase, 0);
        }
    }
}
