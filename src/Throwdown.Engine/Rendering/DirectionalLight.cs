namespace Throwdown.Engine.Rendering;

/// <summary>The scene's sun: it shines along the object's forward axis. The first enabled one lights the frame.</summary>
public sealed class DirectionalLight : Scenes.Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = LightData.Default.Ambient;

    public LightData GetData() => new()
    {
        Direction = Transform.Forward,
        Color = Color,
        Intensity = Intensity,
        Ambient = Ambient,
    };
}
