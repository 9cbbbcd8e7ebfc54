using System.Numerics;
using System.Text;
using Throwdown.Engine.Input;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Engine.UI;

/// <summary>
/// A one-line text box the player types into (the player's name). Tapping it takes the keyboard; typing
/// inserts at the caret or replaces the selection; characters the font cannot draw, and anything past
/// <see cref="CharacterLimit"/>, are refused. Enter submits, Escape or a tap elsewhere ends the edit.
/// It builds its own parts as children when they are not given: the text, the placeholder, the caret and
/// the selection highlight; it clips its text to its rectangle and scrolls it to keep the caret in view.
/// </summary>
public sealed class TextField : Component, IPointerDownHandler, IKeyboardFocusHandler
{
    private readonly StringBuilder m_Edit = new(32);
    private RectTransform? m_Rect;
    private Label? m_TextLabel;
    private Label? m_Placeholder;
    private Image? m_CaretImage;
    private Image? m_SelectionImage;
    private string m_Text = "";
    private int m_Caret;
    private int m_Anchor;
    private int m_CharacterLimit;
    private bool m_Focused;
    private float m_BlinkStart;
    private float m_Scroll;

    public RectTransform RectTransform => m_Rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public string Text
    {
        get => m_Text;
        set => SetText(Sanitize(value ?? ""), notify: true, caretToEnd: true);
    }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => m_CharacterLimit;
        set
        {
            m_CharacterLimit = Math.Max(0, value);
            if (m_CharacterLimit > 0 && m_Text.Length > m_CharacterLimit) SetText(Truncate(m_Text, m_CharacterLimit), notify: true, caretToEnd: false);
        }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Where text that fits sits in the box (longer text scrolls from the left).</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleLeft;

    /// <summary>Inner margin between the rectangle and the text, in canvas units.</summary>
    public float TextPadding { get; set; } = 10f;

    public float CaretWidth { get; set; } = 3f;
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    public Color SelectionColor { get; set; } = new(0.65f, 0.8f, 1f, 0.75f);

    /// <summary>Caret blinks per second (0 keeps it steady).</summary>
    public float CaretBlinkRate { get; set; } = 1.1f;

    /// <summary>Raised with the new text whenever it changes.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();
    /// <summary>Raised with the text when the player presses Enter.</summary>
    public UIEvent<string> OnSubmit { get; } = new();
    /// <summary>Raised with the text when the field loses the keyboard.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => m_Focused;

    /// <summary>Caret index into <see cref="Text"/> (between characters).</summary>
    public int CaretPosition => m_Caret;

    public int SelectionStart => Math.Min(m_Caret, m_Anchor);
    public int SelectionEnd => Math.Max(m_Caret, m_Anchor);
    public bool HasSelection => m_Caret != m_Anchor;
    public string SelectedText => m_Text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    public Label TextLabel { get { EnsureParts(); return m_TextLabel!; } }
    public Label Placeholder { get { EnsureParts(); return m_Placeholder!; } }
    public Image Caret { get { EnsureParts(); return m_CaretImage!; } }
    public Image Selection { get { EnsureParts(); return m_SelectionImage!; } }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    // ------------------------------------------------------------------ editing

    /// <summary>Puts the caret at <paramref name="index"/>; with <paramref name="select"/> the selection stretches to it.</summary>
    public void MoveCaretTo(int index, bool select = false)
    {
        m_Caret = SnapToCharacter(Math.Clamp(index, 0, m_Text.Length));
        if (!select) m_Anchor = m_Caret;
        m_BlinkStart = Time.UnscaledTime;
    }

    public void MoveCaret(int characters, bool select = false)
    {
        if (!select && HasSelection && characters != 0)
        {
            // An arrow with a selection collapses it to the side the arrow points at.
            MoveCaretTo(characters < 0 ? SelectionStart : SelectionEnd);
            return;
        }
        int index = m_Caret;
        for (int i = 0; i < Math.Abs(characters); i++) index = characters < 0 ? Previous(index) : Next(index);
        MoveCaretTo(index, select);
    }

