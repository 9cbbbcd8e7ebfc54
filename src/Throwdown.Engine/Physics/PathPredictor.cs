using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Physics;

/// <summary>
/// Predicts a thrown object's flight: fixed little steps of gravity and drag, each checked with a ray cast
/// against <see cref="RaycastMask"/> so the path can end where it first meets something. The points go into
/// a buffer the predictor keeps, so predicting every frame allocates nothing.
/// </summary>
public sealed class PathPredictor : Component
{
    private Vector3[] m_Points = new Vector3[51];
    private float m_Accuracy = 0.985f;
    private int m_InterationLimit = 50;

    /// <summary>Each step lasts 1 − accuracy seconds (0.985 gives 15 ms steps).</summary>
    public float Accuracy
    {
        get => m_Accuracy;
        set => m_Accuracy = Math.Clamp(value, 0f, 0.9999f);
    }

    /// <summary>The most steps of one prediction.</summary>
    public int InterationLimit
    {
        get => m_InterationLimit;
        set
        {
            m_InterationLimit = Math.Max(0, value);
            if (m_Points.Length < m_InterationLimit + 1) m_Points = new Vector3[m_InterationLimit + 1];
        }
    }

    public bool CheckForCollision { get; set; } = true;
    public int RaycastMask { get; set; } = Physics.DefaultRaycastLayers;
    /// <summary>Triggers are ignored unless asked for: an aim line should not end in a cloud.</summary>
    public QueryTriggerInteraction TriggerInteraction { get; set; } = QueryTriggerInteraction.Ignore;
    /// <summary>Linear drag per second.</summary>
    public float LinearDrag { get; set; }
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The points of the last prediction: one per step, then the hit point if the path met something.</summary>
    public ReadOnlySpan<Vector3> PredictedPath => new(m_Points, 0, PointCount);
    public int PointCount { get; private set; }
    public bool HitSomething { get; private set; }
    public RaycastHit Hit { get; private set; }

    public float StepSeconds => 1f - m_Accuracy;

    /// <summary>Steps the flight from <paramref name="start"/> with <paramref name="velocity"/>; returns the point count.</summary>
    public int Predict(Vector3 start, Vector3 velocity)
    {
        float dt = StepSeconds;
        float damping = Math.Clamp(1f - LinearDrag * dt, 0f, 1f);
        var world = CheckForCollision ? PhysicsWorld.For(Scene) : null;
        var position = start;
        int count = 0;
        HitSomething = false;
        Hit = default;
        for (int i = 0; i < m_InterationLimit; i++)
        {
            velocity = (velocity + Gravity * dt) * damping;
            var previous = position;
            position += velocity * dt;
            m_Points[count++] = position;
            if (world == null) continue;
            var segment = position - previous;
            float length = segment.Length();
            if (length > 0f && world.Raycast(previous, segment, out var hit, length, RaycastMask, TriggerInteraction))
            {
                m_Points[count++] = hit.Point;
                HitSomething = true;
                Hit = hit;
                break;
            }
        }
        PointCount = count;
        return count;
    }

    /// <summary>Copies the last prediction into <paramref name="destination"/>; returns how many points were copied.</summary>
    public int CopyPath(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, PointCount);
        m_Points.AsSpan(0, n).CopyTo(destination);
        return n;
    }
}
