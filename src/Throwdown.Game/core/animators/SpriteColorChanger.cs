using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Core;

/// <summary>
/// Runs a colour along <see cref="m_Gradient"/>: the renderer's (as a per-object override, so a shared
/// material is left alone) when the object has one, else the UI image's.
/// </summary>
public class SpriteColorChanger : AnimatorBase
{
    private static readonly TweenSetter<Color> s_SetColor = static (target, color) => ((SpriteColorChanger)target).ApplyColor(color);

    public Renderer? m_SpriteRenderer;
    public Image? m_Image;
    public Gradient m_Gradient = new();

    private MaterialPropertyBlock? m_Block;

    /// <summary>Authoring step: finds the renderer and the image on this object.</summary>
    public void SetReferences()
    {
        m_SpriteRenderer = GetComponent<Renderer>();
        m_Image = GetComponent<Image>();
    }

    public override void StartAnimation()
    {
        ResetValues();
        base.StartAnimation();
        Launch(Tweens.Manager.ToGradient(this, s_SetColor, m_Gradient, Duration), i_Relative: true, i_UseUpdateSettings: true);
    }

    public override void ResetValues()
    {
        base.ResetValues();
        ApplyColor(m_Gradient.Evaluate(0f));
    }

    private void ApplyColor(Color color)
    {
        if (m_SpriteRenderer != null)
        {
            // A renderer without a material draws plain white and ignores overrides: give it its own.
            if (m_SpriteRenderer.SharedMaterial == null) _ = m_SpriteRenderer.Material;
            var block = m_Block ??= new MaterialPropertyBlock();
            m_SpriteRenderer.GetPropertyBlock(block);
            block.SetColor(ShaderProperty.Color, color);
            m_SpriteRenderer.SetPropertyBlock(block);
        }
        else if (m_Image != null) m_Image.Color = color;
    }
}
