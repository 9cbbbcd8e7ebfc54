/*
 * Offers the coins for a finished level, either plainly or multiplied through the video button.
 * Awake builds the callbacks once and OnEnable hands them to the buttons at each opening. Both
 * ways of claiming end in m_OnClaimFinished, which closes the screen after a delay, and the end of
 * closing resets the game.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Ads;

namespace Throwdown.Game.UI;

/// <summary>The plain completed screen: 90 coins, or 90 times the needle for a video. No game event opens it.</summary>
public class Screen_LevelCompleted : MenuScreenBase
{
    public const int k_Reward = 90;
    public Label? m_LevelNumber;
    public Button_ClaimMoney_RV_1? m_ClaimRV;
    public ExtendedButton_FadeAnim? m_NoThanks;
    public CollectableSender? m_CoinSender;
    public int m_MoneyToReceive = k_Reward;
    private Action<eRewardVideoCallResult>? m_OnRVButton;
    private Action? m_OnClaimSuccess, m_OnClaimFailed, m_OnClaimFinished, m_OnNoThanks, m_CloseLater;

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber ??= Transform.FindDeepChild<Label>("Level ID");
        m_ClaimRV ??= Transform.FindDeepChild<Button_ClaimMoney_RV_1>("Claim RV Button");
        m_NoThanks ??= Transform.FindDeepChild<ExtendedButton_FadeAnim>("No Thanks Button");
        m_CoinSender ??= m_NoThanks?.GetComponent<CollectableSender>();
    }

    protected override void Awake()
    {
        base.Awake();
        m_OnRVButton = r => { if (r == eRewardVideoCallResult.Success) SetButtonsInteractivityOff(true); };
        m_OnClaimSuccess = ResetButtonsState;
        m_OnClaimFailed = SetButtonsInteractivityOn;
        // m_CloseLater is assigned two lines further down; that works because the lambda reads the
        // field when it runs, not here.
        m_OnClaimFinished = () => Tweens.DelayedCall(LevelEnd.k_CloseDelay, m_CloseLater!);
        // The buttons' state is reset before paying, and the inner lambda adapts the Action to the
        // delegate type that Pay expects.
        m_OnNoThanks = () => { ResetButtonsState(); LevelEnd.Pay(m_CoinSender, k_Reward, () => m_OnClaimFinished!()); };
        m_CloseLater = Close;
    }

    protected override void OnEnable()
    {
        m_NoThanks?.Setup(LevelEnd.NoThanksData, m_OnNoThanks);
        m_MoneyToReceive = k_Reward;
        LevelEnd.Show(m_CoinSender, k_Reward);
        m_ClaimRV?.Set(k_Reward, m_OnRVButton, m_OnClaimSuccess, m_OnClaimFailed, m_OnClaimFinished);
        LevelEnd.SetLevelLabel(m_LevelNumber);
    }

    public override void OnScreenCloseEnd()
    {
        base.OnScreenCloseEnd();
        // The reset waits until the screen has finished closing.
        GameManager.Instance.ResetGame();
    }
}
