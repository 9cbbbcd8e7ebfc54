using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Anchors pin the corners to fractions of the
/// parent; the pivot is the point the object is placed, scaled and rotated about. Units are canvas units
/// (reference pixels), y up. Scale and rotation are the object's <see cref="Transform"/> scale and rotation
/// (rotation about the screen axis), so the transform's tweens work on UI objects too.
/// Computed geometry is cached and recomputed only when this rectangle, its transform or an ancestor changed.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_AnchoredPosition;
    private float m_AnchoredZ;
    private Vector2 m_SizeDelta = new(100f, 100f);

    private bool m_Dirty = true;
    private int m_Stamp = 1;
    private int m_ParentStamp;
    private int m_TransformVersion = -1;
    private Transform? m_ParentTransform;
    private RectTransform? m_ParentRect;
    private bool m_ParentLooked;
    private RectTransform? m_ComputedParent;
    private UIRect m_Rect;
    private Matrix3x2 m_LocalToCanvas = Matrix3x2.Identity;
    private Matrix3x2 m_CanvasToLocal = Matrix3x2.Identity;
    private bool m_Invertible = true;

    // A canvas drives its own rectangle from the screen instead of a parent.
    internal UIRect? DrivenRect;
    internal Canvas? DrivingCanvas;

    public Vector2 AnchorMin { get => m_AnchorMin; set => Set(ref m_AnchorMin, value); }
    public Vector2 AnchorMax { get => m_AnchorMax; set => Set(ref m_AnchorMax, value); }
    public Vector2 Pivot { get => m_Pivot; set => Set(ref m_Pivot, value); }
    public Vector2 SizeDelta { get => m_SizeDelta; set => Set(ref m_SizeDelta, value); }

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get => m_AnchoredPosition; set => Set(ref m_AnchoredPosition, value); }

    /// <summary>The anchored position with a depth (kept for effects that move UI in three axes; drawing ignores z).</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(m_AnchoredPosition, m_AnchoredZ);
        set
        {
            m_AnchoredZ = value.Z;
            AnchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>Sets both anchors to the same point (a fixed-size element).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors to all four parent edges with these insets (left, bottom) and (right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => m_AnchoredPosition - m_SizeDelta * m_Pivot;
        set
        {
            var offset = value - OffsetMin;
            m_SizeDelta -= offset;
            m_AnchoredPosition += offset * (Vector2.One - m_Pivot);
            MarkDirty();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => m_AnchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot);
        set
        {
            var offset = value - OffsetMax;
            m_SizeDelta += offset;
            m_AnchoredPosition += offset * m_Pivot;
            MarkDirty();
        }
    }

    /// <summary>The rectangle in this object's own space: the pivot is at the origin.</summary>
    public UIRect Rect
    {
        get { Refresh(); return m_Rect; }
    }

    /// <summary>Size of the rectangle (anchored span plus size delta).</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Maps this object's space to its canvas's space (canvas units, origin bottom-left of the canvas).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get { Refresh(); return m_LocalToCanvas; }
    }

    /// <summary>
    /// The pivot's position in canvas units. Setting it moves the anchored position so the pivot lands there
    /// (a coin flying to the counter: set or tween towards the counter's canvas position).
    /// </summary>
    public Vector2 CanvasPosition
    {
        get => LocalToCanvas.Translation;
        set
        {
            var parent = ParentRect;
            if (parent == null || DrivenRect != null) return;
            if (!Matrix3x2.Invert(parent.LocalToCanvas, out var toParent)) return;
            var delta = Vector2.Transform(value, toParent) - Vector2.Transform(CanvasPosition, toParent);
            AnchoredPosition += delta;
        }
    }

    /// <summary>A screen pixel (bottom-left, y up) in this object's own space; false when it has no canvas or is squashed flat.</summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        var canvas = RootCanvas;
        local = default;
        if (canvas == null) return false;
        canvas.UpdateScale();
        return CanvasToLocalPoint(canvas.ScreenToCanvas(screen), out local);
    }

    /// <summary>The middle of the rectangle in screen pixels (bottom-left, y up): where a scripted tap on it lands.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var canvas = RootCanvas;
            canvas?.UpdateScale();
            var r = Rect;
            return Vector2.Transform(r.Center, LocalToCanvas) * (canvas?.ScaleFactor ?? 1f);
        }
    }

    /// <summary>The outermost canvas above (or on) this object.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { IsDestroyed: false } c) found = c;
            return found;
        }
    }

    /// <summary>Increments whenever the computed geometry changed.</summary>
    public int Stamp
    {
        get { Refresh(); return m_Stamp; }
    }

    /// <summary>The parent's rectangle transform, if the parent is a UI object.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            // A parent without a rectangle is looked at again: a UI object may get one later.
            if (!m_ParentLooked || parent != m_ParentTransform || (m_ParentRect == null && parent != null) || m_ParentRect is { IsDestroyed: true })
            {
                m_ParentTransform = parent;
                m_ParentRect = parent?.GameObject.GetComponent<RectTransform>();
                m_ParentLooked = true;
            }
            return m_ParentRect;
        }
    }

    /// <summary>Writes the four corners (bottom-left, top-left, top-right, bottom-right) in canvas units.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToCanvas;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The axis-aligned box around the rectangle, in canvas units.</summary>
    public UIRect CanvasBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UIRect.FromMinMax(min, max);
        }
    }

    /// <summary>A point in canvas units turned into this object's space (pivot at origin); false when the object is squashed flat.</summary>
    public bool CanvasToLocalPoint(Vector2 canvasPoint, out Vector2 local)
    {
        Refresh();
        local = Vector2.Transform(canvasPoint, m_CanvasToLocal);
        return m_Invertible;
    }

    /// <summary>Whether a point in canvas units lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) =>
        CanvasToLocalPoint(canvasPoint, out var local) && Rect.Contains(local);

    /// <summary>Forces a recompute on the next read (set by anything that changes what the geometry depends on).</summary>
    public void MarkDirty() => m_Dirty = true;

    /// <summary>Brings the cached geometry up to date with the parent chain.</summary>
    public void Refresh()
    {
        DrivingCanvas?.UpdateScale();
        var parent = ParentRect;
        int parentStamp = 0;
        if (parent != null && DrivenRect == null) parentStamp = parent.Stamp; // refreshes the chain above first
        var version = Transform.Version;
        if (!m_Dirty && parentStamp == m_ParentStamp && version == m_TransformVersion && parent == m_ComputedParent) return;
        m_Dirty = false;
        m_ComputedParent = parent;
        m_ParentStamp = parentStamp;
        m_TransformVersion = version;
        Compute(DrivenRect == null ? parent : null);
        m_Stamp++;
    }

    private void Compute(RectTransform? parent)
    {
        Vector2 size, localPosition;
        Matrix3x2 parentToCanvas;
        if (DrivenRect is UIRect driven)
        {
            // The canvas: its rectangle is the screen in canvas units, pivot where the pivot says.
            size = driven.Size;
            localPosition = driven.Min + size * m_Pivot;
            parentToCanvas = Matrix3x2.Identity;
        }
        else
        {
            var parentRect = parent?.m_Rect ?? default;
            parentToCanvas = parent?.m_LocalToCanvas ?? Matrix3x2.Identity;
            var anchorMin = parentRect.Min + parentRect.Size * m_AnchorMin;
            var anchorMax = parentRect.Min + parentRect.Size * m_AnchorMax;
            size = anchorMax - anchorMin + m_SizeDelta;
            localPosition = Vector2.Lerp(anchorMin, anchorMax, m_Pivot) + m_AnchoredPosition;
        }
        m_Rect = new UIRect(-m_Pivot.X * size.X, -m_Pivot.Y * size.Y, size.X, size.Y);

        var scale = Transform.LocalScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(ScreenAngleRadians(Transform.LocalRotation)) *
                    Matrix3x2.CreateTranslation(localPosition);
        m_LocalToCanvas = local * parentToCanvas;
        m_Invertible = Matrix3x2.Invert(m_LocalToCanvas, out m_CanvasToLocal);
    }

    /// <summary>The turn about the screen axis (z), counter-clockwise positive, that the UI draws.</summary>
    internal static float ScreenAngleRadians(Quaternion q)
    {
        // Twist about z: only the z part of the rotation turns a flat UI rectangle in the screen plane.
        return 2f * MathF.Atan2(q.Z, q.W);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        m_Dirty = true;
    }
}
