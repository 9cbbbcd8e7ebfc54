/*
 * Holds the shop's tuning values in nested groups, each created along with its defaults, so a new
 * instance has no null group.
 */
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Shop;

/// <summary>How the shop behaves and animates.</summary>
public class ShopSettings
{
    public GeneralSettings General = new();
    public AppearSettings Appear = new();
    public RandomUnlockSettings RandomUnlock = new();
    public TweenSettingsData Tweens = new();

    public class GeneralSettings
    {
        public bool IsShowLockedItemSilhouettes = true;
        /// <summary>Clicking the item already worn closes the shop.</summary>
        public bool IsCloseShopOnClickingSelectedItem = true;
    }

    public class AppearSettings
    {
        public float AppearDuration = 0.25f;
        public Ease AppearEase = Ease.OutBack;
        public RandomRangeValue AppearDelay = new() { Min = 0f, Max = 0.1f };
    }

    public class RandomUnlockSettings
    {
        public int SequenceLength = 10;
        public RandomRangeValue Delay = new() { Min = 0.05f, Max = 0.2f };
    }

    public class TweenSettingsData
    {
        public PunchTweenParameters PunchOnSelect = new();
        /// <summary>
        /// Sets only power and duration; what else the punch parameters hold stays at that class's
        /// defaults, as in PunchOnSelect.
        /// </summary>
        public PunchTweenParameters PunchOnUnlockSelect = new() { Power = 0.25f, Duration = 0.4f };
        /// <summary>
        /// Stronger and longer than the punch for unlocking with selection: 0.3 over 0.5 against
        /// 0.25 over 0.4.
        /// </summary>
        public PunchTweenParameters PunchOnUnlock = new() { Power = 0.3f, Duration = 0.5f };
    }
}
