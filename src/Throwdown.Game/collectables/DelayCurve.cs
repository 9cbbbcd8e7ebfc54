using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Collectables;

/// <summary>A multiplier over a flight's progress (0..1) stored as curve keys; no keys means 1 throughout.</summary>
public class DelayCurve
{
    public List<CurveKey> Keys = new();

    private EaseCurve? m_Curve;
    private int m_BuiltFrom = -1;

    public float Evaluate(float i_Progress)
    {
        if (Keys.Count == 0) return 1f;
        if (m_Curve == null || m_BuiltFrom != Keys.Count)
        {
            m_Curve = new EaseCurve(Keys.ToArray());
            m_BuiltFrom = Keys.Count;
        }
        return m_Curve.Evaluate(i_Progress);
    }
}
