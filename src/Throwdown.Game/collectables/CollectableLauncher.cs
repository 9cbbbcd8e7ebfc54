using Throwdown.Game.Audio;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Collectables;

/// <summary>
/// The flight bookkeeping both collectable senders share. A flight's whole amount is stored as in the air when it
/// starts; its icons leave one after another (the pauses run on game time), each carrying amount ÷ count and
/// the last the remainder, so the shares add up exactly; the caller hears once, when the last share has landed.
/// A sender switched off mid-flight lands what it had not launched yet at once, so nothing paid is lost.
/// </summary>
public abstract class CollectableLauncher : Component
{
    public delegate void SendComplete();

    protected SendComplete? m_SendCompleteCallback;
    protected int m_CollectableAmount;
    protected int m_ReceivedCollectableAmount;
    protected int m_SentCollectableAmount;
    protected bool m_IsHapticsCooldown;

    private float m_CooldownLeft;
    private int m_IconCount;
    private int m_Launched;
    private float m_NextLaunchAt;
    private int m_NextLaunchFrame;
    private bool m_FlightCut;
    private bool m_Launching;
    private bool m_Waiting;
    private RectTransform? m_LaunchRect;
    private RectTransform? m_TargetRect;
    private eCollectableType m_FlightType;
    private SendAnimData? m_FlightData;
    private CollectableUI.MoveComplete? m_OnIconLanded;

    /// <summary>The amount the sender flies.</summary>
    public int CollectableAmount => m_CollectableAmount;
    public int ReceivedCollectableAmount => m_ReceivedCollectableAmount;
    public int SentCollectableAmount => m_SentCollectableAmount;

    /// <summary>True from the start of a flight until its last share has landed.</summary>
    public bool IsSending => m_Launching || m_Waiting;

    protected abstract HapticsSettings Haptics { get; }

    /// <summary>What the haptics of a flight are: on or off, the kinds for a landing and the end, the cooldown.</summary>
    public readonly record struct HapticsSettings(bool IsPlayOnReceive, HapticTypes Received, HapticTypes Complete, float Cooldown);

    /// <summary>
    /// Starts flying the amount from <paramref name="i_Launch"/> into <paramref name="i_Target"/>; the callback
    /// replaces any earlier one and runs after the last landing.
    /// </summary>
    protected void StartFlight(eCollectableType i_Type, RectTransform i_Launch, RectTransform i_Target, SendAnimData i_Data, SendComplete? i_Callback)
    {
        m_FlightData = i_Data;
        Begin(i_Type, i_Launch, i_Target, i_Data.Mode.IconCount(m_CollectableAmount), i_Callback);
    }

    /// <summary>Starts a flight of <paramref name="i_IconCount"/> icons (none: nothing is sent, stored or called back).</summary>
    protected void Begin(eCollectableType i_Type, RectTransform i_Launch, RectTransform i_Target, int i_IconCount, SendComplete? i_Callback)
    {
        // A sender runs one flight at a time: a flight still launching lands its unlaunched rest first.
        SettleUnlaunched();
        m_ReceivedCollectableAmount = 0;
        m_SentCollectableAmount = 0;
        m_SendCompleteCallback = i_Callback;
        m_FlightCut = false;
        m_FlightType = i_Type;
        m_LaunchRect = i_Launch;
        m_TargetRect = i_Target;
        m_IconCount = i_IconCount;
        m_Launched = 0;
        if (m_IconCount <= 0) return;
        StoreFlightStart(m_CollectableAmount);
        m_Launching = true;
        m_Waiting = true;
        m_NextLaunchAt = Time.TimeSinceStart;
        m_NextLaunchFrame = 0;
        LaunchDue();
    }

    /// <summary>The pause after launch <paramref name="i_Index"/>; 0 launches the next at once.</summary>
    protected virtual float PauseAfter(int i_Index, int i_Count) => m_FlightData!.Mode.PauseAfter(i_Index, i_Count);

    /// <summary>Stores the whole amount as in the air.</summary>
    protected virtual void StoreFlightStart(int i_Amount) => StorageManager.Instance.BeginCollectableFlight(m_FlightType, i_Amount);

    /// <summary>Moves a share out of the air into the balance.</summary>
    protected virtual void StoreLanding(int i_Amount) => StorageManager.Instance.LandCollectable(m_FlightType, i_Amount);

    /// <summary>Whether every pause lasts at least one frame (the older coin path).</summary>
    protected virtual bool WaitsAFrameBetweenLaunches => false;

