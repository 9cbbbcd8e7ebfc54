/*
 * Counts frames into short windows and publishes each window's rate through static fields. While
 * the game is in the Playing state, each closed window also feeds a running mean, which the
 * level-started event clears. The static fields hold the results, and the instance keeps the time
 * and rate sums behind them.
 */
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Analytics;

/// <summary>
/// Frame-rate figures for the level events: the rate of the last fifth of a second, and the mean of those
/// windows while a level is played.
/// </summary>
public class FPSManager : Component
{
    public static int FPSAverageLastUpdate;
    public static int FPSTicksLastUpdate;
    /// <summary>
    /// Updated during play, so it already holds the running level's mean and keeps it until the
    /// next level starts.
    /// </summary>
    public static int FPSAveragePreviousLevel;
    public static int FPSTickPreviousLevel;

    static FPSManager() => RunScoped.OnReset(static () => FPSAverageLastUpdate = FPSTicksLastUpdate = FPSAveragePreviousLevel = FPSTickPreviousLevel = 0);

    public float m_UpdatesPerSecond = 5f;
    protected float m_LastTime;
    protected float m_DeltaTime;
    protected float m_DeltaTimeSum;
    protected float m_FPSSumPreviousLevel;
    private GameManagerBase.LevelEvent? m_OnLevelStarted;

    protected override void OnEnable()
    {
        FPSAverageLastUpdate = 0;
        m_LastTime = Time.TimeSinceStart;
        GameManagerBase.OnLevelStarted += m_OnLevelStarted ??= OnLevelStarted;
    }

    protected override void OnDisable()
    {
        if (m_OnLevelStarted != null) GameManagerBase.OnLevelStarted -= m_OnLevelStarted;
    }

    private void OnLevelStarted()
    {
        FPSAveragePreviousLevel = 0;
        FPSTickPreviousLevel = 0;
        m_FPSSumPreviousLevel = 0f;
    }

    protected override void Update()
    {
        float now = Time.TimeSinceStart;
        m_DeltaTime = now - m_LastTime;
        // A frame without elapsed time is not counted, and m_LastTime stays put.
        if (m_DeltaTime <= 0f) return;
        m_LastTime = now;
        m_DeltaTimeSum += m_DeltaTime;
        FPSTicksLastUpdate += 1;
        // With frames of 0.0625 s, the third sum, 0.1875, stays under 0.2; the fourth closes the
        // window at 4 / 0.25 = 16.
        if (m_DeltaTimeSum <= 1f / m_UpdatesPerSecond) return;
        float rate = FPSTicksLastUpdate / m_DeltaTimeSum;
        FPSAverageLastUpdate = (int)MathF.Round(rate);
        FPSTicksLastUpdate = 0;
        m_DeltaTimeSum = 0f;
        if (GameManager.IsInstanceNull || GameManager.Instance.GameState != eGameState.Playing) return;
        FPSTickPreviousLevel += 1;
        // Sums the unrounded rate so rounding errors don't build up in the mean.
        m_FPSSumPreviousLevel += rate;
        FPSAveragePreviousLevel = (int)MathF.Round(m_FPSSumPreviousLevel / FPSTickPreviousLevel);
    }
}
