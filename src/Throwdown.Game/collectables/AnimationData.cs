namespace Throwdown.Game.Collectables;

/// <summary>
/// The collectable flights' animations: send, receive and earn-message records by kind, and the haptics. A kind
/// missing from a table falls back to its <c>Default</c> entry, and an empty table gets a default record of its own.
/// </summary>
public class AnimationData
{
    public eCollectableSendAnimTypeSendAnimDataDictionary SendAnim = new();
    public eCollectableReceiveAnimTypeReceiveAnimDataDictionary ReceiveAnim = new();
    public eCollectableEarnMessageAnimTypeEarnMessageAnimDataDictionary EarnMessageAnim = new();
    public HapticsData Haptics = new();

    public SendAnimData GetSendAnim(eCollectableSendAnimType i_Type) =>
        SendAnim.TryGetValue(i_Type, out var d) || SendAnim.TryGetValue(eCollectableSendAnimType.Default, out d) ? d : SendAnim[eCollectableSendAnimType.Default] = new();

    public ReceiveAnimData GetReceiveAnim(eCollectableReceiveAnimType i_Type) =>
        ReceiveAnim.TryGetValue(i_Type, out var d) || ReceiveAnim.TryGetValue(eCollectableReceiveAnimType.Default, out d) ? d : ReceiveAnim[eCollectableReceiveAnimType.Default] = new();

    public EarnMessageAnimData GetEarnMessageAnim(eCollectableEarnMessageAnimType i_Type) =>
        EarnMessageAnim.TryGetValue(i_Type, out var d) || EarnMessageAnim.TryGetValue(eCollectableEarnMessageAnimType.Default, out d) ? d : EarnMessageAnim[eCollectableEarnMessageAnimType.Default] = new();
}

public class eCollectableSendAnimTypeSendAnimDataDictionary : SerializedDictionary<eCollectableSendAnimType, SendAnimData> { }

public class eCollectableReceiveAnimTypeReceiveAnimDataDictionary : SerializedDictionary<eCollectableReceiveAnimType, ReceiveAnimData> { }

public class eCollectableEarnMessageAnimTypeEarnMessageAnimDataDictionary : SerializedDictionary<eCollectableEarnMessageAnimType, EarnMessageAnimData> { }
