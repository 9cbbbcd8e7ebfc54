using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Engine.UI;

/// <summary>
/// Between the 3D world and the UI. The UI and the input system measure the screen from its bottom-left
/// corner with y up; the camera's own conversions use the draw data's top-left, y-down pixels, so these
/// turn one into the other.
/// </summary>
public static class UIProjection
{
    /// <summary>A world point in UI screen pixels (bottom-left, y up); z is its distance in front of the camera.</summary>
    public static Vector3 WorldToScreenPoint(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector3(p.X, Screen.Height - p.Y, p.Z);
    }

    /// <summary>A world point in the canvas's units: ready to use as the anchored position of something anchored at the canvas's lower-left corner.</summary>
    public static Vector2 WorldToCanvasPoint(Canvas canvas, Camera camera, Vector3 world)
    {
        canvas.UpdateScale();
        var p = WorldToScreenPoint(camera, world);
        return canvas.ScreenToCanvas(new Vector2(p.X, p.Y));
    }

    /// <summary>Whether the point is in front of the camera (behind it, a projection lands mirrored on screen).</summary>
    public static bool IsInFront(Camera camera, Vector3 world) => camera.WorldToScreenPoint(world).Z > 0f;

    /// <summary>The ray through a UI screen pixel (bottom-left, y up), such as a finger's position.</summary>
    public static Ray ScreenPointToRay(Camera camera, Vector2 screen) =>
        camera.ScreenPointToRay(new Vector2(screen.X, Screen.Height - screen.Y));

    /// <summary>A UI screen point (bottom-left, y up) in the draw data's pixels (top-left, y down), and back: the same flip.</summary>
    public static Vector2 FlipY(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);
}
