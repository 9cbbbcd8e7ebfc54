using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Collectables;

/// <summary>
/// One flying coin icon carrying <see cref="Value"/> coins to a counter; on landing its share moves into the
/// stored balance. An icon taken off the screen before it lands (the level reset gives every pooled object
/// back) lands its share at once, so a coin once paid always arrives.
/// </summary>
public class CollectableUI : Component
{
    public delegate void MoveComplete(CollectableUI i_Icon);

    protected RectTransform? m_RectTransform;
    protected Image? m_Image;
    protected eCollectableType m_CollectableType;
    /// <summary>The part of the amount this icon carries.</summary>
    public int Value;
    protected MoveComplete? m_MoveCompleteCallback;
    protected Sequence m_AnimSequence;
    private bool m_IsCarrying;
    private bool m_IsReceiving;

    public virtual eCollectableType CollectableType => m_CollectableType;

    /// <summary>True when the icon landed because it was taken off the screen, not because its flight ended.</summary>
    public bool WasInterrupted { get; private set; }

    public RectTransform RectTransform => m_RectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
    public Image? Image => m_Image ??= GetComponent<Image>();

    protected override void Awake() => SetRefs();

    protected override void OnEnable() { }

    protected override void OnDisable()
    {
        if (m_IsCarrying)
        {
            WasInterrupted = true;
            m_AnimSequence.Kill();
            Land();
        }
        else if (m_IsReceiving)
        {
            m_IsReceiving = false;
            m_AnimSequence.Kill();
        }
    }

    public void SetRefs()
    {
        m_RectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
        m_Image = GetComponent<Image>();
    }

    /// <summary>Puts the icon over the launch rectangle, upright, full size and opaque, with its type's picture.</summary>
    public void Initialize(RectTransform i_Launch, eCollectableType i_Type)
    {
        m_AnimSequence.Kill();
        m_CollectableType = i_Type;
        WasInterrupted = false;
        IconFlight.PlaceAt(RectTransform, i_Launch);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        if (Image != null)
        {
            Image.Color = Image.Color.WithAlpha(1f);
            Image.Sprite = CoinArt.SpriteOf(i_Type);
        }
    }

    /// <summary>Flies to <paramref name="i_Target"/> (the icon's parent) by the record of <paramref name="i_Mode"/>; lands on arrival.</summary>
    public void Send(RectTransform i_Target, eEarnObjectSpawnMode i_Mode, SendAnimData i_Data, MoveComplete? i_Callback)
    {
        m_MoveCompleteCallback = i_Callback;
        m_IsCarrying = true;
        m_AnimSequence = i_Mode == eEarnObjectSpawnMode.Linear
            ? IconFlight.Linear(RectTransform, i_Target.Size, i_Data.LinearAnimMode)
            : IconFlight.Burst(RectTransform, i_Target.Size, i_Data.BurstAnimMode);
        m_AnimSequence.OnComplete(OnSendComplete);
    }

    /// <summary>Springs out of a counter; adds nothing to the balance.</summary>
    public void Receive(eReceiveAnimMode i_Mode, ReceiveBurstAnimData i_Data)
    {
        m_IsReceiving = true;
        m_AnimSequence = IconFlight.Receive(RectTransform, Image, i_Data);
        m_AnimSequence.OnComplete(OnReceiveComplete);
    }

    public virtual void OnSendComplete()
    {
        if (!m_IsCarrying) return;
        Land();
        PoolManager.Instance.Queue(ePoolType.CollectableUI, GameObject);
    }

    public virtual void OnReceiveComplete()
    {
        m_IsReceiving = false;
        PoolManager.Instance.Queue(ePoolType.CollectableUI, GameObject);
    }

    private void Land()
    {
        m_IsCarrying = false;
        // With storage gone (the game is quitting) the share stays in the air and the next launch pays it.
        if (!StorageManager.IsInstanceNull) StorageManager.Instance.LandCollectable(m_CollectableType, Value);
        var callback = m_MoveCompleteCallback;
        m_MoveCompleteCallback = null;
        callback?.Invoke(this);
    }
}
