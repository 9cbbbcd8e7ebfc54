/*
 * Keeps an on-screen counter in step with the stored balance while the counter is enabled.
 * Enabling it shows the current amount, subscribes to balance changes and offers it as a flight
 * target. A change of its own type updates the number and starts a burst, whose first icon is
 * tried at once and whose later ones follow from Update as their pauses run out. The burst lives
 * in the m_Routine fields, where a null m_Routine means there is nothing left to launch.
 */
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Collectables;

/// <summary>
/// The counter of one collectable: shows the stored amount and follows every change with a pop and a burst of
/// icons springing out of it (the burst adds nothing; the flying icons have already paid).
/// </summary>
public class CollectableUpdater : CollectableContainer
{
    public eCollectableType m_CollectableType;
    public eCollectableReceiveAnimType m_ReceiverType;
    public bool m_IsOverrideAnimData;
    public ReceiveAnimData? m_OverrideAnimData;

    private StorageManagerBase.CollectableAmountChangedEvent? m_OnChanged;
    private ReceiveBurstAnimData? m_Routine;
    private int m_RoutineCount;
    private int m_RoutinePlayed;
    private float m_RoutineNextAt;

    public eCollectableType CollectableType => m_CollectableType;

    /// <summary>True while a receive burst is still launching icons.</summary>
    public bool IsReceiving => m_Routine != null;

    protected override void OnEnable()
    {
        SetCollectableValue(StorageManager.Instance.GetCollectable(m_CollectableType), false);
        // The delegate is created once and kept, so OnDisable removes the very one added here.
        StorageManagerBase.OnCollectableAmountChanged += m_OnChanged ??= onCollectableAmountChanged;
        if (!CollectableManager.IsInstanceNull) CollectableManager.Instance.OfferDefaultTarget(this);
    }

    protected override void OnDisable()
    {
        if (m_OnChanged != null) StorageManagerBase.OnCollectableAmountChanged -= m_OnChanged;
        // Stops further launches only; icons already springing out finish through their own
        // component.
        m_Routine = null;
    }

    private ReceiveAnimData Record => m_IsOverrideAnimData && m_OverrideAnimData != null
        ? m_OverrideAnimData
        : GameConfig.Instance.HUD.AnimationData.GetReceiveAnim(m_ReceiverType);

    private void onCollectableAmountChanged(eCollectableType i_Type, int i_Change, int i_NewAmount)
    {
        if (i_Type != m_CollectableType) return;
        var record = Record;
        SetCollectableValue(i_NewAmount, record.IsPunchIconScale);
        int shown = record.ShownChange(i_Change);
        // A shown change of 0 or less takes the decrease record.
        var mode = shown > 0 ? record.IncreaseAnimMode : record.DecreaseAnimMode;
        // A new change replaces the burst still playing.
        m_Routine = mode;
        m_RoutineCount = mode.IconCount(shown);
        m_RoutinePlayed = 0;
        m_RoutineNextAt = Time.TimeSinceStart;
        PlayDue();
    }

    protected override void Update()
    {
        if (m_Routine != null) PlayDue();
    }

    private void PlayDue()
    {
        while (m_Routine != null && Time.TimeSinceStart >= m_RoutineNextAt)
        {
            var mode = m_Routine;
            int i = m_RoutinePlayed++;
            // Cleared before the last icon plays, which ends the loop; the local copy still serves
            // this pass.
            if (m_RoutinePlayed >= m_RoutineCount) m_Routine = null;
            PlayIcon(mode);
            // Progress is index ÷ count, so four icons read the curve at 0, 0.25, 0.5 and 0.75. A
            // pause of 0 leaves the due time alone and the next icon launches in the same frame.
            float pause = mode.DelayBetween * mode.DelayCurve.Evaluate((float)i / m_RoutineCount);
            if (pause > 0f) m_RoutineNextAt = Time.TimeSinceStart + pause;
        }
    }

    private void PlayIcon(ReceiveBurstAnimData i_Mode)
    {
        var target = MoveTarget;
        if (target == null || PoolManager.IsInstanceNull) return;
        var go = PoolManager.Instance.DequeueObject(ePoolType.CollectableUI);
        var icon = go?.GetComponent<CollectableUI>();
        if (go == null || icon == null) return;
        go.Transform.SetParent(target.Transform, false);
        go.SetActive(true);
        // Pooled icons may still hold the share of an earlier flight.
        icon.Value = 0;
        icon.Initialize(target, m_CollectableType);
        icon.Receive(eReceiveAnimMode.Burst, i_Mode);
    }
}
