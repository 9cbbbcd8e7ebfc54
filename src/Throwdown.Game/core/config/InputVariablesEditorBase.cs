using System.Numerics;

namespace Throwdown.Game.Core.Config;

public abstract class InputVariablesEditorBase
{
    /// <summary>Multiplies the drag values the input manager hands out.</summary>
    public Vector2 DragSensitivity = Vector2.One;
    public bool IsUseJoystick;
    public JoystickData Joystick = new();
    /// <summary>Track two-finger pinch.</summary>
    public bool CalculateMultiTouch;
}
