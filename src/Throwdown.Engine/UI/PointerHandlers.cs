namespace Throwdown.Engine.UI;

// What a component on a UI object can listen to. The router looks for the nearest object, from the one hit
// upwards, that has an active component with the handler, and calls every such component on that object.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>A press and release on the same object without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Called when a press is first recognised as a drag (before the first <see cref="IDragHandler.OnDrag"/>).</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>A control that takes the keyboard when tapped (a text field).</summary>
public interface IKeyboardFocusHandler
{
    /// <summary>Whether a tap may give it the keyboard now (a locked field may not).</summary>
    bool AcceptsFocus { get; }
    void OnFocus();
    void OnBlur();
    void OnKeyStrokes(IReadOnlyList<Throwdown.Engine.Input.KeyStroke> strokes);
}
