/*
 * Keeps a list of option strings and a chosen index, and shows the choice in a child label. A
 * click runs Show, which builds a full-canvas blocker, a list and its rows as children of the root
 * canvas, then sizes and fills them from the current options. A row's click goes through Pick to
 * the Value setter, which updates the caption and raises the event; a click on the blocker only
 * hides the list. Blocker, list and rows are reused between openings, so options, colours and
 * sizes reach the rows only when Show runs.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.UI;

/// <summary>
/// A box showing one of several options; tapping it opens the list of options below it, over everything
/// else on its canvas, and tapping one picks it (<see cref="OnValueChanged"/>). A tap anywhere else closes
/// the list. The caption, the list and its rows are built as children when first needed.
/// </summary>
public sealed class Dropdown : Component, IPointerClickHandler
{
    private readonly List<string> m_Options = new();
    /// <summary>
    /// Grows to the longest option list shown so far and never shrinks; row i stands for option i.
    /// </summary>
    private readonly List<Button> m_Rows = new();
    private RectTransform? m_Rect;
    private Label? m_Caption;
    private RectTransform? m_Blocker;
    private RectTransform? m_List;
    /// <summary>
    /// Stays 0 while there are no options; only the Value getter turns that into −1.
    /// </summary>
    private int m_Value;

    public RectTransform RectTransform => m_Rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public IReadOnlyList<string> Options => m_Options;

    /// <summary>Index of the chosen option (−1 with no options).</summary>
    public int Value
    {
        get => m_Options.Count == 0 ? -1 : m_Value;
        set
        {
            // With 3 options, 7 becomes 2 and −4 becomes 0. With none, the inner Max keeps the
            // upper bound at 0, since Clamp throws when max is below min.
            int v = Math.Clamp(value, 0, Math.Max(0, m_Options.Count - 1));
            bool changed = v != m_Value;
            m_Value = v;
            RefreshCaption();
            if (changed && m_Options.Count > 0) OnValueChanged.Invoke(v);
        }
    }

    public UIEvent<int> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;
    public float RowHeight { get; set; } = 60f;
    public float FontSize { get; set; } = 30f;
    public Color ListColor { get; set; } = new(0.97f, 0.97f, 0.97f);
    public Color TextColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    public bool IsExpanded => m_List != null && m_List.GameObject.ActiveSelf;

    public Label Caption
    {
        get
        {
            // Reading the property creates the label child the first time.
            if (m_Caption == null)
            {
                var go = new GameObject(Scene, "Label", Transform);
                var rt = go.AddComponent<RectTransform>();
                rt.Stretch(12, 0, 12, 0);
                m_Caption = go.AddComponent<Label>();
                m_Caption.Alignment = TextAnchor.MiddleLeft;
                m_Caption.Wrap = false;
                m_Caption.AutoSize = true;
            }
            return m_Caption;
        }
    }

    /// <summary>Replaces the options; the choice is kept when it still exists, and not reported.</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        m_Options.Clear();
        m_Options.AddRange(options);
        // The index is kept, not the text: index 4 with 3 new options becomes 2.
        m_Value = Math.Clamp(m_Value, 0, Math.Max(0, m_Options.Count - 1));
        // Rows are filled only by Show, so a list left open would go on showing the old options.
        if (IsExpanded) Hide();
        RefreshCaption();
    }

    /// <summary>Chooses without raising <see cref="OnValueChanged"/> (filling a form from saved values).</summary>
    public void SetValueWithoutNotify(int value)
    {
        m_Value = Math.Clamp(value, 0, Math.Max(0, m_Options.Count - 1));
        RefreshCaption();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(GameObject)) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list under the box, on top of its canvas.</summary>
    public void Show()
    {
        var canvas = RectTransform.RootCanvas;
        if (canvas == null || m_Options.Count == 0) return;
        BuildList(canvas);
        var list = m_List!;
        // Later siblings draw on top and are hit first, so the list must be moved last: rows then
        // get their taps and the blocker gets those outside the list.
        m_Blocker!.Transform.SetAsLastSibling();
        list.Transform.SetAsLastSibling();
        m_Blocker.GameObject.SetActive(true);
        list.GameObject.SetActive(true);

        // The list hangs from the box's lower edge, as wide as the box.
        var box = RectTransform.CanvasBounds;
        // A box at X 100, Y 400, 300 wide, with 3 options of height 60 gives a 300 by 180 list.
        // Its top-left pivot sits at (100, 400), so it reaches down to Y 220.
        list.SizeDelta = new Vector2(box.Width, RowHeight * m_Options.Count);
        list.AnchorMin = list.AnchorMax = Vector2.Zero;
        list.Pivot = new Vector2(0f, 1f);
        list.AnchoredPosition = new Vector2(box.X, box.Y);
        for (int i = 0; i < m_Rows.Count; i++)
        {
            // Rows left from a longer option list are hidden, not destroyed.
            bool used = i < m_Options.Count;
            m_Rows[i].GameObject.SetActive(used);
            if (!used) continue;
            var label = m_Rows[i].GetComponentInChildren<Label>()!;
            label.Text = m_Options[i];
            label.FontSize = FontSize;
            label.Color = TextColor;
            m_Rows[i].GetComponent<Image>()!.Color = i == m_Value ? ListColor * new Color(0.85f, 0.9f, 1f) : ListColor;
        }
    }

    public void Hide()
    {
        m_List?.GameObject.SetActive(false);
        m_Blocker?.GameObject.SetActive(false);
    }

    /// <summary>
    /// The list is not a child of the box, so disabling the box would otherwise leave it on screen.
    /// </summary>
    protected internal override void OnDisable() => Hide();

    protected internal override void OnDestroy()
    {
        // The list lives under the canvas, not under the box: it goes with the box.
        if (m_List != null) Scene.Destroy(m_List.GameObject);
        if (m_Blocker != null) Scene.Destroy(m_Blocker.GameObject);
    }

    private void BuildList(Canvas canvas)
    {
        if (m_List == null)
        {
            var blockerGo = new GameObject(Scene, $"{Name} Blocker", canvas.Transform);
            m_Blocker = blockerGo.AddComponent<RectTransform>();
            m_Blocker.Stretch();
            // Pointer hits are found on graphics only, so the blocker needs an image even though
            // it is invisible.
            blockerGo.AddComponent<Image>().Color = Color.Clear;
            blockerGo.AddComponent<Button>().OnClick.AddListener(Hide);

            var listGo = new GameObject(Scene, $"{Name} List", canvas.Transform);
            m_List = listGo.AddComponent<RectTransform>();
            listGo.AddComponent<Image>().Color = ListColor;
            var column = listGo.AddComponent<VerticalLayout>();
            column.ChildAlignment = TextAnchor.UpperLeft;
        }
        while (m_Rows.Count < m_Options.Count)
        {
            // A fresh variable per pass gives each click handler its own index; capturing a shared
            // counter would make them all pick the same one.
            int index = m_Rows.Count;
            var rowGo = new GameObject(Scene, $"Option {index}", m_List.Transform);
            var rt = rowGo.AddComponent<RectTransform>();
            rowGo.AddComponent<Image>();
            var button = rowGo.AddComponent<Button>();
            button.OnClick.AddListener(() => Pick(index));
            var labelGo = new GameObject(Scene, "Label", rowGo.Transform);
            labelGo.AddComponent<RectTransform>().Stretch(12, 0, 12, 0);
            var label = labelGo.AddComponent<Label>();
            label.Alignment = TextAnchor.MiddleLeft;
            label.Wrap = false;
            label.AutoSize = true;
            m_Rows.Add(button);
        }
        // Set on every opening, because the box width or RowHeight may have changed since the rows
        // were built.
        var width = RectTransform.CanvasBounds.Width;
        foreach (var row in m_Rows) row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, RowHeight);
    }

    private void Pick(int index)
    {
        // Closed first, so listeners of the value change find the list already hidden. Picking the
        // current option just closes it.
        Hide();
        Value = index;
    }

    private void RefreshCaption()
    {
        var caption = Caption;
        // Each write to m_Value is clamped to the options, so this index is in range whenever
        // there are any.
        caption.Text = m_Options.Count == 0 ? "" : m_Options[m_Value];
        caption.FontSize = FontSize;
        caption.Color = TextColor;
    }
}
