namespace Throwdown.Game.Input;

/// <summary>The on-screen joystick.</summary>
public class JoystickData
{
    public bool IsShowVisuals;
    /// <summary>The centre stays where the touch began.</summary>
    public bool IsStatic;
    /// <summary>A new touch restarts the joystick from the finger.</summary>
    public bool IsResetDirection;
    /// <summary>Radius in screen inches.</summary>
    public float Radius = 120f;
    /// <summary>Handle size relative to the ring.</summary>
    public float HandleRadiusMultiplier = 0.25f;
}
