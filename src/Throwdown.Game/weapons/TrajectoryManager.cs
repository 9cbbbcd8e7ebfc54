using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Weapons;

/// <summary>
/// Draws where a held weapon would fly: one path predictor, reused for every line, stepping the flight in
/// 15 ms steps until it meets something on <see cref="m_TrailMask"/>. It also owns the path dots, pooled
/// markers that can be laid along a flight or along the drawn line.
/// </summary>
public class TrajectoryManager : Singleton<TrajectoryManager>
{
    /// <summary>The predictor's step is 1 − accuracy: 15 ms.</summary>
    public const float k_Accuracy = 0.985f;

    /// <summary>
    /// Layers whose colliders end a predicted path. The fighters' own layer is left out: the line starts in the
    /// thrower's hand and would otherwise end in his own arm.
    /// </summary>
    public int m_TrailMask = Physics.DefaultRaycastLayers & ~(1 << 9);
    public GameObject[] m_Dots = Array.Empty<GameObject>();
    public PathPredictor? m_Predictor;
    public Vector3 m_Pos;
    public float m_TimeStamp;
    public readonly List<Vector3> points = new();

    /// <summary>Lay the dots along every drawn line as well, spaced evenly, so the aim reads as a dotted arc.</summary>
    public bool m_DotTheLine = true;

    public PathPredictor Predictor => m_Predictor ??= GetComponent<PathPredictor>() ?? AddComponent<PathPredictor>();

