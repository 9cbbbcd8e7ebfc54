using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Content;

/// <summary>
/// The main camera's lens. Through a duel the camera manager fits it to the stage (<see cref="Duel"/>, from
/// <see cref="Effects.DuelFraming"/>); otherwise (the win camera's close-up) it is the landscape lens, opened in narrow
/// (portrait) windows until the stage's half-width fits across.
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

    /// <summary>The duel's fitted lens in degrees, or 0 for the landscape lens of <see cref="FieldOfViewFor"/>.</summary>
    public float Duel;

    private Camera? m_Camera;

    protected override void Awake() => m_Camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (m_Camera == null) return;
        m_Camera.FieldOfView = Duel > 0f ? Duel : FieldOfViewFor(m_Camera.Aspect);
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
