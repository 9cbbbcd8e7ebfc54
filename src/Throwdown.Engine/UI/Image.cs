using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Engine.UI;

/// <summary>
/// A picture on the UI: a sprite (or flat colour without one) tinted by <see cref="Graphic.Color"/>,
/// stretched, nine-sliced or partly filled.
/// </summary>
public sealed class Image : Graphic
{
    private float m_FillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>
    /// The picture's material, shared by reference: its "_Desaturate" greys the picture. A control that
    /// changes it for itself alone gives the image its own copy.
    /// </summary>
    public Material? Material { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The fill's starting edge or corner; see <see cref="OriginHorizontal"/>, <see cref="Origin360"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills: whether the shown part grows clockwise from the origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 shows nothing, 1 the whole picture.</summary>
    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Fits the sprite inside the rectangle without stretching it (letterboxed).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of the rectangle (own space, pivot at origin) the picture covers: the whole rectangle, or
    /// with <see cref="PreserveAspect"/> the largest centred box of the sprite's shape.
    /// </summary>
    public UIRect DrawRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (!PreserveAspect || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
            float spriteAspect = Sprite.Width / Sprite.Height;
            float rectAspect = r.Width / r.Height;
            var size = spriteAspect > rectAspect ? new Vector2(r.Width, r.Width / spriteAspect) : new Vector2(r.Height * spriteAspect, r.Height);
            var min = r.Center - size * 0.5f;
            return new UIRect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>Sizes the rectangle to the sprite's own pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    internal override void Emit(RenderFrame frame, in UIDrawState state, float screenHeight)
    {
        var color = DrawColor(state.Alpha);
        if (color.A <= 0f) return;
        if (Type == ImageType.Filled && FillAmount <= 0f) return;
        var rt = RectTransform;
        var rect = DrawRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var place = new ScreenPlacement(rt.LocalToCanvas, rect, state.ScaleFactor, screenHeight);
        var uv = Sprite?.Uv ?? UvRect.Full;
        if (place.Mirrored) uv = new UvRect(uv.U1, uv.V0, uv.U0, uv.V1);

        var quad = new UiQuadDraw
        {
            Rect = place.Rect,
            Pivot = place.Pivot,
            Rotation = place.RotationDegrees,
            Color = color,
            Texture = Sprite?.Texture,
            Uv = uv,
            FillMethod = UiFillMethod.None,
            FillAmount = 1f,
            Clip = state.Clipped ? ScreenPlacement.Clip(state.Clip, state.ScaleFactor, screenHeight) : default,
            Clipped = state.Clipped,
            Desaturate = Material is { } m ? Math.Clamp(m.GetFloat(ShaderProperty.Desaturate), 0f, 1f) : 0f,
        };
        if (Type == ImageType.Sliced && Sprite != null)
        {
            var b = Sprite.Border; // left, bottom, right, top → the draw data's left, top, right, bottom
            quad.Border = new Vector4(b.X, b.W, b.Z, b.Y);
            quad.BorderScale = MathF.Min(place.PixelScale.X, place.PixelScale.Y);
        }
        else if (Type == ImageType.Filled)
        {
            quad.FillMethod = FillMethod switch
            {
                FillMethod.Horizontal => UiFillMethod.Horizontal,
                FillMethod.Vertical => UiFillMethod.Vertical,
                FillMethod.Radial90 => UiFillMethod.Radial90,
                FillMethod.Radial180 => UiFillMethod.Radial180,
                _ => UiFillMethod.Radial360,
            };
            // The full-turn origins are numbered bottom, right, top, left here and bottom, left, top, right in the draw data.
            quad.FillOrigin = FillMethod == FillMethod.Radial360 ? (FillOrigin & 3) switch { 1 => 3, 3 => 1, var o => o } : FillOrigin & 3;
            if (place.Mirrored && FillMethod == FillMethod.Horizontal) quad.FillOrigin ^= 1;
            quad.FillAmount = FillAmount;
            quad.FillClockwise = FillClockwise;
        }
        frame.AddUiQuad(quad);
    }
}
