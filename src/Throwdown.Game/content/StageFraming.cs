using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Content;

/// <summary>
/// Keeps both stands in view whatever the window's shape: the camera's vertical field of view never drops below
/// its landscape value, and opens up in narrow (portrait) windows until the stage's half-width fits across.
/// </summary>
public sealed class StageFraming : Component
{
    /// <summary>The field of view of a landscape window, in degrees.</summary>
    public float BaseFieldOfView = 40f;

    /// <summary>How far either side of the centre must stay on screen, in metres at the stage's distance.</summary>
    public float HalfWidth = 6.4f;

    /// <summary>Distance from the camera to the duel plane, in metres.</summary>
    public float Distance = 15f;

    /// <summary>How far in front of the duel plane the stage's nearest faces stand, in metres (they look widest).</summary>
    public float NearDepth;

    private Camera? m_Camera;

    protected override void Awake() => m_Camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (m_Camera == null) return;
        m_Camera.FieldOfView = FieldOfViewFor(m_Camera.Aspect);
    }

    /// <summary>Whether a window of this shape needs the lens opened beyond its landscape value to fit the stage across.</summary>
    public bool Opens(float aspect) => FieldOfViewFor(aspect) > BaseFieldOfView;

    public float FieldOfViewFor(float aspect)
    {
        if (!(aspect > 0f)) return BaseFieldOfView;
        float halfHorizontal = MathF.Atan(HalfWidth / MathF.Max(Distance - NearDepth, 1f));
        float needed = 2f * MathF.Atan(MathF.Tan(halfHorizontal) / aspect) * MathUtil.Rad2Deg;
        return MathF.Min(MathF.Max(BaseFieldOfView, needed), 100f);
    }
}