    public void SelectAll()
    {
        m_Anchor = 0;
        m_Caret = m_Text.Length;
    }

    /// <summary>Inserts typed text at the caret (replacing the selection), keeping only what may be typed.</summary>
    public void Insert(string typed)
    {
        m_Edit.Clear();
        for (int i = 0; i < typed.Length; i += char.IsSurrogatePair(typed, i) ? 2 : 1)
        {
            int cp = char.IsSurrogatePair(typed, i) ? char.ConvertToUtf32(typed, i) : typed[i];
            if (Accepts(cp)) m_Edit.Append(typed, i, cp > 0xFFFF ? 2 : 1);
        }
        if (m_Edit.Length == 0) return;
        int start = SelectionStart, end = SelectionEnd;
        int room = m_CharacterLimit > 0 ? m_CharacterLimit - (m_Text.Length - (end - start)) : int.MaxValue;
        if (room <= 0) return;
        var insert = m_Edit.ToString();
        if (insert.Length > room) insert = Truncate(insert, room);
        if (insert.Length == 0) return;
        var text = string.Concat(m_Text.AsSpan(0, start), insert, m_Text.AsSpan(end));
        SetText(text, notify: true, caretToEnd: false);
        m_Caret = m_Anchor = start + insert.Length;
    }

    /// <summary>Deletes the selection, or the character before the caret.</summary>
    public void Backspace()
    {
        if (HasSelection) { DeleteSelection(); return; }
        if (m_Caret == 0) return;
        int from = Previous(m_Caret);
        Remove(from, m_Caret);
    }

    /// <summary>Deletes the selection, or the character after the caret.</summary>
    public void Delete()
    {
        if (HasSelection) { DeleteSelection(); return; }
        if (m_Caret >= m_Text.Length) return;
        Remove(m_Caret, Next(m_Caret));
    }

    /// <summary>Whether typing this code point would be taken: printable, and drawable by the font.</summary>
    public static bool Accepts(int codepoint) =>
        codepoint >= 0x20 && codepoint != 0x7F && !(codepoint >= 0x80 && codepoint < 0xA0) && TextLayout.Measurer.CanDraw(codepoint);

    /// <summary>Takes the keyboard, as a tap would.</summary>
    public void Focus() => (Router ?? EventRouter.Current)?.SetFocus(this);

    /// <summary>Ends the edit (raises <see cref="OnEndEdit"/>).</summary>
    public void Blur()
    {
        if (!m_Focused) return;
        if ((Router ?? EventRouter.Current) is { } r && ReferenceEquals(r.Focused, this)) r.SetFocus(null);
        else ((IKeyboardFocusHandler)this).OnBlur();
    }

    /// <summary>The router that last gave this field the keyboard.</summary>
    internal EventRouter? Router { get; set; }

    bool IKeyboardFocusHandler.AcceptsFocus => IsInteractable();

    void IKeyboardFocusHandler.OnFocus()
    {
        if (m_Focused) return;
        m_Focused = true;
        m_BlinkStart = Time.UnscaledTime;
    }

    void IKeyboardFocusHandler.OnBlur()
    {
        if (!m_Focused) return;
        m_Focused = false;
        m_Anchor = m_Caret;
        OnEndEdit.Invoke(m_Text);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // Tapping a field puts the caret at the end (a phone's keyboard edits from there).
        MoveCaretTo(m_Text.Length);
    }

