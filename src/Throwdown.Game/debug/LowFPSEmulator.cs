using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Core;

namespace Throwdown.Game.Debug;

/// <summary>
/// Emulates a slow device while its switch is on: every second the frame rate is set to a value between the
/// two configured bounds. Its own chance, so a seeded game replays the same with or without it; switching it
/// off gives the game its normal frame rate back.
/// </summary>
public class LowFPSEmulator : Component
{
    public const float k_ChangeSeconds = 1f;

    private readonly Random m_Random = new(1234);
    private bool m_WasOn;
    private float m_SinceChange = k_ChangeSeconds;

    protected override void Update()
    {
        var debug = GameConfig.Instance.Debug;
        bool on = debug.EmulateLowFPS;
        if (!on)
        {
            if (m_WasOn) debug.OnEmulateLowFPSChange();
            m_WasOn = false;
            return;
        }
        m_WasOn = true;
        m_SinceChange += Time.UnscaledDeltaTime;
        if (m_SinceChange < k_ChangeSeconds) return;
        m_SinceChange = 0f;
        Time.TargetFrameRate = Pick(debug.LowFPSValues.x, debug.LowFPSValues.y);
    }

    /// <summary>A frame rate between the bounds (either order), never below 1.</summary>
    public int Pick(int i_A, int i_B)
    {
        int low = Math.Max(1, Math.Min(i_A, i_B)), high = Math.Max(1, Math.Max(i_A, i_B));
        return m_Random.Next(low, high + 1);
    }
}
