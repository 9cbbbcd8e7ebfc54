/*
 * Sends a set amount of coins as flying icons from this object's icon to a coin counter. SetCoins
 * fixes the amount; SendCoins picks the target, the start point and the flight record, then hands
 * the run to the inherited Begin. The overrides supply that run with the pause between icons, the
 * storage calls and the launch of one icon. With no target or no start point, the whole amount
 * goes straight to the stored balance.
 */
using System.Globalization;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Collectables;

/// <summary>
/// The older coin sender: flies exactly the record's number of icons to the HUD's coin counter (or its own
/// target), each landing adding its share to the stored coin balance.
/// </summary>
public class CoinSender : CollectableLauncher
{
    protected Label? m_CoinText;
    protected RectTransform? m_CoinIcon;
    public bool m_IsUseTextFormat;
    public bool m_IsOverrideTarget;
    public CoinUpdater? m_CoinsTarget;
    public eCoinSenderType m_CoinSenderType;
    public EarnObjectUIAnimData? m_EarnObjectUIAnimData;
    public bool m_IsDecreaseSendAmount;
    protected string? m_TextFormat;
    private EarnObjectUIAnimData? m_Flight;
    private EarnObjectUI.MoveComplete? m_OnLanded;

    protected override void Awake() => SetRefs();

    public void SetRefs()
    {
        // Either child may be absent: without the text the amount is not displayed, and without
        // the icon SendCoins launches from this object's own rectangle.
        m_CoinText = Transform.FindDeepChild("Coin Text")?.GameObject.GetComponent<Label>();
        m_CoinIcon = Transform.FindDeepChild("Coin Icon")?.GameObject.GetComponent<RectTransform>();
    }

    public int m_CoinsValue => m_CollectableAmount;
    public int m_ReceivedCoinsValue => m_ReceivedCollectableAmount;
    public int m_SentCoinsValue => m_SentCollectableAmount;

    protected override HapticsSettings Haptics
    {
        get
        {
            var e = GameConfig.Instance.HUD.EarnObject;
            return new HapticsSettings(e.IsPlayHapticsOnReceive, e.ReceivedHaptics, e.EarningCompleteHaptics, e.HapticsCooldown);
        }
    }

    /// <summary>
    /// Sets the amount the next SendCoins will send; the stored balance is not touched here.
    /// </summary>
    public void SetCoins(int i_Value)
    {
        m_CollectableAmount = i_Value;
        updateCoinValueText(i_Value);
    }

    private EarnObjectUIAnimData Record()
    {
        // Override without a record of its own falls through to the table, then to the table's
        // Default entry, then to the shared s_Default.
        if (m_CoinSenderType == eCoinSenderType.Override && m_EarnObjectUIAnimData != null) return m_EarnObjectUIAnimData;
        var table = GameConfig.Instance.HUD.EarnObject.EarnObjectUIAnimData;
        return table.TryGetValue(m_CoinSenderType, out var d) || table.TryGetValue(eCoinSenderType.Default, out d) ? d : s_Default;
    }

    private static readonly EarnObjectUIAnimData s_Default = new();

    public void SendCoins(SendComplete? i_Callback = null)
    {
        // The default target is null while the HUD counter is inactive or destroyed, so a hidden
        // HUD leads to the direct credit below.
        var target = (m_IsOverrideTarget && m_CoinsTarget != null ? m_CoinsTarget : CoinUpdater.DefaultCoinsTarget)?.MoveTarget;
        var launch = m_CoinIcon ?? GetComponent<RectTransform>();
        if (target == null || launch == null)
        {
            StorageManager.Instance.CoinsAmount += m_CollectableAmount;
            i_Callback?.Invoke();
            return;
        }
        // Must be set before Begin, because PauseAfter and LaunchIcon read m_Flight without a null
        // check.
        m_Flight = Record();
        Begin(eCollectableType.Coin, launch, target, m_Flight.Mode.CoinsNumber, i_Callback);
    }

    protected override float PauseAfter(int i_Index, int i_Count) => m_Flight!.Mode.PauseAfter(i_Index);
    protected override bool WaitsAFrameBetweenLaunches => true;
    protected override void StoreFlightStart(int i_Amount) => StorageManager.Instance.BeginCoinsFlight(i_Amount);
    protected override void StoreLanding(int i_Amount) => StorageManager.Instance.LandCoins(i_Amount);

    protected override void LaunchIcon(int i_Value)
    {
        var go = PoolManager.Instance.DequeueObject(ePoolType.CoinUI);
        var icon = go?.GetComponent<EarnCoinUI>();
        if (go == null || icon == null)
        {
            StoreLanding(i_Value);
            IconLanded(i_Value, false);
            return;
        }
        go.Transform.SetParent(TargetRect.Transform, false);
        go.SetActive(true);
        icon.CoinCost = i_Value;
        icon.Initialize(LaunchRect);
        // CoinCost is already set by now, since coinMoveComplete reads the share back from the
        // icon. One cached delegate serves all icons of this sender.
        icon.Send(TargetRect, m_Flight!.SpawnMode, m_Flight, m_OnLanded ??= coinMoveComplete);
    }

    private void coinMoveComplete(EarnObjectUI i_Icon) => IconLanded(((EarnCoinUI)i_Icon).CoinCost, i_Icon.WasInterrupted);

    protected override void OnLaunched()
    {
        // With 100 coins to send and 30 sent, the label shows 70.
        if (m_IsDecreaseSendAmount) updateCoinValueText(m_CollectableAmount - m_SentCollectableAmount);
    }

    protected void updateCoinValueText(int i_Amount)
    {
        if (m_CoinText == null) return;
        if (!m_IsUseTextFormat)
        {
            m_CoinText.Text = i_Amount.ToString(CultureInfo.InvariantCulture) + " 领取    ";
            return;
        }
        // Keeps the label's template before it is overwritten. Otherwise "x{0}" would become
        // "x25", and the next update to 20 would find no placeholder and append, giving "x2520".
        m_TextFormat ??= m_CoinText.Text;
        m_CoinText.Text = BigNumbers.Fill(m_TextFormat, i_Amount.ToString(CultureInfo.InvariantCulture));
    }
}
