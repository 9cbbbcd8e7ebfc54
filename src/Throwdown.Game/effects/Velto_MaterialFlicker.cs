/*
 * Flashes a renderer by switching between two colours from Update. Initialization has to find a
 * renderer and a material property first, because a start does nothing without them. A start shows
 * the flicker colour at once and sets two deadlines: the next switch, in game time, and the stop,
 * on the chosen clock. Update alternates the colours until the stop time has passed, and Finish
 * puts the stored colour back.
 */
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Effects;

/// <summary>
/// Flashes a renderer between a flicker colour and its own for a moment (a hit flash). The on and off
/// halves last <see cref="FlickerSpeed"/> seconds of game time; the whole flash ends by the clock
/// <see cref="timeScaling"/> names.
/// </summary>
public class Velto_MaterialFlicker : Component
{
    public Renderer? TargetRenderer;
    public PropertyType PropertyType;
    public TimeScaling timeScaling;
    public string PropertyName = "_Color";
    public float FlickerDuration = 0.2f;
    public float FlickerSpeed = 0.04f;
    public Color FlickerColor = new(1f, 0f, 0f, 1f);
    protected Color m_InitialFlickerColor;
    protected int m_PropertyID = -1;
    protected bool m_PropertyFound;
    protected MaterialPropertyBlock? m_PropBlock;

    private bool m_Running;
    private bool m_ShowingFlicker;
    private float m_StopTime;
    private float m_NextSwitch;

    public float TimeMode => timeScaling == TimeScaling.Unscaled ? Time.UnscaledTime : Time.TimeSinceStart;

    public bool IsFlickering => m_Running;

    protected override void Start() => Initialization(GameObject);

    public void Initialization(GameObject i_Object)
    {
        if (TargetRenderer == null)
            TargetRenderer = i_Object.GetComponent<Renderer>() ?? i_Object.GetComponentInChildren<Renderer>();
        if (TargetRenderer == null) return;
        var material = TargetRenderer.Material;
        // Returning here leaves m_PropertyFound false, which turns later starts into no-ops.
        if (!material.HasProperty(PropertyName)) return;
        if (PropertyType == PropertyType.PropertyName)
        {
            m_PropertyID = ShaderProperty.PropertyToID(PropertyName);
            m_PropertyFound = true;
            m_InitialFlickerColor = material.GetColor(m_PropertyID);
        }
        else
        {
            // Flashing the main colour must not flash every object that shares the material.
            TargetRenderer.Material = new Material(material) { Name = material.Name };
            m_PropertyFound = true;
            m_InitialFlickerColor = TargetRenderer.Material.Color;
        }
    }

    public void StartFlicker() => StartFlickerWithDuration(FlickerDuration);

    public void StartFlickerWithDuration(float i_Duration)
    {
        if (TargetRenderer == null || !m_PropertyFound || FlickerColor == m_InitialFlickerColor) return;
        m_Running = true;
        // A start during a running flash moves the stop time, counted from now.
        m_StopTime = TimeMode + i_Duration;
        // A zero or negative duration ends here, before the flicker colour is shown.
        if (TimeMode >= m_StopTime) { Finish(); return; }
        SetColor(FlickerColor);
        m_ShowingFlicker = true;
        m_NextSwitch = Time.TimeSinceStart + FlickerSpeed;
    }

    protected override void Update()
    {
        if (!m_Running || Time.TimeSinceStart < m_NextSwitch) return;
        // The stop time is tested only while the renderer's own colour shows, so an on half is not
        // cut short by it. With 0.2 and 0.04 on one clock, the colour goes on at 0, 0.08 and 0.16,
        // and the flash finishes at about 0.24.
        if (m_ShowingFlicker)
        {
            SetColor(m_InitialFlickerColor);
            m_ShowingFlicker = false;
            // Adding to the old deadline instead of the current time keeps late frames from
            // stretching the rhythm.
            m_NextSwitch += FlickerSpeed;
        }
        else if (TimeMode < m_StopTime)
        {
            SetColor(FlickerColor);
            m_ShowingFlicker = true;
            m_NextSwitch += FlickerSpeed;
        }
        else Finish();
    }

    protected override void OnDisable()
    {
        // A routine stops with its object; the colour it left is put back.
        if (m_Running) Finish();
    }

    private void Finish()
    {
        m_Running = false;
        m_ShowingFlicker = false;
        ResetColor();
    }

    public void ResetColor() => SetColor(m_InitialFlickerColor);

    public void SetColor(Color i_Color)
    {
        if (TargetRenderer == null) return;
        if (PropertyType == PropertyType.PropertyName)
        {
            if (!m_PropertyFound) return;
            m_PropBlock ??= new MaterialPropertyBlock();
            // Loading the renderer's current block before setting one colour keeps the other
            // overrides in it.
            TargetRenderer.GetPropertyBlock(m_PropBlock);
            m_PropBlock.SetColor(m_PropertyID, i_Color);
            TargetRenderer.SetPropertyBlock(m_PropBlock);
        }
        else if (TargetRenderer.Material.HasProperty("_Color"))
        {
            TargetRenderer.Material.Color = i_Color;
        }
    }
}
