using System.Globalization;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>
/// Pays a level-end reward into the coin balance and shows the amount on its "Coin Text". The balance is
/// the stored coin collectable or the plain stored coins, as the HUD settings choose.
/// </summary>
public class CoinPayout : Component
{
    public int m_CollectableAmount;
    public Label? m_CollectableText;

    protected override void Awake() => m_CollectableText ??= Transform.FindDeepChild<Label>("Coin Text");

    public void Set(int i_Amount)
    {
        m_CollectableAmount = i_Amount;
        if (m_CollectableText == null) Awake();
        if (m_CollectableText != null) m_CollectableText.Text = i_Amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Pays the amount in one write, then tells <paramref name="i_OnComplete"/>.</summary>
    public void Send(Action? i_OnComplete = null)
    {
        var storage = StorageManager.Instance;
        if (GameConfig.Instance.HUD.IsUseCollectables) storage.AddCollectable(eCollectableType.Coin, m_CollectableAmount);
        else storage.CoinsAmount += m_CollectableAmount;
        if (!HUDManager.IsInstanceNull) HUDManager.Instance.UpdateCoinText();
        i_OnComplete?.Invoke();
    }
}