    void IKeyboardFocusHandler.OnKeyStrokes(IReadOnlyList<KeyStroke> strokes)
    {
        if (!IsInteractable()) return;
        for (int i = 0; i < strokes.Count; i++)
        {
            if (!m_Focused) return;
            var s = strokes[i];
            if (s.IsCharacter)
            {
                if (!InputState.ControlHeld) Insert(char.ConvertFromUtf32(s.Codepoint));
                continue;
            }
            bool shift = InputState.ShiftHeld;
            switch (s.Key)
            {
                case Key.Backspace: Backspace(); break;
                case Key.Delete: Delete(); break;
                case Key.Left: MoveCaret(-1, shift); break;
                case Key.Right: MoveCaret(1, shift); break;
                case Key.Home: MoveCaretTo(0, shift); break;
                case Key.End: MoveCaretTo(m_Text.Length, shift); break;
                case Key.A when InputState.ControlHeld: SelectAll(); break;
                case Key.Enter or Key.KeypadEnter:
                    OnSubmit.Invoke(m_Text);
                    Blur();
                    break;
                case Key.Escape or Key.Back: Blur(); break;
            }
        }
    }

    // ------------------------------------------------------------------ looks

    protected internal override void Awake() => EnsureParts();

    protected internal override void OnDisable()
    {
        if (m_Focused) Blur();
    }

    protected internal override void LateUpdate()
    {
        EnsureParts();
        var label = m_TextLabel!;
        m_Placeholder!.Enabled = m_Text.Length == 0 && !m_Focused;

        // Scroll so the caret stays inside the box; text that fits sits where its alignment puts it.
        float size = label.EffectiveFontSize;
        var m = TextLayout.Measurer;
        float box = MathF.Max(1f, RectTransform.Rect.Width - 2f * TextPadding);
        float width = m.MeasureWidth(m_Text, size);
        float caretX = m.MeasureWidth(m_Text.AsSpan(0, m_Caret), size);
        if (width <= box) m_Scroll = 0f;
        else
        {
            if (caretX - m_Scroll > box) m_Scroll = caretX - box;
            if (caretX - m_Scroll < 0f) m_Scroll = caretX;
            m_Scroll = Math.Clamp(m_Scroll, 0f, width - box);
        }
        var labelRect = label.RectTransform;
        labelRect.AnchorMin = new Vector2(0f, 0f);
        labelRect.AnchorMax = new Vector2(0f, 1f);
        labelRect.Pivot = new Vector2(0f, 0.5f);
        labelRect.SizeDelta = new Vector2(MathF.Max(width, box) + CaretWidth, 0f);
        float startX = width <= box ? (box - width) * Alignment.Horizontal() : 0f;
        float textX = TextPadding - m_Scroll + startX;
        labelRect.AnchoredPosition = new Vector2(textX, 0f);
        label.Alignment = (TextAnchor)((int)Alignment / 3 * 3); // left within its own box: the field places it
        m_Placeholder.Alignment = Alignment;

        float lineHeight = m.LineHeight(size);
        bool blinkOn = CaretBlinkRate <= 0f || ((Time.UnscaledTime - m_BlinkStart) * CaretBlinkRate * 2f % 2f) < 1f;
        m_CaretImage!.Enabled = m_Focused && !HasSelection && blinkOn;
        m_CaretImage.Color = CaretColor;
        Place(m_CaretImage.RectTransform, caretX - CaretWidth * 0.5f, CaretWidth, lineHeight);

        m_SelectionImage!.Enabled = m_Focused && HasSelection;
        m_SelectionImage.Color = SelectionColor;
        if (HasSelection)
        {
            float x0 = m.MeasureWidth(m_Text.AsSpan(0, SelectionStart), size);
            float x1 = m.MeasureWidth(m_Text.AsSpan(0, SelectionEnd), size);
            Place(m_SelectionImage.RectTransform, textX + x0, x1 - x0, lineHeight);
        }
    }

