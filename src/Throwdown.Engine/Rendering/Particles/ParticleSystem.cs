using System.Numerics;
using Throwdown.Engine.Timing;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// A particle effect (blood pops, smoke, confetti, feathers) simulated on the CPU every frame from a fixed pool.
/// Particles are emitted at a rate and in bursts during each cycle of <see cref="Duration"/>, fly from the
/// emitter shape with a start speed, fall with gravity, slow with drag and change size and colour over their
/// life. With the same <see cref="Seed"/> an effect replays exactly.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // Effects made outside a run (engine tests) number themselves; a run hands out its own sequence.
    private static uint s_LooseSeed = 1;
    private static readonly List<ParticleSystem> s_Scratch = new();

    private Particle[] m_Particles;
    private int m_Count;
    private ParticleRandom m_Random;
    private uint m_Seed;
    private float m_Time;
    private float m_EmitCarry;
    private bool m_Playing;
    private bool m_Emitting;
    private Bounds m_Bounds;

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float StartSize;
        public float Rotation;
        public float AngularVelocity;
        public Color StartColor;
    }

    public ParticleSystem()
    {
        CastShadows = false;
        m_Particles = new Particle[200];
        Seed = Hosting.EngineRun.Current?.NextParticleSeed() ?? s_LooseSeed++;
    }

    // ------------------------------------------------------------------ main settings

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    /// <summary>Starts playing whenever the object is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public MinMax StartLifetime { get; set; } = new(1f);
    public MinMax StartSpeed { get; set; } = new(5f);
    public MinMax StartSize { get; set; } = new(0.1f);
    /// <summary>Degrees.</summary>
    public MinMax StartRotation { get; set; } = new(0f);
    /// <summary>Degrees per second.</summary>
    public MinMax AngularVelocity { get; set; } = new(0f);
    /// <summary>The colour each particle starts with (callers set it, as the blood colour).</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle starts at a random blend between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    /// <summary>Multiplies <see cref="Gravity"/>: 0 floats, 1 falls like a stone.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }
    /// <summary>Particles stay where they were emitted when the emitter moves; off, they move with it.</summary>
    public bool WorldSpace { get; set; } = true;
    /// <summary>Runs on real time, through slow motion and freeze frames.</summary>
    public bool UseUnscaledTime { get; set; }

    public int MaxParticles
    {
        get => m_Particles.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "An effect needs room for a particle.");
            if (value == m_Particles.Length) return;
            Array.Resize(ref m_Particles, value);
            m_Count = Math.Min(m_Count, value);
        }
    }

    /// <summary>Setting it restarts the random sequence.</summary>
    public uint Seed
    {
        get => m_Seed;
        set { m_Seed = value; m_Random = new ParticleRandom(value * 2654435761u + 1u); }
    }

    // ------------------------------------------------------------------ emission and shape

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }
    public List<ParticleBurst> Bursts { get; } = new();
    public ParticleEmitterShape EmitterShape { get; set; } = ParticleEmitterShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; }
    /// <summary>Where the shape sits in the emitter's local space.</summary>
    public Vector3 ShapeOffset { get; set; }

    // ------------------------------------------------------------------ over life and look

    /// <summary>Multiplies the start size over the particle's life; null keeps it.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }
    /// <summary>Multiplies the start colour over the particle's life; null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    public ParticleShape RenderShape { get; set; } = ParticleShape.Billboard;
    public bool Additive { get; set; }

    // ------------------------------------------------------------------ state

    public int ParticleCount => m_Count;
    public bool IsPlaying => m_Playing;
    /// <summary>Still emitting within its cycles.</summary>
    public bool IsEmitting => m_Emitting;
    /// <summary>Emitting, or with particles still flying.</summary>
    public bool IsAlive => m_Emitting || m_Count > 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => m_Time;

    /// <summary>Starts the effect (and the effects below it) from the beginning of a cycle; one already playing goes on.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) { ForSubtree(static p => p.Play(false)); return; }
        if (m_Playing) return;
        m_Playing = true;
        m_Emitting = true;
        m_Time = 0f;
        m_EmitCarry = 0f;
    }

    /// <summary>Stops emitting; flying particles live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren) { ForSubtree(clear ? static p => p.Stop(false, true) : static p => p.Stop(false, false)); return; }
        m_Playing = false;
        m_Emitting = false;
        if (clear) m_Count = 0;
    }

    /// <summary>Removes every particle now; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) { ForSubtree(static p => p.Clear(false)); return; }
        m_Count = 0;
    }

    /// <summary>
    /// Copies the live particles' positions (in world space, or the object's space when not
    /// <see cref="WorldSpace"/>) into <paramref name="into"/>; returns how many were copied.
    /// </summary>
    public int GetParticlePositions(Span<Vector3> into)
    {
        int n = Math.Min(m_Count, into.Length);
        for (int i = 0; i < n; i++) into[i] = m_Particles[i].Position;
        return n;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        var frame = EmitterFrame();
        for (int i = 0; i < count; i++) Spawn(frame, 0f);
        UpdateBounds();
    }

    /// <summary>Advances the effect by <paramref name="seconds"/> (the frame does this; tests and previews may too).</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        Age(seconds);
        if (m_Emitting) EmitFor(seconds);
        UpdateBounds();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play(false);
    }

    protected internal override void Update() =>
        Simulate(UseUnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime);

    // ------------------------------------------------------------------ simulation

    private void EmitFor(float seconds)
    {
        float from = m_Time, to = m_Time + seconds;
        float duration = MathF.Max(Duration, 1e-3f);
        // Seconds of this step used up by earlier cycles; a particle born at cycle time t has lived
        // seconds - (consumed + t - from) by the end of the step.
        float consumed = 0f;
        var frame = EmitterFrame();
        while (true)
        {
            float end = MathF.Min(to, duration);
            for (int i = 0; i < Bursts.Count; i++)
            {
                var b = Bursts[i];
                // Steps cover the cycle in back-to-back half-open spans, so each burst fires exactly once a cycle.
                if (b.Time < from || b.Time >= end) continue;
                float age = seconds - (consumed + b.Time - from);
                for (int k = 0; k < b.Count; k++) Spawn(frame, age);
            }
            if (RateOverTime > 0f)
            {
                float before = m_EmitCarry;
                m_EmitCarry += RateOverTime * (end - from);
                int n = (int)m_EmitCarry;
                m_EmitCarry -= n;
                for (int k = 1; k <= n; k++)
                {
                    float born = (k - before) / RateOverTime;
                    Spawn(frame, seconds - (consumed + born));
                }
            }

            if (to < duration) { m_Time = to; return; }
            if (!Looping)
            {
                m_Time = duration;
                m_Emitting = false;
                m_Playing = false;
                return;
            }
            // Wrap into the next cycle, keeping the rest of the step.
            consumed += duration - from;
            from = 0f;
            to -= duration;
            if (to <= 0f) { m_Time = 0f; return; }
        }
    }

    private void Age(float dt)
    {
        var gravity = LocalGravity() * (GravityModifier * dt);
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < m_Count;)
        {
            ref var p = ref m_Particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                m_Particles[i] = m_Particles[--m_Count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    /// <summary>Gravity in the space particles live in: a turned local-space emitter must still drop them downwards.</summary>
    private Vector3 LocalGravity() => WorldSpace ? Gravity : Vector3.Transform(Gravity, Quaternion.Inverse(Transform.Rotation));

    private void UpdateBounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < m_Count; i++)
        {
            ref readonly var p = ref m_Particles[i];
            min = Vector3.Min(min, p.Position - new Vector3(p.StartSize));
            max = Vector3.Max(max, p.Position + new Vector3(p.StartSize));
        }
        m_Bounds = m_Count > 0 ? new Bounds(min, max) : default;
    }

    private readonly record struct Frame(Vector3 Origin, Quaternion Rotation);

    private Frame EmitterFrame() =>
        WorldSpace ? new Frame(Transform.TransformPoint(ShapeOffset), Transform.Rotation) : new Frame(ShapeOffset, Quaternion.Identity);

    /// <summary>Adds a particle that has already lived <paramref name="age"/> seconds of the current step.</summary>
    private void Spawn(in Frame frame, float age)
    {
        if (m_Count == m_Particles.Length) return;
        Vector3 direction, offset;
        if (EmitterShape == ParticleEmitterShape.Cone)
        {
            float cosMax = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * MathUtil.Deg2Rad);
            float cos = 1f - m_Random.NextFloat() * (1f - cosMax);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float phi = m_Random.NextFloat() * MathF.Tau;
            direction = new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
            float r = ShapeRadius * MathF.Sqrt(m_Random.NextFloat());
            float a = m_Random.NextFloat() * MathF.Tau;
            offset = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
        }
        else
        {
            float z = m_Random.NextFloat() * 2f - 1f;
            float phi = m_Random.NextFloat() * MathF.Tau;
            float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            direction = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
            offset = direction * (ShapeRadius * MathF.Cbrt(m_Random.NextFloat()));
        }
        direction = Vector3.Transform(direction, frame.Rotation);
        offset = Vector3.Transform(offset, frame.Rotation);

        ref var p = ref m_Particles[m_Count++];
        p.Position = frame.Origin + offset;
        p.Velocity = direction * StartSpeed.Pick(ref m_Random);
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(ref m_Random));
        p.StartSize = StartSize.Pick(ref m_Random);
        p.Rotation = StartRotation.Pick(ref m_Random);
        p.AngularVelocity = AngularVelocity.Pick(ref m_Random);
        p.StartColor = StartColorMax is { } other ? Color.LerpUnclamped(StartColor, other, m_Random.NextFloat()) : StartColor;
        if (age > 0f)
        {
            if (age >= p.Lifetime) { m_Count--; return; }
            p.Age = age;
            p.Position += p.Velocity * age;
            p.Velocity += LocalGravity() * (GravityModifier * age);
            p.Rotation += p.AngularVelocity * age;
        }
    }

    private void ForSubtree(Action<ParticleSystem> action)
    {
        // The scratch list is shared; copy out before acting in case an action plays nested effects.
        int start = s_Scratch.Count;
        GameObject.GetComponentsInChildren(s_Scratch, includeInactive: false);
        if (s_Scratch.Count == start) action(this);
        int end = s_Scratch.Count;
        for (int i = start; i < end; i++) action(s_Scratch[i]);
        s_Scratch.RemoveRange(start, end - start);
    }

    // ------------------------------------------------------------------ drawing

    public override Bounds WorldBounds => WorldSpace || m_Count == 0 ? m_Bounds : m_Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void Collect(RenderContext context)
    {
        if (m_Count == 0) return;
        if ((context.CullingMask & (1 << GameObject.Layer)) == 0 || !context.IsInView(WorldBounds)) return;
        var frame = context.Frame;
        var toWorld = WorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        float scale = WorldSpace ? 1f : Transform.LossyScale.X;
        var tint = SharedMaterial?.Color ?? Color.White;
        int start = frame.Particles.Count;
        for (int i = 0; i < m_Count; i++)
        {
            ref readonly var p = ref m_Particles[i];
            float life = p.Age / p.Lifetime;
            float size = p.StartSize * (SizeOverLifetime?.Evaluate(life) ?? 1f) * scale;
            var color = p.StartColor * tint;
            if (ColorOverLifetime != null) color *= ColorOverLifetime.Evaluate(life);
            ref var d = ref frame.Particles.AddSlot();
            d.Position = WorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
            d.Size = size;
            d.Rotation = p.Rotation;
            d.Color = color;
        }
        frame.ParticleBatches.Add(new ParticleBatchDraw
        {
            Start = start,
            Count = m_Count,
            Shape = RenderShape,
            Texture = SharedMaterial?.MainTexture,
            Additive = Additive,
        });
    }
}
