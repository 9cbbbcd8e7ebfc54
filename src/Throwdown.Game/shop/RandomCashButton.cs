using System.Globalization;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Shop;

/// <summary>
/// The skin shop's video button that pays a random sum: "50-100$" on its label, a whole number from the minimum
/// up to the maximum minus one flown to the counter after the video, and usable again once the coins have landed.
/// </summary>
public class RandomCashButton : Component
{
    public Label? m_RangeText;
    public int m_MinRewardNumber = 50;
    public int m_MaxRewardNumber = 100;
    public ExtendedButton_RV? m_RewardButton;
    public CollectableSender? m_CollectableSender;
    private Action? m_OnReward;
    private CollectableLauncher.SendComplete? m_OnLanded;

    /// <summary>The last sum paid (0 before any).</summary>
    public int LastReward { get; private set; }

    protected override void Awake()
    {
        m_RangeText ??= Transform.FindDeepChild<Label>("Range Text");
        m_RewardButton ??= GetComponent<ExtendedButton_RV>();
        m_CollectableSender ??= GetComponent<CollectableSender>();
    }

    protected override void OnEnable()
    {
        m_RewardButton?.Setup(true, null, m_OnReward ??= rvSuccess, null, RewardVideoPlacementIDs.ShopCashReward);
        if (m_RangeText != null)
            m_RangeText.Text = string.Format(CultureInfo.InvariantCulture, "{0}-{1}$", m_MinRewardNumber, m_MaxRewardNumber);
    }

    /// <summary>The sum of one reward: from the minimum up to, not including, the maximum.</summary>
    public int DrawReward() => GameRandom.Range(m_MinRewardNumber, m_MaxRewardNumber);

    public void rvSuccess()
    {
        LastReward = DrawReward();
        if (m_CollectableSender == null)
        {
            StorageManager.Instance.AddCollectable(eCollectableType.Coin, LastReward);
            return;
        }
        m_CollectableSender.Set(LastReward);
        m_CollectableSender.Send(m_OnLanded ??= () => m_RewardButton?.SetInteractable(AdsManager.Instance.IsRewardVideoLoaded));
    }
}
