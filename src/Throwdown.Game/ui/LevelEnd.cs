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

    /// <summary>
    /// Pays <paramref name="i_Amount"/> through the sender's coin flight (each share lands in the balance) and
    /// calls <paramref name="i_OnLanded"/> when the last has landed; without collectables, or without a sender,
    /// the plain stored coins take the whole amount at once.
    /// </summary>
    public static void Pay(CollectableSender? i_Sender, int i_Amount, CollectableLauncher.SendComplete? i_OnLanded)
    {
        if (GameConfig.Instance.HUD.IsUseCollectables && i_Sender != null)
        {
            i_Sender.Set(i_Amount);
            i_Sender.Send(i_OnLanded);
            return;
        }
        StorageManager.Instance.CoinsAmount += i_Amount;
        i_OnLanded?.Invoke();
    }

    /// <summary>Shows the amount a sender will pay.</summary>
    public static void Show(CollectableSender? i_Sender, int i_Amount)
    {
        if (i_Sender == null) return;
        // The screen sets its amounts as it opens, before the senders below it have woken and found their labels.
        i_Sender.SetRefs();
        i_Sender.Set(i_Amount);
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
