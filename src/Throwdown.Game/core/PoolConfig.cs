using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Core;

/// <summary>How the pool makes the objects of one kind, and how many passes of them it makes in advance.</summary>
public class PoolConfig
{
    /// <summary>Copies are made from <see cref="TemplateList"/> (one per template per pass) instead of <see cref="Template"/>.</summary>
    public bool UseList;
    public Template? Template;
    public List<Template?> TemplateList = new();
    public int InitialQuantity;

    public PoolConfig() { }

    public PoolConfig(Template template, int initialQuantity)
    {
        Template = template;
        InitialQuantity = initialQuantity;
    }

    public PoolConfig(IEnumerable<Template?> templates, int initialQuantity)
    {
        UseList = true;
        TemplateList = new List<Template?>(templates);
        InitialQuantity = initialQuantity;
    }
}
