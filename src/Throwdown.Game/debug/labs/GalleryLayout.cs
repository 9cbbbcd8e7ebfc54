using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// Keeps the render gallery readable in any window: the interface moves between a side-by-side and a
/// stacked arrangement as the canvas gets narrower, and the camera widens its view in a tall window so the whole stage stays in frame.
/// </summary>
public sealed class GalleryLayout : Component
{
    /// <summary>The view's vertical angle in a 16:9 window; narrower windows get the same horizontal view.</summary>
    public const float LandscapeFieldOfView = 38f;

    /// <summary>Canvas width below which the interface takes its stacked (portrait) arrangement.</summary>
    public const float SideBySideWidth = 1260f;

    private readonly List<Placement> m_Places = new();
    private bool? m_Portrait;

    public Camera? Camera { get; set; }

    /// <summary>Where an element sits in each orientation: an anchor and an offset from it in canvas units.</summary>
    public readonly record struct Spot(Vector2 Anchor, Vector2 Position);

    private readonly record struct Placement(RectTransform Rect, Spot Landscape, Spot Portrait);

    public void Place(RectTransform rect, Spot landscape, Spot portrait) => m_Places.Add(new Placement(rect, landscape, portrait));

    protected override void Update()
    {
        // Side by side the bottom row needs about 1260 canvas units; anything narrower (a portrait window,
        // but also a squarish one) stacks it.
        var canvas = GetComponent<Canvas>();
        float width = canvas != null && canvas.Size.X > 0f ? canvas.Size.X : Screen.Width;
        bool portrait = width < SideBySideWidth;
        if (Camera != null)
        {
            float aspect = (float)Screen.Width / Math.Max(1, Screen.Height);
            float verticalTan = MathF.Tan(LandscapeFieldOfView * 0.5f * MathUtil.Deg2Rad);
            float neededTan = MathF.Max(verticalTan, verticalTan * (16f / 9f) / aspect);
            Camera.FieldOfView = MathF.Min(100f, 2f * MathF.Atan(neededTan) * MathUtil.Rad2Deg);
        }
        if (m_Portrait == portrait) return;
        m_Portrait = portrait;
        foreach (var place in m_Places)
        {
            var spot = portrait ? place.Portrait : place.Landscape;
            place.Rect.SetAnchors(spot.Anchor, spot.Anchor);
            place.Rect.AnchoredPosition = spot.Position;
        }
    }
}
