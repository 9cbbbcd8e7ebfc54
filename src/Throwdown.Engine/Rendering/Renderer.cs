using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// A component that puts something on screen. The render pass visits the renderers of active objects in
/// hierarchy order and asks each enabled one to add its draws to the frame.
/// </summary>
public abstract class Renderer : Component
{
    private MaterialPropertyBlock? m_Block;

    /// <summary>The material, shared with every renderer that uses it (edit it to change them all).</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>The material, created plain white on first use when none was given.</summary>
    public Material Material
    {
        get => SharedMaterial ??= new Material(GameObject.Name);
        set => SharedMaterial = value;
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>False while disabled or on an inactive object: such a renderer draws nothing.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    public bool HasPropertyBlock => m_Block is { IsEmpty: false };

    /// <summary>Copies <paramref name="block"/>'s values as this renderer's overrides; null or empty removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block == null || block.IsEmpty) { m_Block?.Clear(); return; }
        (m_Block ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    /// <summary>Copies this renderer's overrides into <paramref name="destination"/> (cleared when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        if (m_Block == null) destination.Clear();
        else destination.CopyFrom(m_Block);
    }

    /// <summary>The material with this object's overrides applied.</summary>
    public MaterialData ResolveMaterial() =>
        SharedMaterial?.Resolve(m_Block) ?? new MaterialData { Color = Color.White, BaseMapST = new(1, 1, 0, 0), OutlineColor = Color.Black };

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Adds this renderer's draws; only called while <see cref="IsVisible"/>.</summary>
    protected internal abstract void Collect(RenderContext context);
}
