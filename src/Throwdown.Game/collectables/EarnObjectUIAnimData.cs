using System.Text.Json.Serialization;
namespace Throwdown.Game.Collectables;

/// <summary>How the older coin path spawns and flies its icons: exactly <c>CoinsNumber</c> of them, straight or scattered.</summary>
public class EarnObjectUIAnimData
{
    public eEarnObjectSpawnMode SpawnMode = eEarnObjectSpawnMode.Burst;
    public EarnObjectLinearData LinearMode = new();
    public EarnObjectBurstData BurstMode = new();

    /// <summary>The icon count and pauses of the chosen mode.</summary>
    [JsonIgnore] public IEarnObjectCount Mode => SpawnMode == eEarnObjectSpawnMode.Linear ? LinearMode : BurstMode;
}

/// <summary>The older path's count and pauses: always exactly <see cref="CoinsNumber"/> icons, each pause waited.</summary>
public interface IEarnObjectCount
{
    int CoinsNumber { get; }
    float PauseAfter(int i_Index);
}

/// <summary>A straight older-path flight: the collectable linear motion with the older count.</summary>
public class EarnObjectLinearData : LinearAnimData, IEarnObjectCount
{
    public int CoinsNumber = 10;
    public float DelayBetweenCoins = 0.05f;
    public DelayCurve DelayBetweenCoinsCurve = new();

    int IEarnObjectCount.CoinsNumber => CoinsNumber;
    public float PauseAfter(int i_Index) => DelayBetweenCoins * DelayBetweenCoinsCurve.Evaluate(CoinsNumber == 0 ? 0f : (float)i_Index / CoinsNumber);
}

/// <summary>A scattered older-path flight: the collectable burst motion with the older count.</summary>
public class EarnObjectBurstData : BurstAnimData, IEarnObjectCount
{
    public int CoinsNumber = 10;
    public float DelayBetweenCoins = 0.03f;
    public DelayCurve DelayBetweenCoinsCurve = new();

    int IEarnObjectCount.CoinsNumber => CoinsNumber;
    public float PauseAfter(int i_Index) => DelayBetweenCoins * DelayBetweenCoinsCurve.Evaluate(CoinsNumber == 0 ? 0f : (float)i_Index / CoinsNumber);
}
