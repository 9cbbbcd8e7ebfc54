/*
 * Keeps one extra image or label in step with its button's state. The button calls Inherit once
 * during its first setup and then SetAssetsState at each change of look; m_Type picks between
 * tinting the original colours, setting a fixed colour and swapping the sprite. m_CurrState and
 * m_Captured decide when the colours on show may be read as the originals.
 */
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>An extra graphic of a button (an icon, a price) that follows the button's disabled look.</summary>
public class ExtendedButtonModuleBehaviour : Component
{
    public eButtonState m_CurrState = eButtonState.Normal;
    public eExtendedButtonModuleType m_Type = eExtendedButtonModuleType.ColorMultiply;
    public bool m_CopyColorStatesFromParent = true;
    public ColorBlock m_ColorStates = ColorBlock.Default;
    /// <summary>The picture shown while disabled, for <see cref="eExtendedButtonModuleType.SpriteSwap"/>.</summary>
    public Sprite? m_SpriteState;
    public bool m_CopyImageMaterialFromParent = true;
    public Image? m_Image;
    public Color m_ImageOriginalColor = Color.White;
    public Sprite? m_ImageOriginalSprite;
    public Label? m_Text;
    public Color m_TextOriginalColor = Color.White;
    public Label? m_RichText;
    public Color m_RichTextOriginalColor = Color.White;
    public Color m_RichTextOutlineOriginalColor = Color.Black;
    private bool m_Captured;

    protected override void Awake()
    {
        // The image and label are looked up when not assigned, but m_RichText is not, so it has to
        // be assigned to take part.
        m_Image ??= GetComponent<Image>();
        m_Text ??= GetComponent<Label>();
        if (m_Image != null) m_ImageOriginalSprite = m_Image.Sprite;
    }

    /// <summary>Takes the button's material and colour block, as this module's settings ask.</summary>
    public void Inherit(Material? i_Material, ColorBlock i_Colors)
    {
        // The material is the button's own copy, so the desaturation the button sets on it shows
        // on this image too.
        if (m_CopyImageMaterialFromParent && m_Image != null && i_Material != null) m_Image.Material = i_Material;
        if (m_CopyColorStatesFromParent) m_ColorStates = i_Colors;
    }

    public void SetAssetsState(eButtonState i_State)
    {
        // Colours are read while the graphic is untinted, or on the first call even if m_CurrState
        // already starts as Disabled. Later calls from Disabled reuse the stored ones, so the tint
        // is not applied twice.
        if (m_CurrState == eButtonState.Normal || !m_Captured)
        {
            if (m_Image != null) m_ImageOriginalColor = m_Image.Color;
            if (m_Text != null) m_TextOriginalColor = m_Text.Color;
            if (m_RichText != null)
            {
                m_RichTextOriginalColor = m_RichText.Color;
                m_RichTextOutlineOriginalColor = m_RichText.OutlineColor;
            }
            m_Captured = true;
        }
        // Any state other than Disabled gets the normal look.
        bool disabled = i_State == eButtonState.Disabled;
        switch (m_Type)
        {
            case eExtendedButtonModuleType.ColorMultiply:
                var tint = disabled ? m_ColorStates.DisabledColor : Color.White;
                if (m_Image != null) m_Image.Color = m_ImageOriginalColor * tint;
                if (m_Text != null) m_Text.Color = m_TextOriginalColor * tint;
                if (m_RichText != null)
                {
                    m_RichText.Color = m_RichTextOriginalColor * tint;
                    m_RichText.OutlineColor = m_RichTextOutlineOriginalColor * tint;
                }
                break;
            case eExtendedButtonModuleType.ColorSet:
                // Ignores the captured colours and gives image and texts the same one; the outline
                // keeps its colour.
                var set = disabled ? m_ColorStates.DisabledColor : m_ColorStates.NormalColor;
                if (m_Image != null) m_Image.Color = set;
                if (m_Text != null) m_Text.Color = set;
                if (m_RichText != null) m_RichText.Color = set;
                break;
            case eExtendedButtonModuleType.SpriteSwap:
                // The normal picture is the one read in Awake, and a disabled state without
                // m_SpriteState leaves the image with no sprite.
                if (m_Image != null) m_Image.Sprite = disabled ? m_SpriteState : m_ImageOriginalSprite;
                break;
        }
        m_CurrState = i_State;
    }
}
