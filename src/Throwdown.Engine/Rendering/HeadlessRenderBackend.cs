namespace Throwdown.Engine.Rendering;

/// <summary>
/// The backend of tests and --headless runs: it counts frames and, when asked, keeps the last one to be looked at.
/// Baked icons come from <see cref="SoftwareRasterizer"/>, so pictures exist without a window.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public HeadlessRenderBackend(int width = 1280, int height = 720, bool keepLastFrame = true)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        KeepLastFrame = keepLastFrame;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public float Dpi { get; set; } = 96f;
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>When set, <see cref="LastFrame"/> holds the submitted frame (valid until the next one is built).</summary>
    public bool KeepLastFrame { get; set; }
    public RenderFrame? LastFrame { get; private set; }
    public int FramesSubmitted { get; private set; }

    public void Submit(RenderFrame frame)
    {
        FramesSubmitted++;
        LastFrame = KeepLastFrame ? frame : null;
    }

    public void RenderToTexture(RenderFrame frame, Texture target) => SoftwareRasterizer.Render(frame, target);
}
