using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// A camera position the main camera can take: the scene switches virtual cameras on and off (or changes their
/// priority) and the <see cref="CameraBrain"/> blends to the best live one. With a <see cref="Follow"/> target it
/// keeps <see cref="FollowOffset"/> from the target (smoothed by <see cref="Damping"/>) and moves its own object
/// there; without one it stays where its object is. With a <see cref="LookAt"/> target it aims at it.
/// </summary>
public sealed class VirtualCamera : Component
{
    private static readonly List<VirtualCamera> s_Live = new();
    private static long s_Activations;

    private Vector3 m_Velocity;
    private bool m_HasPrevious;

    /// <summary>The highest priority among live virtual cameras wins; on a tie, the one switched on last.</summary>
    public int Priority { get; set; } = 10;
    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }
    /// <summary>Where the camera sits relative to the follow target, in world axes.</summary>
    public Vector3 FollowOffset { get; set; } = new(-10f, 1f, 0f);
    /// <summary>Aim point relative to the look-at target (framing).</summary>
    public Vector3 LookAtOffset { get; set; }
    /// <summary>Seconds to catch up with a moving target; zero follows rigidly.</summary>
    public float Damping { get; set; } = 0.3f;
    public float FieldOfView { get; set; } = 60f;
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Order in which cameras were switched on (for breaking priority ties).</summary>
    internal long ActivationIndex { get; private set; }

    /// <summary>What this camera asks for after the latest <see cref="UpdateState"/>.</summary>
    public CameraState State { get; private set; }

    public bool IsLive => IsActiveAndEnabled;

    internal static List<VirtualCamera> Live => s_Live;

    internal static void ResetForRun()
    {
        s_Live.Clear();
        s_Activations = 0;
    }

    /// <summary>Jumps to the target without smoothing on the next update (after a teleport or a level load).</summary>
    public void SnapToTarget() => m_HasPrevious = false;

    /// <summary>Works out this camera's pose for the frame.</summary>
    public void UpdateState(float deltaTime)
    {
        var t = Transform;
        if (Follow != null)
        {
            var goal = Follow.Position + FollowOffset;
            // A frozen frame (time scale 0) holds a damped camera where it is rather than snapping it to the goal.
            var pos = !m_HasPrevious || Damping <= 0f ? goal
                : deltaTime <= 0f ? t.Position
                : MathUtil.SmoothDamp(t.Position, goal, ref m_Velocity, Damping, deltaTime);
            if (!m_HasPrevious) m_Velocity = Vector3.Zero;
            t.Position = pos;
        }
        if (LookAt != null)
        {
            var aim = LookAt.Position + LookAtOffset - t.Position;
            if (aim.LengthSquared() > 1e-10f) t.Rotation = MathUtil.LookRotation(aim, Vector3.UnitY);
        }
        m_HasPrevious = true;
        State = new CameraState(t.Position, t.Rotation, FieldOfView, OrthographicSize);
    }

    protected internal override void OnEnable()
    {
        ActivationIndex = ++s_Activations;
        m_HasPrevious = false;
        s_Live.Add(this);
    }

    protected internal override void OnDisable() => s_Live.Remove(this);
}