    public TrajectoryPathParameter m_TrajectoryParameter => GameConfig.Instance.GamePlay.TrajectoryPathParameters;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        _ = Predictor;
    }

    protected override void Start()
    {
        // The pool has built its stocks by now; the scene has no authoring pass to gather the dots earlier.
        if (m_Dots.Length == 0) PrepareDots();
    }

    // ------------------------------------------------------------------ the drawn line

    /// <summary>Draws the predicted flight from <paramref name="i_Start"/> at <paramref name="i_Velocity"/> on <paramref name="i_Trail"/>.</summary>
    public void ShowTrajectory(Vector3 i_Start, Vector3 i_Velocity, LineRenderer? i_Trail)
    {
        var predictor = Predictor;
        predictor.Accuracy = k_Accuracy;
        predictor.InterationLimit = m_TrajectoryParameter.InterationLimit;
        predictor.CheckForCollision = true;
        predictor.RaycastMask = m_TrailMask;
        predictor.LinearDrag = 0f;
        var gravity = PhysicsWorld.For(Scene).Gravity;
        predictor.Gravity = gravity;
        // The solver steps in whole physics steps, each adding gravity before it moves; a weapon flown that way
        // rides half a step's worth of gravity lower than one stepped in the predictor's shorter steps. Starting
        // the prediction with that difference makes the line the weapon's real flight, not a near neighbour of it.
        float lag = (Time.FixedDeltaTime - predictor.StepSeconds) * 0.5f;
        predictor.Predict(i_Start, i_Velocity + gravity * lag);
        // Straight from the predictor's buffer: a line drawn every frame of the aim costs no memory.
        i_Trail?.SetPositions(predictor.PredictedPath);
        if (m_DotTheLine) SpreadDots(predictor.PredictedPath);
    }

    public void HideTrajectory(LineRenderer? i_Trail)
    {
        if (i_Trail != null) i_Trail.PositionCount = 0;
        if (m_DotTheLine) HidePath();
    }

    /// <summary>The points of the last line drawn (empty before the first).</summary>
    public ReadOnlySpan<Vector3> LastPath => Predictor.PredictedPath;

    // ------------------------------------------------------------------ the dot path

    /// <summary>Places the dots along the flight and shows the first <paramref name="i_ForceValue"/> + 1 of them.</summary>
    public void UpdatePathByForce(float i_ForceValue, Vector3 i_StartPos, Vector3 i_Force, float i_Drag)
    {
        int n = (int)MathF.Round(i_ForceValue, MidpointRounding.ToEven);
        int count = m_TrajectoryParameter.DotCount;
        var v = i_Force;
        var g = StartFlight(i_StartPos);
        for (int i = 0; i < count; i++)
        {
            var at = NextDot(ref v, g, i_Drag);
            if (i >= m_Dots.Length) continue;
            m_Dots[i].Transform.Position = at;
            m_Dots[i].SetActive(n >= i);
        }
    }

    /// <summary>The same flight as <see cref="UpdatePathByForce"/> without touching the dots.</summary>
    public Vector3[] UpdatePathForce(float i_ForceValue, Vector3 i_StartPos, Vector3 i_Force, float i_Drag)
    {
        points.Clear();
        int count = m_TrajectoryParameter.DotCount;
        var v = i_Force;
        var g = StartFlight(i_StartPos);
        for (int i = 0; i < count; i++) points.Add(NextDot(ref v, g, i_Drag));
        return points.ToArray();
    }

    /// <summary>The dot flight starts at <paramref name="i_StartPos"/>, one dot spacing a step; the stage's gravity.</summary>
    private Vector3 StartFlight(Vector3 i_StartPos)
    {
        m_TimeStamp = m_TrajectoryParameter.DotSpacing;
        m_Pos = i_StartPos;
        return PhysicsWorld.For(Scene).Gravity;
    }

    /// <summary>The next dot: the velocity takes one step of gravity and drag, and the point moves on with it.</summary>
    private Vector3 NextDot(ref Vector3 i_Velocity, Vector3 i_Gravity, float i_Drag)
    {
        i_Velocity = (i_Velocity + i_Gravity * m_TimeStamp) * VeltoStaticFunctions.Clamp01(1f - m_TimeStamp * i_Drag);
        m_Pos += i_Velocity * m_TimeStamp;
        return m_Pos;
    }

    public void HidePath()
    {
        for (int i = 0; i < m_Dots.Length; i++) m_Dots[i].SetActive(false);
    }

    /// <summary>Gathers the dots and scales them down from the first, stopping at the smallest scale.</summary>
    public void PrepareDots()
    {
        GetPoolObjects();
        var p = m_TrajectoryParameter;
        float s = p.DotScaling.Y;
        float step = p.DotCount > 0 ? p.DotScaling.Y / p.DotCount : 0f;
        for (int i = 0; i < p.DotCount && i < m_Dots.Length; i++)
        {
            m_Dots[i].Transform.LocalScale = new Vector3(s, s, s);
            if (s > p.DotScaling.X) s -= step;
        }
    }

    /// <summary>The pool's waiting path dots, copied; they stay in the pool and are only moved, shown and hidden.</summary>
    public void GetPoolObjects()
    {
        if (PoolManager.IsInstanceNull || !PoolManager.Instance.AvailableObjects.TryGetValue(ePoolType.TrajectoryDots, out var dots))
        {
            m_Dots = Array.Empty<GameObject>();
            return;
        }
        m_Dots = dots.List.ToArray();
    }

    public void SetRefs()
    {
        PrepareDots();
        m_Predictor = GetComponent<PathPredictor>();
    }

    /// <summary>Lays the dots at even steps of length along <paramref name="i_Path"/>, hiding those left over.</summary>
    private void SpreadDots(ReadOnlySpan<Vector3> i_Path)
    {
        int count = Math.Min(m_TrajectoryParameter.DotCount, m_Dots.Length);
        if (count == 0) return;
        float total = 0f;
        for (int i = 1; i < i_Path.Length; i++) total += Vector3.Distance(i_Path[i - 1], i_Path[i]);
        float spacing = MathF.Max(0.25f, total / count);
        int segment = 1;
        float walked = 0f, target = spacing * 0.5f;
        for (int d = 0; d < count; d++)
        {
            bool placed = false;
            while (segment < i_Path.Length)
            {
                float length = Vector3.Distance(i_Path[segment - 1], i_Path[segment]);
                if (walked + length >= target && length > 0f)
                {
                    m_Dots[d].Transform.Position = Vector3.Lerp(i_Path[segment - 1], i_Path[segment], (target - walked) / length);
                    placed = true;
                    break;
                }
                walked += length;
                segment++;
            }
            m_Dots[d].SetActive(placed);
            target += spacing;
        }
    }
}
