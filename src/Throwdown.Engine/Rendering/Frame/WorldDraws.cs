using System.Numerics;

namespace Throwdown.Engine.Rendering;

/// <summary>A soft dark blob on the ground under a body; a backend draws a disc fading to nothing at its rim.</summary>
public struct ContactShadowDraw
{
    /// <summary>On the ground, a few millimetres above it.</summary>
    public Vector3 Center;
    /// <summary>Half-size along world x and z.</summary>
    public Vector2 Radius;
    /// <summary>Darkness at the centre, 0–1.</summary>
    public float Opacity;
}

/// <summary>A camera-facing ribbon through world points.</summary>
public struct PolylineDraw
{
    /// <summary>First point in <see cref="RenderFrame.PolylinePoints"/>.</summary>
    public int Start;
    public int Count;
    /// <summary>Width in metres at the first and the last point, interpolated between.</summary>
    public float StartWidth;
    public float EndWidth;
    public Color StartColor;
    public Color EndColor;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;
}

public enum ParticleShape
{
    /// <summary>A camera-facing square (textured when the batch has a texture, else a soft round dot).</summary>
    Billboard,
    Sphere,
    Cube,
}

/// <summary>A run of particles sharing a look.</summary>
public struct ParticleBatchDraw
{
    /// <summary>First particle in <see cref="RenderFrame.Particles"/>.</summary>
    public int Start;
    public int Count;
    public ParticleShape Shape;
    public Texture? Texture;
    public bool Additive;
}

public struct ParticleDraw
{
    public Vector3 Position;
    /// <summary>Edge length (billboards, cubes) or diameter (spheres) in metres.</summary>
    public float Size;
    /// <summary>Turn in degrees about the view axis (billboards).</summary>
    public float Rotation;
    public Color Color;
}

/// <summary>Text in the 3D scene that always faces the camera (damage numbers, earn messages).</summary>
public struct TextLabelDraw
{
    public Vector3 Position;
    /// <summary>A reference to the label's own string: nothing is copied per frame.</summary>
    public string Text;
    /// <summary>Height of a line in metres.</summary>
    public float Size;
    public Color Color;
    public Color OutlineColor;
    /// <summary>Outline thickness as a fraction of the size; zero for none.</summary>
    public float OutlineWidth;
    /// <summary>Which point of the text sits on <see cref="Position"/>: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot;
    /// <summary>Drawn over the scene instead of being hidden behind nearer geometry.</summary>
    public bool AlwaysOnTop;
}