    private static void Place(RectTransform rt, float x, float width, float height)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(x, 0f);
        rt.SizeDelta = new Vector2(MathF.Max(0f, width), height);
    }

    private void EnsureParts()
    {
        if (m_TextLabel != null) return;
        if (GetComponent<RectClip>() == null) AddComponent<RectClip>();
        m_Placeholder = FindOrMake<Label>("Placeholder");
        m_Placeholder.Color = new Color(0.5f, 0.5f, 0.5f);
        m_Placeholder.Alignment = TextAnchor.MiddleLeft;
        m_Placeholder.RectTransform.Stretch(TextPadding, 0, TextPadding, 0);
        // Children draw after their parent, so the highlight is the text's elder sibling (drawn first, under the
        // glyphs) while the caret, in front, is the text's child and scrolls with it.
        m_SelectionImage = FindOrMake<Image>("Selection");
        m_SelectionImage.RaycastTarget = false;
        m_TextLabel = FindOrMake<Label>("Text");
        m_TextLabel.Alignment = TextAnchor.MiddleLeft;
        m_TextLabel.Wrap = false;
        m_TextLabel.Text = m_Text;
        int textIndex = m_TextLabel.Transform.GetSiblingIndex();
        if (m_SelectionImage.Transform.GetSiblingIndex() > textIndex) m_SelectionImage.Transform.SetSiblingIndex(textIndex);
        m_CaretImage = FindOrMake<Image>("Caret", m_TextLabel.Transform);
        m_CaretImage.RaycastTarget = false;
        m_CaretImage.Enabled = false;
        m_SelectionImage.Enabled = false;
    }

    private T FindOrMake<T>(string name, Transform? parent = null) where T : Component, new()
    {
        parent ??= Transform;
        var existing = parent.Find(name);
        if (existing?.GameObject.GetComponent<T>() is { } found) return found;
        var go = existing?.GameObject ?? new GameObject(Scene, name, parent);
        if (go.GetComponent<RectTransform>() == null) go.AddComponent<RectTransform>();
        return go.AddComponent<T>();
    }

    // ------------------------------------------------------------------ text plumbing

    private void DeleteSelection() => Remove(SelectionStart, SelectionEnd);

    private void Remove(int from, int to)
    {
        var text = string.Concat(m_Text.AsSpan(0, from), m_Text.AsSpan(to));
        SetText(text, notify: true, caretToEnd: false);
        m_Caret = m_Anchor = from;
    }

    private void SetText(string text, bool notify, bool caretToEnd)
    {
        if (m_CharacterLimit > 0 && text.Length > m_CharacterLimit) text = Truncate(text, m_CharacterLimit);
        bool changed = text != m_Text;
        m_Text = text;
        if (m_TextLabel != null) m_TextLabel.Text = text;
        if (caretToEnd) m_Caret = m_Anchor = text.Length;
        else
        {
            m_Caret = Math.Min(m_Caret, text.Length);
            m_Anchor = Math.Min(m_Anchor, text.Length);
        }
        if (changed && notify) OnValueChanged.Invoke(text);
    }

    /// <summary>A field holds one line: line breaks and tabs become spaces.</summary>
    private static string Sanitize(string text) =>
        text.AsSpan().IndexOfAny('\n', '\r', '\t') < 0 ? text : text.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' ');

    /// <summary>Cuts to at most <paramref name="length"/> characters without splitting a surrogate pair.</summary>
    private static string Truncate(string text, int length)
    {
        if (text.Length <= length) return text;
        if (length > 0 && char.IsHighSurrogate(text[length - 1])) length--;
        return text[..length];
    }

    private int Previous(int index) => index <= 0 ? 0 : index >= 2 && char.IsSurrogatePair(m_Text[index - 2], m_Text[index - 1]) ? index - 2 : index - 1;
    private int Next(int index) => index >= m_Text.Length ? m_Text.Length : index + 1 < m_Text.Length && char.IsSurrogatePair(m_Text[index], m_Text[index + 1]) ? index + 2 : index + 1;

    private int SnapToCharacter(int index) =>
        index > 0 && index < m_Text.Length && char.IsSurrogatePair(m_Text[index - 1], m_Text[index]) ? index - 1 : index;
}
