using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// Fires camera shakes: each impulse shakes the view along its velocity at <see cref="Frequency"/>, dying away
/// over <see cref="Duration"/>. The <see cref="CameraBrain"/> adds the sum of live impulses to the camera.
/// Impulses far from the camera are weaker when <see cref="DissipationDistance"/> is set.
/// </summary>
public sealed class CameraImpulseSource : Component
{
    private const int Capacity = 8;
    private static readonly List<CameraImpulseSource> s_Live = new();

    private readonly Impulse[] m_Impulses = new Impulse[Capacity];
    private int m_Next;

    private struct Impulse
    {
        public float Start;
        public Vector3 Position;
        public Vector3 Velocity;
        public bool Used;
    }

    /// <summary>Gain on every impulse's velocity.</summary>
    public float Amplitude { get; set; } = 1f;
    /// <summary>Oscillations per second.</summary>
    public float Frequency { get; set; } = 14f;
    /// <summary>Seconds until a shake has died away.</summary>
    public float Duration { get; set; } = 0.4f;
    /// <summary>Distance at which an impulse no longer reaches the camera; zero reaches everywhere.</summary>
    public float DissipationDistance { get; set; }
    /// <summary>Shakes run on real time (through freeze frames) instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }
    public Vector3 DefaultVelocity { get; set; } = new(0f, -0.25f, 0f);

    internal static List<CameraImpulseSource> Live => s_Live;

    internal static void ResetForRun() => s_Live.Clear();

    private float Now => UseUnscaledTime ? Timing.Time.UnscaledTime : Timing.Time.TimeSinceStart;

    public void GenerateImpulse() => GenerateImpulseAt(Transform.Position, DefaultVelocity);
    public void GenerateImpulse(float force) => GenerateImpulseAt(Transform.Position, DefaultVelocity * force);
    public void GenerateImpulse(Vector3 velocity) => GenerateImpulseAt(Transform.Position, velocity);

    /// <summary>Starts a shake from <paramref name="position"/>; with every slot busy the oldest is replaced.</summary>
    public void GenerateImpulseAt(Vector3 position, Vector3 velocity)
    {
        m_Impulses[m_Next] = new Impulse { Start = Now, Position = position, Velocity = velocity, Used = true };
        m_Next = (m_Next + 1) % Capacity;
    }

    public void ClearImpulses() => Array.Clear(m_Impulses);

    /// <summary>True while some impulse is still shaking.</summary>
    public bool IsShaking
    {
        get
        {
            float now = Now;
            foreach (ref readonly var i in m_Impulses.AsSpan())
                if (i.Used && now - i.Start < Duration) return true;
            return false;
        }
    }

    /// <summary>How far the impulses move a camera at <paramref name="listener"/> now.</summary>
    public Vector3 GetDisplacement(Vector3 listener)
    {
        float now = Now, duration = MathF.Max(Duration, 1e-4f);
        var sum = Vector3.Zero;
        for (int k = 0; k < Capacity; k++)
        {
            ref var i = ref m_Impulses[k];
            if (!i.Used) continue;
            float age = now - i.Start;
            if (age < 0f) continue;
            if (age >= duration) { i.Used = false; continue; }
            float reach = 1f;
            if (DissipationDistance > 0f)
            {
                reach = 1f - Vector3.Distance(listener, i.Position) / DissipationDistance;
                if (reach <= 0f) continue;
            }
            float fade = 1f - age / duration;
            sum += i.Velocity * (Amplitude * reach * fade * fade * Signal(age));
        }
        return sum;
    }

    /// <summary>A rough, non-repeating wobble starting at rest: two detuned sines.</summary>
    private float Signal(float age)
    {
        float w = MathF.Tau * Frequency * age;
        return 0.75f * MathF.Sin(w) + 0.25f * MathF.Sin(1.71f * w);
    }

    protected internal override void OnEnable() => s_Live.Add(this);
    protected internal override void OnDisable() => s_Live.Remove(this);
}
