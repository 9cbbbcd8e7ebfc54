using Throwdown.Game.Audio;
using System.Numerics;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Collectables;

/// <summary>How many icons a counter bursts for a change, and how far apart.</summary>
public class ReceiveAnimBaseData
{
    public int ItemCost = 10;
    public int MaxAmount = 15;
    public float DelayBetween = 0.02f;
    public DelayCurve DelayCurve = new();

    /// <summary>One icon per <see cref="ItemCost"/> of the change, at least one and at most <see cref="MaxAmount"/>.</summary>
    public int IconCount(int i_Change)
    {
        int count = ItemCost == 0 ? 0 : Math.Abs(i_Change) / ItemCost;
        return Math.Clamp(count, 1, Math.Max(MaxAmount, 1));
    }
}

/// <summary>Icons that spring out of the counter and fade.</summary>
public class ReceiveBurstAnimData : ReceiveAnimBaseData
{
    public float BurstRadius = 70f;
    public Vector2 BurstOffset = Vector2.Zero;
    public float RadiusThickness = 0.5f;
    public bool IsLimitAngle;
    public float AngleLimitMin;
    public float AngleLimitMax = 360f;
    public float MoveDuration = 0.45f;
    public Ease MoveEase = Ease.OutCubic;
    public bool IsRotate = true;
    public float RotateOffsetMax = 60f;
    public Ease RotateEase = Ease.OutQuad;
    public bool IsScale = true;
    public float FinalScale = 0.3f;
    public Ease ScaleEase = Ease.InQuad;
    public bool IsFade = true;
    public float FinalFadeValue;
    public Ease FadeEase = Ease.InQuad;
}

/// <summary>A counter's answer to a change of the balance.</summary>
public class ReceiveAnimData
{
    public eReceiveAnimMode AnimMode = eReceiveAnimMode.Burst;
    public eReceiveShowMode ShowMode = eReceiveShowMode.OnIncreaseAmount;
    public bool IsPunchIconScale = true;
    public ReceiveBurstAnimData IncreaseAnimMode = new();
    public ReceiveBurstAnimData DecreaseAnimMode = new() { BurstOffset = new Vector2(0, -40), MaxAmount = 6 };

    /// <summary>The change a counter shows: positive ones for increases, negative ones for decreases, both, or none.</summary>
    public int ShownChange(int i_Change) => ShowMode switch
    {
        eReceiveShowMode.OnIncreaseAmount => i_Change > 0 ? i_Change : 0,
        eReceiveShowMode.OnDecreaseAmount => i_Change < 0 ? i_Change : 0,
        eReceiveShowMode.Both => i_Change,
        _ => 0,
    };
}

/// <summary>The haptics of the collectable flights.</summary>
public class HapticsData
{
    public bool IsPlayHapticsOnReceive = true;
    public HapticTypes ReceivedHaptics = HapticTypes.Selection;
    public HapticTypes CompleteHaptics = HapticTypes.MediumImpact;
    public float HapticsCooldown = 0.05f;
}
