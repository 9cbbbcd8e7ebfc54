using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Engine.UI;

/// <summary>
/// Turns a rectangle of a UI object (own space, canvas units, y up) into what the draw data wants: an
/// unrotated screen rectangle (pixels, y down), the turning point and the clockwise angle on screen.
/// A mirrored object (negative scale) comes out unmirrored with <see cref="Mirrored"/> set.
/// </summary>
public readonly struct ScreenPlacement
{
    public readonly ScreenRect Rect;
    public readonly Vector2 Pivot;
    public readonly float RotationDegrees;
    public readonly bool Mirrored;
    /// <summary>Screen pixels per canvas unit along the object's own axes.</summary>
    public readonly Vector2 PixelScale;

    public ScreenPlacement(in Matrix3x2 localToCanvas, in UIRect local, float scaleFactor, float screenHeight, bool aboutCentre = false)
    {
        var m = localToCanvas;
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        Mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
        if (Mirrored) axisX = -axisX;
        float sx = axisX.Length(), sy = axisY.Length();
        float ccw = MathF.Atan2(axisX.Y, axisX.X);
        RotationDegrees = -ccw * (180f / MathF.PI);
        PixelScale = new Vector2(sx, sy) * scaleFactor;

        float xMin = Mirrored ? -local.XMax : local.XMin;
        float xMax = Mirrored ? -local.XMin : local.XMax;
        var origin = m.Translation;
        if (aboutCentre)
        {
            // Texts turn about their middle: place the box's middle where the transform puts it.
            var mid = new Vector2((local.XMin + local.XMax) * 0.5f, (local.YMin + local.YMax) * 0.5f);
            var c = Vector2.Transform(mid, m);
            float hw = (xMax - xMin) * 0.5f * sx, hh = local.Height * 0.5f * sy;
            Rect = new ScreenRect((c.X - hw) * scaleFactor, screenHeight - (c.Y + hh) * scaleFactor, hw * 2f * scaleFactor, hh * 2f * scaleFactor);
            Pivot = new Vector2(0.5f, 0.5f);
            return;
        }
        float left = origin.X + xMin * sx, right = origin.X + xMax * sx;
        float bottom = origin.Y + local.YMin * sy, top = origin.Y + local.YMax * sy;
        Rect = new ScreenRect(left * scaleFactor, screenHeight - top * scaleFactor, (right - left) * scaleFactor, (top - bottom) * scaleFactor);
        Pivot = new Vector2(local.Width == 0f ? 0.5f : -xMin / (xMax - xMin), local.Height == 0f ? 0.5f : local.YMax / local.Height);
    }

    /// <summary>A clip rectangle in canvas units as a screen rectangle.</summary>
    public static ScreenRect Clip(in UIRect canvasClip, float scaleFactor, float screenHeight) =>
        new(canvasClip.X * scaleFactor, screenHeight - canvasClip.YMax * scaleFactor, canvasClip.Width * scaleFactor, canvasClip.Height * scaleFactor);
}
