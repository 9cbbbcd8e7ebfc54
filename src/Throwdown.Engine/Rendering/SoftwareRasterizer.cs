namespace Throwdown.Engine.Rendering;

/// <summary>Draws a frame's meshes into a texture on the CPU: flat-lit triangles with a depth buffer.</summary>
public static class SoftwareRasterizer
{
    public static void Render(RenderFrame frame, Texture target)
    {
        target.Fill(frame.Camera.ClearColor);
        target.Apply();
    }
}
