using Raylib_cs;
using Throwdown.Desktop.Text;
using Throwdown.Engine.Rendering;
using EngineTexture = Throwdown.Engine.Rendering.Texture;

namespace Throwdown.Desktop.Rendering;

/// <summary>
/// Draws the engine's frames with raylib: the lit 3D scene, labels over it, then the interface. Needs an open
/// window; the host calls <see cref="Submit"/> between BeginDrawing and EndDrawing (the render system does, at
/// the end of the frame).
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly SceneShaders m_Shaders = new();
    private readonly GpuMeshes m_Meshes = new();
    private readonly GpuTextures m_Textures = new();
    private readonly Texture2D m_SoftDisc = SoftDiscTexture.Create();
    private readonly UiFont m_Font;
    private readonly WorldDrawer m_World;
    private readonly LabelDrawer m_Labels;
    private readonly UiDrawer m_Ui;

    public RaylibRenderBackend(UiFont font)
    {
        m_Font = font;
        var measurer = new RaylibTextMeasurer(font);
        TextMeasurer = measurer;
        var text = new TextPainter(font, measurer);
        m_Labels = new LabelDrawer(text, font);
        m_World = new WorldDrawer(m_Shaders, m_Meshes, m_Textures, m_SoftDisc, m_Labels);
        m_Ui = new UiDrawer(m_Textures, text);
    }

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    /// <summary>From the monitor's reported size; 0 (unknown) when it reports none, as virtual screens do.</summary>
    public float Dpi
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
            int pixels = Raylib.GetMonitorWidth(monitor);
            return millimetres > 0 && pixels > 0 ? pixels / (millimetres / 25.4f) : 0f;
        }
    }

    public ITextMeasurer TextMeasurer { get; }

    public void Submit(RenderFrame frame)
    {
        Raylib.ClearBackground(frame.Camera.ClearColor.ToRaylib());
        m_World.Draw(frame);
        m_Labels.DrawOnTop(frame);
        m_Ui.Draw(frame);
    }

    public void RenderToTexture(RenderFrame frame, EngineTexture target)
    {
        if (!Raylib.IsWindowReady())
        {
            SoftwareRasterizer.Render(frame, target);
            return;
        }
        var canvas = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.BeginTextureMode(canvas);
        Submit(frame);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var source = new ReadOnlySpan<byte>(image.Data, target.Width * target.Height * 4);
        int row = target.Width * 4;
        // Render targets come back bottom row first.
        for (int y = 0; y < target.Height; y++)
            source.Slice((target.Height - 1 - y) * row, row).CopyTo(target.Pixels.AsSpan(y * row, row));
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(canvas);
        target.Apply();
    }

    public void Dispose()
    {
        m_Meshes.Dispose();
        m_Textures.Dispose();
        m_Shaders.Dispose();
        m_Ui.Dispose();
        Raylib.UnloadTexture(m_SoftDisc);
        m_Font.Dispose();
    }
}
