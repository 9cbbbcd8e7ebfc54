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

/// <summary>A rectangle with one placement for landscape windows and another for portrait ones.</summary>
public class ResponsiveRect : Component
{
    public RectPlacement Landscape;
    public RectPlacement Portrait;
    private int m_Applied = -1;

    public static bool IsLandscape => Screen.Width >= Screen.Height;

    protected override void OnEnable() => Apply(force: true);

    protected override void Update() => Apply(force: false);

    public void Apply(bool force)
    {
        int orientation = IsLandscape ? 1 : 0;
        if (!force && orientation == m_Applied) return;
        m_Applied = orientation;
        var rect = GetComponent<RectTransform>();
        if (rect != null) (orientation == 1 ? Landscape : Portrait).ApplyTo(rect);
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
