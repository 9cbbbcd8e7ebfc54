using System.Numerics;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The slingshot aim of the player's fighter: a pull from where the finger went down to where it is now,
/// launched the other way, faster the longer the pull up to a limit. A drag, the keyboard and the autoplay
/// bot all aim through this one state, so the same pull always gives the same throw.
/// </summary>
public sealed class DragAim
{
    /// <summary>A drag is in progress.</summary>
    public bool m_IsMouseDown;
    /// <summary>Pointer position when the touch began, in screen pixels (y up).</summary>
    public Vector2 m_InitialMousePos;
    public Vector2 m_CurrentMousePos;
    /// <summary>Initial minus current position: the pull, reversed, which is the way the weapon goes.</summary>
    public Vector2 m_DragDireciton;
    public float m_Distance;

    /// <summary>Starts a drag at <paramref name="i_ScreenPosition"/>.</summary>
    public void Begin(Vector2 i_ScreenPosition)
    {
        m_IsMouseDown = true;
        m_InitialMousePos = i_ScreenPosition;
        MoveTo(i_ScreenPosition);
    }

    /// <summary>The pointer is now at <paramref name="i_ScreenPosition"/>.</summary>
    public void MoveTo(Vector2 i_ScreenPosition)
    {
        m_CurrentMousePos = i_ScreenPosition;
        m_DragDireciton = m_InitialMousePos - m_CurrentMousePos;
        m_Distance = Vector2.Distance(m_InitialMousePos, m_CurrentMousePos);
    }

    /// <summary>Sets the pull itself (the keyboard's aim): as if the pointer sat <paramref name="i_DragDirection"/> short of where it went down.</summary>
    public void SetDragDirection(Vector2 i_DragDirection) => MoveTo(m_InitialMousePos - i_DragDirection);

    /// <summary>Changes the pull by <paramref name="i_Delta"/> pixels.</summary>
    public void AdjustDragDirection(Vector2 i_Delta) => SetDragDirection(m_DragDireciton + i_Delta);

    /// <summary>Ends the drag; the pull is kept for the throw that follows.</summary>
    public void End() => m_IsMouseDown = false;

    /// <summary>The look target of the fighter while it aims: the pull mapped into the duel plane.</summary>
    public Vector3 LookPosition => new(0f, m_DragDireciton.Y, m_DragDireciton.X);

    /// <summary>The launch velocity of the current pull for a weapon whose full speed is <paramref name="i_TrajectoryForce"/>.</summary>
    public Vector3 LaunchVelocity(float i_TrajectoryForce, Vector2 i_DragDistanceThresHold) =>
        LaunchVelocity(m_DragDireciton, i_TrajectoryForce, i_DragDistanceThresHold);

    /// <summary>
    /// Pull to launch velocity: the screen's x goes to world z and its y to world y; nothing up to the smaller
    /// threshold, full speed from the larger, linear between.
    /// </summary>
    public static Vector3 LaunchVelocity(Vector2 i_DragDirection, float i_TrajectoryForce, Vector2 i_DragDistanceThresHold)
    {
        float f = VeltoStaticFunctions.RemapClamped(i_DragDistanceThresHold.X, i_DragDistanceThresHold.Y, 0f, 1f, i_DragDirection.Length());
        var direction = new Vector3(0f, i_DragDirection.Y, i_DragDirection.X);
        float length = direction.Length();
        if (length <= 0f) return Vector3.Zero;
        return direction / length * (i_TrajectoryForce * f);
    }

    /// <summary>
    /// The pull that throws at <paramref name="i_AngleDegrees"/> above the throwing direction (+z) with
    /// <paramref name="i_Share"/> of the weapon's full speed: how the keyboard's aim and the bot's shot become a drag.
    /// </summary>
    public static Vector2 DragFor(float i_AngleDegrees, float i_Share, Vector2 i_DragDistanceThresHold)
    {
        float a = i_AngleDegrees * (MathF.PI / 180f);
        float length = i_DragDistanceThresHold.X + (i_DragDistanceThresHold.Y - i_DragDistanceThresHold.X) * Math.Clamp(i_Share, 0f, 1f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * length;
    }

    /// <summary>The pull that launches at <paramref name="i_Velocity"/> (within the weapon's full speed): the inverse of <see cref="LaunchVelocity(Vector2, float, Vector2)"/>.</summary>
    public static Vector2 DragForVelocity(Vector3 i_Velocity, float i_TrajectoryForce, Vector2 i_DragDistanceThresHold)
    {
        var planar = new Vector2(i_Velocity.Z, i_Velocity.Y);
        float speed = planar.Length();
        if (speed <= 0f || i_TrajectoryForce <= 0f) return Vector2.Zero;
        float f = MathF.Min(1f, speed / i_TrajectoryForce);
        float distance = VeltoStaticFunctions.Lerp(i_DragDistanceThresHold.X, i_DragDistanceThresHold.Y, f);
        return planar / speed * distance;
    }
}