    protected RectTransform LaunchRect => m_LaunchRect!;
    protected RectTransform TargetRect => m_TargetRect!;
    protected eCollectableType FlightType => m_FlightType;

    /// <summary>The share of icon <paramref name="i_Index"/>: amount ÷ count, the last one with the remainder.</summary>
    public static int ShareOf(int i_Amount, int i_Count, int i_Index) =>
        i_Amount / i_Count + (i_Index == i_Count - 1 ? i_Amount % i_Count : 0);

    protected override void Update()
    {
        if (m_IsHapticsCooldown)
        {
            m_CooldownLeft -= Time.DeltaTime;
            if (m_CooldownLeft <= 0f) m_IsHapticsCooldown = false;
        }
        if (m_Launching) LaunchDue();
    }

    protected override void OnDisable()
    {
        // Off the screen mid-flight: the coins still arrive, but nobody is called back for a flight cut short.
        if (IsSending) m_FlightCut = true;
        SettleUnlaunched();
    }

    private void LaunchDue()
    {
        while (m_Launching && Time.TimeSinceStart >= m_NextLaunchAt && Time.FrameCount >= m_NextLaunchFrame)
        {
            int i = m_Launched;
            int value = ShareOf(m_CollectableAmount, m_IconCount, i);
            m_Launched++;
            m_SentCollectableAmount += value;
            if (m_Launched == m_IconCount) m_Launching = false;
            LaunchIcon(value);
            OnLaunched();
            float pause = PauseAfter(i, m_IconCount);
            m_NextLaunchAt = pause > 0f ? Time.TimeSinceStart + pause : m_NextLaunchAt;
            if (WaitsAFrameBetweenLaunches) m_NextLaunchFrame = Time.FrameCount + 1;
        }
    }

    /// <summary>Flies one icon carrying <paramref name="i_Value"/>; it reports its landing through <see cref="IconLanded"/>.</summary>
    protected virtual void LaunchIcon(int i_Value)
    {
        var go = PoolManager.Instance.DequeueObject(ePoolType.CollectableUI);
        var icon = go?.GetComponent<CollectableUI>();
        if (go == null || icon == null)
        {
            // No icon to fly: the share lands where it stands.
            StoreLanding(i_Value);
            IconLanded(i_Value, false);
            return;
        }
        go.Transform.SetParent(m_TargetRect!.Transform, false);
        go.SetActive(true);
        icon.Value = i_Value;
        icon.Initialize(m_LaunchRect!, m_FlightType);
        icon.Send(m_TargetRect, m_FlightData!.AnimMode, m_FlightData, m_OnIconLanded ??= collectableMoveComplete);
    }

    /// <summary>After each launch (a label may count down).</summary>
    protected virtual void OnLaunched() { }

    private void collectableMoveComplete(CollectableUI i_Icon) => IconLanded(i_Icon.Value, i_Icon.WasInterrupted);

    /// <summary>A share has landed (and been stored); interrupted landings count but call nobody back.</summary>
    protected void IconLanded(int i_Value, bool interrupted)
    {
        m_ReceivedCollectableAmount += i_Value;
        bool complete = !m_Launching && m_ReceivedCollectableAmount == m_CollectableAmount;
        if (complete) m_Waiting = false;
        if (interrupted || m_FlightCut) return;
        CoinFeedback.Sound(eSoundType.CoinDing);
        if (complete)
        {
            var callback = m_SendCompleteCallback;
            m_SendCompleteCallback = null;
            callback?.Invoke();
        }
        var haptics = Haptics;
        if (haptics.IsPlayOnReceive) PlayHaptic(complete ? haptics.Complete : haptics.Received, haptics.Cooldown);
    }

    private void PlayHaptic(HapticTypes i_Type, float i_Cooldown)
    {
        if (m_IsHapticsCooldown) return;
        CoinFeedback.Haptic(i_Type);
        m_IsHapticsCooldown = true;
        m_CooldownLeft = i_Cooldown;
    }

    /// <summary>Lands the shares not launched yet, at once: a flight cut short still pays in full.</summary>
    private void SettleUnlaunched()
    {
        if (!m_Launching) return;
        m_Launching = false;
        int rest = m_CollectableAmount - m_SentCollectableAmount;
        m_SentCollectableAmount = m_CollectableAmount;
        if (rest == 0) return;
        // With storage gone (the game is quitting) the rest stays in the air and the next launch pays it.
        if (!StorageManager.IsInstanceNull) StoreLanding(rest);
        IconLanded(rest, interrupted: true);
    }
}
