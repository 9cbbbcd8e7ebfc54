using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.UI;

/// <summary>
/// Clips everything below this object to its rectangle, for drawing and for pointer hits
/// (a scroll list's viewport, a text field's text box). Clips nest by intersection.
/// </summary>
public sealed class RectClip : Component
{
    private RectTransform? m_Rect;

    public RectTransform RectTransform => m_Rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
}
