using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Collectables;

/// <summary>A flying icon of the older coin path; <see cref="EarnCoinUI"/> carries coins.</summary>
public class EarnObjectUI : Component
{
    public delegate void MoveComplete(EarnObjectUI i_Icon);

    protected RectTransform? m_RectTransform;
    protected MoveComplete? m_MoveCompleteCallback;
    protected Sequence m_AnimSequence;
    protected bool m_IsCarrying;

    public bool WasInterrupted { get; protected set; }

    public RectTransform RectTransform => m_RectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    protected override void OnDisable()
    {
        if (!m_IsCarrying) return;
        WasInterrupted = true;
        m_AnimSequence.Kill();
        Land();
    }

    /// <summary>Takes the launch rectangle's position, size and scale.</summary>
    public void Initialize(RectTransform i_Launch)
    {
        m_AnimSequence.Kill();
        WasInterrupted = false;
        IconFlight.PlaceAt(RectTransform, i_Launch);
        Transform.LocalScale = i_Launch.Transform.LocalScale;
        Transform.LocalRotation = Quaternion.Identity;
        var image = GetComponent<Image>();
        if (image != null) image.Sprite = CoinArt.Coin;
    }

    public void Send(RectTransform i_Target, eEarnObjectSpawnMode i_Mode, EarnObjectUIAnimData i_Data, MoveComplete? i_Callback)
    {
        m_MoveCompleteCallback = i_Callback;
        m_IsCarrying = true;
        m_AnimSequence = i_Mode == eEarnObjectSpawnMode.Linear
            ? IconFlight.Linear(RectTransform, i_Target.Size, i_Data.LinearMode)
            : IconFlight.Burst(RectTransform, i_Target.Size, i_Data.BurstMode);
        m_AnimSequence.OnComplete(OnMoveComplete);
    }

    protected virtual void OnMoveComplete()
    {
        if (!m_IsCarrying) return;
        Land();
        PoolManager.Instance.Queue(ePoolType.CoinUI, GameObject);
    }

    /// <summary>What arriving means for this icon (coins: into the balance).</summary>
    protected virtual void OnLand() { }

    private void Land()
    {
        m_IsCarrying = false;
        OnLand();
        var callback = m_MoveCompleteCallback;
        m_MoveCompleteCallback = null;
        callback?.Invoke(this);
    }
}

/// <summary>An older-path icon carrying <see cref="CoinCost"/> coins into the stored coin balance.</summary>
public class EarnCoinUI : EarnObjectUI
{
    public int CoinCost;

    protected override void OnLand()
    {
        // With storage gone (the game is quitting) the coins stay in the air and the next launch pays them.
        if (!StorageManager.IsInstanceNull) StorageManager.Instance.LandCoins(CoinCost);
    }
}
