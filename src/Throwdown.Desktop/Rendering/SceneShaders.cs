/*
 * Loads the two scene shaders, looks up their uniforms once and holds one shared material for
 * each. SetFrame gives the light and eye position for a frame; SetSurface, SetPlain and SetOutline
 * then overwrite the shared materials and uniforms, so each must be called before the draws it is
 * meant for. What they set stays in force until the next call.
 */
using System.Numerics;
using Raylib_cs;
using Throwdown.Engine.Rendering;
using Material = Raylib_cs.Material;

namespace Throwdown.Desktop.Rendering;

/// <summary>The lit surface shader and the outline shader, with their uniforms, wrapped in raylib materials.</summary>
public sealed unsafe class SceneShaders : IDisposable
{
    private readonly int m_LightDir, m_LightColor, m_Ambient, m_Emission, m_ViewPos, m_Unlit, m_BaseMapST, m_OutlineWidth;

    public SceneShaders()
    {
        Lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        Outline = Raylib.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        m_LightDir = Raylib.GetShaderLocation(Lit, "lightDir");
        m_LightColor = Raylib.GetShaderLocation(Lit, "lightColor");
        m_Ambient = Raylib.GetShaderLocation(Lit, "ambient");
        m_Emission = Raylib.GetShaderLocation(Lit, "emission");
        m_ViewPos = Raylib.GetShaderLocation(Lit, "viewPos");
        m_Unlit = Raylib.GetShaderLocation(Lit, "unlit");
        m_BaseMapST = Raylib.GetShaderLocation(Lit, "baseMapST");
        m_OutlineWidth = Raylib.GetShaderLocation(Outline, "outlineWidth");

        LitMaterial = Raylib.LoadMaterialDefault();
        LitMaterial.Shader = Lit;
        OutlineMaterial = Raylib.LoadMaterialDefault();
        OutlineMaterial.Shader = Outline;
    }

    public Shader Lit { get; }
    public Shader Outline { get; }
    /// <summary>
    /// Fields rather than properties because Material is a struct: a property would hand out a
    /// copy, and assigning its Shader would not reach the stored one.
    /// </summary>
    public Material LitMaterial;
    public Material OutlineMaterial;

    public void SetFrame(in LightData light, Vector3 viewPosition)
    {
        Set(Lit, m_LightDir, light.Direction);
        // Intensity is folded into the colour, as the shader has no uniform for it.
        Set(Lit, m_LightColor, light.Color.Rgb() * light.Intensity);
        Set(Lit, m_Ambient, light.Ambient.Rgb());
        Set(Lit, m_ViewPos, viewPosition);
    }

    public void SetSurface(in MaterialData material, Texture2D texture)
    {
        LitMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        LitMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRaylib();
        // Emission's alpha serves as its strength: (1, 0.5, 0) with alpha 0.5 adds (0.5, 0.25, 0).
        Set(Lit, m_Emission, material.Emission.Rgb() * material.Emission.A);
        // The vertex shader scales texture coordinates by xy and then adds zw: with (2, 2, 0.5,
        // 0), u = 0.25 becomes 1.
        Set(Lit, m_BaseMapST, material.BaseMapST);
        // Passed as an int because the shader compares it with 1; it then returns texture times
        // colour plus emission and skips the lighting.
        int unlit = material.Unlit ? 1 : 0;
        Raylib.SetShaderValue(Lit, m_Unlit, &unlit, ShaderUniformDataType.Int);
    }

    /// <summary>A plain lit colour (particles drawn as shapes).</summary>
    public void SetPlain(Engine.Color color)
    {
        // Scale 1 and offset 0 leave the coordinates alone, and the white texture multiplies the
        // colour by one.
        var data = new MaterialData { Color = color, BaseMapST = new Vector4(1, 1, 0, 0) };
        SetSurface(data, GpuTextures.White);
    }

    public void SetOutline(float width, Engine.Color color)
    {
        OutlineMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        // The width is in world units, since the shader pushes vertices out after the model
        // transform.
        Raylib.SetShaderValue(Outline, m_OutlineWidth, &width, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The by-value parameter lives on the stack, so its address can be taken without pinning; the
    /// uniform type must match the vector's size.
    /// </summary>
    private static void Set(Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    private static void Set(Shader shader, int location, Vector4 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        // Both materials still refer to these shaders, so nothing may be drawn with them
        // afterwards.
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Outline);
    }
}
