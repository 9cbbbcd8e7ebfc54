using System.Numerics;

namespace Throwdown.Game.Effects;

/// <summary>One zoom gesture's speed and its (minimum, maximum).</summary>
public class CameraZoomData
{
    public float Sensitivity;
    public Vector2 Limits;

    public CameraZoomData() { }

    public CameraZoomData(float sensitivity, Vector2 limits)
    {
        Sensitivity = sensitivity;
        Limits = limits;
    }
}
