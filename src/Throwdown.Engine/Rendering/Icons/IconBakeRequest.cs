using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// A picture of a 3D template to make at start-up (weapon icons, skin previews): the template, where the camera
/// stands and looks, the lens and the picture's size. With <see cref="AutoFrame"/> the camera backs off along
/// <see cref="ViewDirection"/> until the whole template fits.
/// </summary>
public sealed class IconBakeRequest
{
    public IconBakeRequest(Template template, int width = 128, int height = 128)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An icon needs a positive size, not {width}×{height}.");
        Template = template;
        Width = width;
        Height = height;
    }

    public Template Template { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Fit the camera to the template's bounds (orthographic), ignoring the pose below.</summary>
    public bool AutoFrame { get; set; } = true;
    /// <summary>The way the camera looks when framing automatically (the duel camera's own: +x).</summary>
    public Vector3 ViewDirection { get; set; } = Vector3.UnitX;
    /// <summary>Empty space around the template as a fraction of its size when framing automatically.</summary>
    public float Padding { get; set; } = 0.08f;

    public Vector3 CameraPosition { get; set; } = new(-5f, 0f, 0f);
    public Quaternion CameraRotation { get; set; } = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
    public CameraProjection Projection { get; set; } = CameraProjection.Orthographic;
    public float FieldOfView { get; set; } = 30f;
    public float OrthographicSize { get; set; } = 1f;

    public Color Background { get; set; } = Color.Clear;
    public LightData Light { get; set; } = LightData.Default with { Direction = Vector3.Normalize(new Vector3(1f, -1f, 0.6f)) };
    public string Name { get; set; } = "Icon";
}
