namespace Throwdown.Engine.Rendering;

public enum CameraBlendCurve
{
    /// <summary>Switches at once.</summary>
    Cut,
    Linear,
    /// <summary>Smooth start and stop (smoothstep).</summary>
    EaseInOut,
}
