using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>Where a UI rectangle sits: anchors, pivot, position, size and scale.</summary>
public record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, float Scale = 1f)
{
    public static RectPlacement At(Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size, float i_Scale = 1f) =>
        new(i_Anchor, i_Anchor, i_Anchor, i_Position, i_Size, i_Scale);

    public void ApplyTo(RectTransform i_Rect)
    {
        i_Rect.AnchorMin = AnchorMin;
        i_Rect.AnchorMax = AnchorMax;
        i_Rect.Pivot = Pivot;
        i_Rect.AnchoredPosition = Position;
        i_Rect.SizeDelta = Size;
        i_Rect.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
    }
}

/// <summary>
/// A rectangle with one placement for landscape windows and another for portrait ones. With
/// <see cref="FitParent"/> the placement also shrinks (never grows) to stay inside its parent, so a card laid out
/// for a phone still fits a squarer tablet window or a wide monitor.
/// </summary>
public class ResponsiveRect : Component
{
    /// <summary>The share of the parent a fitted rectangle may take, so it never touches the window's edge.</summary>
    public const float k_FitMargin = 0.96f;

    public RectPlacement Landscape;
    public RectPlacement Portrait;
    public bool FitParent;
    /// <summary>
    /// In landscape, the width in the middle of the parent this side rectangle leaves free (a health card leaves
    /// room for the coin counter between the two cards): in a squarer window it shrinks to keep out of it.
    /// </summary>
    public float KeepClearOfMiddle;
    private int m_Applied = -1;
    private Vector2 m_FittedTo;
    private RectTransform? m_Parent;

    public static bool IsLandscape => Screen.Width >= Screen.Height;

    protected override void OnEnable() => Apply(force: true);

    protected override void Update() => Apply(force: false);

    public void Apply(bool force)
    {
        int orientation = IsLandscape ? 1 : 0;
        var parentSize = FitParent || KeepClearOfMiddle > 0f ? ParentSize() : Vector2.Zero;
        if (!force && orientation == m_Applied && parentSize == m_FittedTo) return;
        m_Applied = orientation;
        m_FittedTo = parentSize;
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var placement = orientation == 1 ? Landscape : Portrait;
        if (FitParent) placement = placement with { Scale = placement.Scale * FitScale(placement.Size * placement.Scale, parentSize) };
        if (orientation == 1 && KeepClearOfMiddle > 0f)
            placement = placement with { Scale = placement.Scale * SideScale(placement, parentSize.X, KeepClearOfMiddle) };
        placement.ApplyTo(rect);
    }

    /// <summary>
    /// How much a rectangle placed from one side edge of a parent <paramref name="i_ParentWidth"/> wide must shrink
    /// so that it ends before the free middle <paramref name="i_Middle"/> wide.
    /// </summary>
    public static float SideScale(RectPlacement i_Placement, float i_ParentWidth, float i_Middle)
    {
        float width = i_Placement.Size.X * i_Placement.Scale;
        if (i_ParentWidth <= 0f || width <= 0f) return 1f;
        float room = (i_ParentWidth - i_Middle) * 0.5f - MathF.Abs(i_Placement.Position.X);
        return Math.Clamp(room / width, 0.1f, 1f);
    }

    /// <summary>How much a rectangle of <paramref name="i_Size"/> must shrink to lie inside <paramref name="i_Parent"/>.</summary>
    public static float FitScale(Vector2 i_Size, Vector2 i_Parent)
    {
        if (i_Parent.X <= 0f || i_Parent.Y <= 0f || i_Size.X <= 0f || i_Size.Y <= 0f) return 1f;
        return MathF.Min(1f, MathF.Min(i_Parent.X * k_FitMargin / i_Size.X, i_Parent.Y * k_FitMargin / i_Size.Y));
    }

    private Vector2 ParentSize()
    {
        m_Parent ??= Transform.Parent?.GameObject.GetComponent<RectTransform>();
        return m_Parent?.Size ?? Vector2.Zero;
    }
}

/// <summary>
/// Keeps a canvas laid out on 1080 units across the window's short side: 1920×1080 in landscape, 1080×1920
/// in portrait, the long side growing or shrinking with the window's shape.
/// </summary>
public class OrientationScaler : Component
{
    private int m_Applied = -1;

    protected override void Awake() => Apply();
    protected override void Update() => Apply();

    private void Apply()
    {
        int orientation = ResponsiveRect.IsLandscape ? 1 : 0;
        if (orientation == m_Applied) return;
        m_Applied = orientation;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null) return;
        scaler.ReferenceResolution = orientation == 1 ? new Vector2(1920, 1080) : new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = orientation == 1 ? 1f : 0f;
    }
}
