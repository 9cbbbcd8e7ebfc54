using System.Numerics;
using System.Runtime.CompilerServices;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.UI;

/// <summary>
/// A layer of UI drawn over the screen. Canvases draw in <see cref="SortOrder"/> (higher on top, ties in
/// the order they were enabled); inside a canvas, children draw after their parents and later siblings on
/// top. A <see cref="CanvasScaler"/> on the same object sets how canvas units map to pixels.
/// A canvas inside another canvas is part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    // Per scene, so a scene that is dropped takes its canvases with it.
    private static readonly ConditionalWeakTable<Scene, List<Canvas>> s_Enabled = new();
    private static long s_EnableCounter;

    private readonly CanvasWalker m_Walker;
    private RectTransform? m_Rect;
    private CanvasScaler? m_Scaler;
    private bool m_ScalerLooked;
    private int m_SortOrder;
    private (float, float, Vector2, float) m_ScaleKey = (-1f, -1f, default, -2f);

    public Canvas() => m_Walker = new CanvasWalker(this);

    /// <summary>Higher sort orders draw over lower ones and get pointer events first.</summary>
    public int SortOrder
    {
        get => m_SortOrder;
        set => m_SortOrder = value;
    }

    internal long EnableSequence { get; private set; }

    public RectTransform RectTransform
    {
        get
        {
            if (m_Rect != null) return m_Rect;
            m_Rect = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
            m_Rect.DrivingCanvas = this;
            return m_Rect;
        }
    }

    public CanvasScaler? Scaler
    {
        get
        {
            if (!m_ScalerLooked || m_Scaler is { IsDestroyed: true })
            {
                m_Scaler = GetComponent<CanvasScaler>();
                m_ScalerLooked = m_Scaler != null;
            }
            return m_Scaler;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Screen size in canvas units.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    /// <summary>True when no other canvas encloses this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            if (Transform.Parent == null) return true;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>The flat draw order built by the last <see cref="UpdateLayout"/>.</summary>
    internal CanvasWalker Walker => m_Walker;

    /// <summary>Screen pixel → canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    /// <summary>Canvas units → screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>
    /// Brings the canvas up to date with the screen: scale factor, rectangles, layout groups, and the flat
    /// list of what to draw and hit. Cheap when nothing changed.
    /// </summary>
    public void UpdateLayout()
    {
        UpdateScale();
        m_Walker.Walk();
    }

    /// <summary>Brings the scale factor and the canvas's own rectangle up to date with the screen.</summary>
    public void UpdateScale()
    {
        float w = Screen.Width, h = Screen.Height;
        // Asked for on every rectangle read below the canvas: work the scale out again only when its inputs move.
        var scaler = Scaler;
        var key = (w, h, scaler?.ReferenceResolution ?? Vector2.Zero, scaler?.MatchWidthOrHeight ?? -1f);
        if (key != m_ScaleKey)
        {
            m_ScaleKey = key;
            ScaleFactor = scaler?.ScaleFactorFor(w, h) ?? 1f;
        }
        var rect = new UIRect(0f, 0f, w / ScaleFactor, h / ScaleFactor);
        var rt = RectTransform;
        if (!IsRootCanvas)
        {
            // A canvas inside another is laid out by it, like any other rectangle.
            if (rt.DrivenRect != null) { rt.DrivenRect = null; rt.MarkDirty(); }
            return;
        }
        if (rt.DrivenRect != rect)
        {
            rt.DrivenRect = rect;
            rt.MarkDirty();
        }
    }

    internal static void ResetForRun() => s_EnableCounter = 0;

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        EnableSequence = ++s_EnableCounter;
        var list = s_Enabled.GetValue(Scene, static _ => new List<Canvas>());
        if (!list.Contains(this)) list.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (s_Enabled.TryGetValue(Scene, out var list)) list.Remove(this);
    }

    protected internal override void OnDestroy() => OnDisable();

    /// <summary>
    /// Fills <paramref name="result"/> with the enabled root canvases of <paramref name="scene"/>, bottom first
    /// (lowest sort order first, then in the order they were enabled).
    /// </summary>
    public static void GetCanvasesInDrawOrder(Scene scene, List<Canvas> result)
    {
        result.Clear();
        if (!s_Enabled.TryGetValue(scene, out var enabled)) return;
        for (int i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) result.Add(c);
        }
        // Insertion sort: a handful of canvases, already nearly sorted, and no delegate to allocate.
        for (int i = 1; i < result.Count; i++)
        {
            var c = result[i];
            int j = i - 1;
            while (j >= 0 && Before(c, result[j])) { result[j + 1] = result[j]; j--; }
            result[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.m_SortOrder != b.m_SortOrder ? a.m_SortOrder < b.m_SortOrder : a.EnableSequence < b.EnableSequence;
}
