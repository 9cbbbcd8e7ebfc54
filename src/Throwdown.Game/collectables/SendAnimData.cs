using System.Text.Json.Serialization;
using System.Numerics;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Collectables;

/// <summary>How many icons a flight launches and how far apart.</summary>
public class SendAnimBaseData
{
    /// <summary>Send exactly <see cref="SendAmount"/> icons; otherwise one per <see cref="ItemCost"/>, at most <see cref="MaxAmount"/>.</summary>
    public bool IsSpecificAmount = true;
    public int SendAmount = 10;
    public int ItemCost = 10;
    public int MaxAmount = 10;
    public float DelayBetween = 0.05f;
    public DelayCurve DelayCurve = new();

    /// <summary>
    /// The icon count for <paramref name="i_Amount"/>: the specific count, or amount ÷ cost capped, with one icon
    /// carrying everything when a counted record comes to none. A specific count of 0 sends nothing.
    /// </summary>
    public int IconCount(int i_Amount)
    {
        if (IsSpecificAmount) return Math.Max(SendAmount, 0);
        int count = ItemCost == 0 ? 0 : Math.Min(i_Amount / ItemCost, MaxAmount);
        return count <= 0 ? 1 : count;
    }

    /// <summary>The pause after launch <paramref name="i_Index"/> of <paramref name="i_Count"/>.</summary>
    public float PauseAfter(int i_Index, int i_Count) => DelayBetween * DelayCurve.Evaluate(i_Count == 0 ? 0f : (float)i_Index / i_Count);
}

/// <summary>Grow, drift a little, shrink, then fly to the counter.</summary>
public class LinearAnimData : SendAnimBaseData
{
    public float InitialSizeDeltaAmount = 120f;
    public float InitialSizeDeltaDuration = 0.15f;
    public Ease InitialSizeDeltaEase = Ease.OutBack;
    public Vector3 InitialMoveOffset = new(0, 40, 0);
    public Ease InitialMoveEase = Ease.OutQuad;
    public float FinalSizeDeltaAmount = 90f;
    public float FinalSizeDeltaDuration = 0.1f;
    public Ease FinalSizeDeltaEase = Ease.InQuad;
    public TweenData FinalAnimData = new() { Duration = 0.55f, Ease = Ease.InCubic };
}

/// <summary>Scatter around the launch point, wait, then fly to the counter.</summary>
public class BurstAnimData : SendAnimBaseData
{
    public float BurstRadius = 150f;
    public Vector2 BurstOffset = Vector2.Zero;
    public float RadiusThickness = 0.6f;
    public bool IsLimitAngle;
    public float AngleLimitMin;
    public float AngleLimitMax = 360f;
    public float BurstDuration = 0.35f;
    public float BurstSizeDeltaAmount = 90f;
    public Ease BurstMoveEase = Ease.OutCubic;
    public Ease BurstSizeDeltaEase = Ease.OutBack;
    public float WaitSizeDeltaAmount = 76f;
    public Ease WaitSizeDeltaEase = Ease.InOutQuad;
    public float WaitSizeDeltaDuration = 0.2f;
    public TweenData FinalAnimData = new() { Duration = 0.5f, Ease = Ease.InCubic };
}

/// <summary>One send animation: its mode and both mode records.</summary>
public class SendAnimData
{
    public eEarnObjectSpawnMode AnimMode = eEarnObjectSpawnMode.Burst;
    public LinearAnimData LinearAnimMode = new();
    public BurstAnimData BurstAnimMode = new();

    [JsonIgnore] public SendAnimBaseData Mode => AnimMode == eEarnObjectSpawnMode.Linear ? LinearAnimMode : BurstAnimMode;
}
