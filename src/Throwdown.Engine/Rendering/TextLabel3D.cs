using System.Numerics;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// Text at a point of the 3D scene that always faces the camera: damage numbers, earn messages. Its size
/// follows the object's scale, so scale tweens grow and shrink it.
/// </summary>
public sealed class TextLabel3D : Renderer
{
    public TextLabel3D() => CastShadows = false;

    public string Text { get; set; } = "";
    /// <summary>Line height in metres at scale 1.</summary>
    public float Size { get; set; } = 0.4f;
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness as a fraction of the size.</summary>
    public float OutlineWidth { get; set; } = 0.08f;
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public bool AlwaysOnTop { get; set; } = true;

    public override Bounds WorldBounds
    {
        get
        {
            // Roughly the text's box whichever way the camera looks: half a size per character across, one size tall.
            var p = Transform.Position;
            float scale = MathF.Abs(Transform.LossyScale.Y);
            float across = 0.3f * Size * scale * Math.Max(1, Text.Length);
            var h = new Vector3(across, 0.5f * Size * scale, across);
            return new Bounds(p - h, p + h);
        }
    }

    protected internal override void Collect(RenderContext context)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f) return;
        context.Frame.Labels.Add(new TextLabelDraw
        {
            Position = Transform.Position,
            Text = Text,
            Size = Size * MathF.Abs(Transform.LossyScale.Y),
            Color = Color,
            OutlineColor = OutlineColor with { A = OutlineColor.A * Color.A },
            OutlineWidth = OutlineWidth,
            Pivot = Pivot,
            AlwaysOnTop = AlwaysOnTop,
        });
    }
}
