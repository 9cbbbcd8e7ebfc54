using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.UI;

/// <summary>
/// One finger's story as the UI sees it, from press to release. Positions are screen pixels from the
/// bottom-left, y up; one object per finger is reused for every press.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous event of this finger, in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the finger at the last event (the hit graphic's object), if any.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
    /// <summary>The object under the finger when it went down.</summary>
    public GameObject? PointerPressRaycast { get; internal set; }
    /// <summary>The object that took the press (and gets the release), if any.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object that gets the drag events, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The canvas whose graphic the press hit; converts pixel movement to canvas units.</summary>
    public Canvas? PressCanvas { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Still a tap: not dragged past the threshold and not canceled.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Real time of the press.</summary>
    public float PressTime { get; internal set; }

    /// <summary>Set by a handler to say it dealt with the event (informational; routing does not depend on it).</summary>
    public bool Used { get; set; }

    /// <summary>Pixels per canvas unit of the pressed canvas (1 when none).</summary>
    public float ScaleFactor => PressCanvas?.ScaleFactor ?? 1f;

    internal void BeginPress(int id, Vector2 position, float time)
    {
        PointerId = id;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PointerCurrentRaycast = null;
        PointerPressRaycast = null;
        PointerPress = null;
        PointerDrag = null;
        PressCanvas = null;
        IsPressed = true;
        Dragging = false;
        EligibleForClick = true;
        PressTime = time;
        Used = false;
    }

    public override string ToString() =>
        $"Pointer {PointerId} at {Position} (pressed on {PointerPress?.Name ?? "nothing"}, dragging {Dragging})";
}
