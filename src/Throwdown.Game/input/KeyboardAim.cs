using System.Numerics;

namespace Throwdown.Game.Input;

/// <summary>
/// The aim a keyboard player holds: an angle above the throwing direction and a share of the weapon's full pull.
/// Up and down raise and lower the angle, right and left lengthen and shorten the pull (the player throws towards
/// the right). It is turned into the slingshot drag a finger would make, so the fighter aims from it exactly as
/// from a drag.
/// </summary>
public sealed class KeyboardAim
{
    public const float k_StartAngle = 35f;
    public const float k_StartShare = 0.6f;
    public const float k_MinAngle = -30f;
    public const float k_MaxAngle = 89f;
    /// <summary>Degrees per second while an angle key is held.</summary>
    public const float k_AngleSpeed = 40f;
    /// <summary>Shares of the full pull per second while a power key is held.</summary>
    public const float k_ShareSpeed = 0.5f;

    public float Angle { get; private set; } = k_StartAngle;
    public float Share { get; private set; } = k_StartShare;

    public void Reset()
    {
        Angle = k_StartAngle;
        Share = k_StartShare;
    }

    /// <summary>Moves the aim by held keys: <paramref name="i_Up"/> and <paramref name="i_Right"/> are −1, 0 or 1.</summary>
    public void Steer(int i_Up, int i_Right, float i_Seconds)
    {
        Angle = Math.Clamp(Angle + i_Up * k_AngleSpeed * i_Seconds, k_MinAngle, k_MaxAngle);
        Share = Math.Clamp(Share + i_Right * k_ShareSpeed * i_Seconds, 0f, 1f);
    }

    /// <summary>
    /// The pull a finger makes for this aim, in pixels, as the fighter reads it (where the finger went down minus
    /// where it is): pointing the way the weapon will fly, as long as the drag thresholds make this share.
    /// </summary>
    public Vector2 Drag(Vector2 i_DragThresholds) => DragAim.DragFor(Angle, Share, i_DragThresholds);
}
