using System.Globalization;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Collectables;

/// <summary>The older coin counter's base: the number, the icon and the spot coins fly to ("CoinMoveTarget").</summary>
public class CoinContainer : Component
{
    protected Label? m_CoinText;
    protected RectTransform? m_CoinIcon;
    protected RectTransform? m_CoinMoveTarget;
    protected Scaler? m_TextScaler;
    protected Scaler? m_IconScaler;
    public bool m_IsUseTextFormat;
    protected string? m_TextFormat;

    public RectTransform? MoveTarget => m_CoinMoveTarget ?? m_CoinIcon ?? GetComponent<RectTransform>();
    public Label? CoinText => m_CoinText;

    protected override void Awake() => SetRefs();

    public virtual void SetRefs()
    {
        m_CoinText = Transform.FindDeepChild("CoinText")?.GameObject.GetComponent<Label>();
        m_CoinIcon = Transform.FindDeepChild("CoinIcon")?.GameObject.GetComponent<RectTransform>();
        m_CoinMoveTarget = Transform.FindDeepChild("CoinMoveTarget")?.GameObject.GetComponent<RectTransform>();
        m_TextScaler = m_CoinText?.GetComponent<Scaler>();
        m_IconScaler = m_CoinIcon?.GetComponent<Scaler>();
    }

    /// <summary>Shows the plain number (no short form), popping when asked.</summary>
    public virtual void SetCoins(int i_Value, bool i_PopAnim)
    {
        if (m_CoinText != null)
        {
            string amount = i_Value.ToString(CultureInfo.InvariantCulture);
            if (m_IsUseTextFormat)
            {
                m_TextFormat ??= m_CoinText.Text;
                m_CoinText.Text = BigNumbers.Fill(m_TextFormat, amount);
            }
            else m_CoinText.Text = amount;
        }
        if (!i_PopAnim) return;
        m_TextScaler?.RestartAnimation();
        m_IconScaler?.RestartAnimation();
    }
}

/// <summary>
/// The HUD's coin counter of the older path: shows the stored coins and follows the game storage's own
/// coins-changed event (raised on every store of the coin collectable), popping when <see cref="AutoPopAnimation"/>.
/// </summary>
public class CoinUpdater : CoinContainer
{
    public bool AutoPopAnimation = true;
    /// <summary>This counter is the HUD's: the default target of the older senders.</summary>
    public bool IsDefaultCoinsTarget;

    private static CoinUpdater? s_Default;
    private StorageManagerBase.CoinsAmountChangedEvent? m_OnChanged;

    static CoinUpdater() => Throwdown.Engine.Hosting.RunScoped.OnReset(static () => s_Default = null);

    /// <summary>The HUD's counter, the older senders' destination when they have none of their own.</summary>
    public static CoinUpdater? DefaultCoinsTarget => s_Default is { IsDestroyed: false } d && d.GameObject.ActiveInHierarchy ? d : null;

    protected override void OnEnable()
    {
        SetCoins(StorageManager.Instance.CoinsAmount, false);
        StorageManager.OnCoinsAmountChanged += m_OnChanged ??= onCoinsChanged;
        if (IsDefaultCoinsTarget && DefaultCoinsTarget == null) s_Default = this;
    }

    protected override void OnDisable()
    {
        if (m_OnChanged != null) StorageManager.OnCoinsAmountChanged -= m_OnChanged;
        if (s_Default == this) s_Default = null;
    }

    private void onCoinsChanged(int i_NewAmount) => SetCoins(i_NewAmount, AutoPopAnimation);
}
