using Throwdown.Engine;
using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Weapons;

/// <summary>One outlined material per colour for the pieces of one model, made the first time a colour is asked for.</summary>
public sealed class OutlinedMaterials
{
    private readonly string m_Name;
    private readonly float m_Outline;
    private readonly Color m_OutlineColor;
    private readonly Dictionary<Color, Material> m_Materials = new();

    /// <param name="i_Outline">Outline thickness in thousandths of a metre.</param>
    public OutlinedMaterials(string i_Name, float i_Outline, Color i_OutlineColor)
    {
        m_Name = i_Name;
        m_Outline = i_Outline;
        m_OutlineColor = i_OutlineColor;
    }

    public Material For(Color i_Color)
    {
        if (m_Materials.TryGetValue(i_Color, out var material)) return material;
        material = new Material(m_Name, i_Color);
        material.SetFloat(ShaderProperty.OutlineSize, m_Outline);
        material.SetColor(ShaderProperty.OutlineColor, m_OutlineColor);
        m_Materials[i_Color] = material;
        return material;
    }
}
