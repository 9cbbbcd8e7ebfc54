using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Shop;

/// <summary>
/// A skin worn by a fighter-shaped body: its hat, mask, pattern and shoes hang on the body's bones (hidden while
/// the skin is off), and wearing it paints the body's meshes in the skin's colours.
/// </summary>
public class FighterSkin : Skin
{
    public SkinLook m_Look = new();
    public readonly List<GameObject> m_Parts = new();
    public readonly List<(Renderer Renderer, Color Color)> m_Tints = new();
    private static readonly MaterialPropertyBlock s_Block = new();

    public override void Activate()
    {
        GameObject.SetActive(true);
        foreach (var part in m_Parts) part.SetActive(true);
        foreach (var (renderer, color) in m_Tints)
        {
            if (renderer.IsDestroyed) continue;
            renderer.GetPropertyBlock(s_Block);
            s_Block.SetColor(ShaderProperty.BaseColor, color);
            renderer.SetPropertyBlock(s_Block);
        }
    }

    public override void Deactivate()
    {
        foreach (var part in m_Parts) part.SetActive(false);
        GameObject.SetActive(false);
    }
}
