using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// Drives the camera on its object from the virtual cameras: every late update it finds the live virtual camera
/// with the highest priority, blends to it over <see cref="BlendTime"/> when it changes, adds the shakes of the
/// impulse sources and writes the pose and lens to the camera. With no live virtual camera it leaves the camera
/// alone (and shakes nothing).
/// </summary>
[DefaultExecutionOrder(10_000)]
public sealed class CameraBrain : Component
{
    private VirtualCamera? m_Active;
    private CameraState m_BlendFrom;
    private float m_BlendElapsed;
    private bool m_Blending;
    private CameraState m_Output;

    public float BlendTime { get; set; } = 0.8f;
    public CameraBlendCurve BlendCurve { get; set; } = CameraBlendCurve.EaseInOut;
    /// <summary>Moves on real time, so slow motion does not slow the camera down.</summary>
    public bool IgnoreTimeScale { get; set; }
    /// <summary>
    /// Writes the virtual cameras' field of view and orthographic size to the camera. Off, the lens is the
    /// camera's own, so a pinch zoom that sets it directly sticks.
    /// </summary>
    public bool DriveLens { get; set; } = true;

    public VirtualCamera? ActiveVirtualCamera => m_Active;
    public bool IsBlending => m_Blending;
    /// <summary>The blended pose before shakes.</summary>
    public CameraState Output => m_Output;

    protected internal override void LateUpdate() => Step(IgnoreTimeScale ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime);

    /// <summary>One update of the brain (the frame calls it; tests may too).</summary>
    public void Step(float deltaTime)
    {
        var live = VirtualCamera.Live;
        VirtualCamera? best = null;
        for (int i = 0; i < live.Count; i++)
        {
            var v = live[i];
            if (v.Scene != Scene || !v.IsLive) continue;
            v.UpdateState(deltaTime);
            if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationIndex > best.ActivationIndex))
                best = v;
        }

        if (best == null)
        {
            // Nothing live: the camera is left to whoever moves it, and the next camera cuts in from there.
            m_Active = null;
            m_Blending = false;
            m_Output = OwnPose();
            return;
        }

        if (best != m_Active)
        {
            // Blends run between two virtual cameras; the first one after none cuts in.
            bool blend = m_Active != null && BlendCurve != CameraBlendCurve.Cut && BlendTime > 0f;
            m_BlendFrom = m_Output;
            m_BlendElapsed = 0f;
            m_Blending = blend;
            m_Active = best;
        }
        else if (m_Blending) m_BlendElapsed += deltaTime;

        var target = best.State;
        if (m_Blending)
        {
            float t = Math.Clamp(m_BlendElapsed / BlendTime, 0f, 1f);
            if (t >= 1f) m_Blending = false;
            m_Output = m_Blending ? CameraState.Lerp(m_BlendFrom, target, Ease(t)) : target;
        }
        else m_Output = target;

        var position = m_Output.Position;
        var sources = CameraImpulseSource.Live;
        for (int i = 0; i < sources.Count; i++)
            if (sources[i].Scene == Scene) position += sources[i].GetDisplacement(m_Output.Position);

        Transform.SetPositionAndRotation(position, m_Output.Rotation);
        var camera = DriveLens ? GetComponent<Camera>() : null;
        if (camera != null)
        {
            camera.FieldOfView = m_Output.FieldOfView;
            camera.OrthographicSize = m_Output.OrthographicSize;
        }
    }

    /// <summary>The blend weight at a fraction of the blend time.</summary>
    public float Ease(float t) => BlendCurve switch
    {
        CameraBlendCurve.Linear => t,
        CameraBlendCurve.EaseInOut => t * t * (3f - 2f * t),
        _ => 1f,
    };

    protected internal override void OnEnable()
    {
        m_Output = OwnPose();
        m_Active = null;
        m_Blending = false;
    }

    private CameraState OwnPose()
    {
        var cam = GetComponent<Camera>();
        return new CameraState(Transform.Position, Transform.Rotation, cam?.FieldOfView ?? 60f, cam?.OrthographicSize ?? 5f);
    }
}
