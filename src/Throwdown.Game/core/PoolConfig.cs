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
    /// <summary>
    /// When none waits, the oldest object handed out that is done with (<see cref="IPoolTakeBack"/>) is taken back
    /// and handed out again instead of a new one being made: for things left lying in a level (weapons where
    /// their throw ended, blades stuck in a limb), whose stock is then the most the stage keeps.
    /// </summary>
    public bool TakeBackOldest;

    public PoolConfig() { }

    public PoolConfig(Template template, int initialQuantity, bool takeBackOldest = false)
    {
        Template = template;
        InitialQuantity = initialQuantity;
        TakeBackOldest = takeBackOldest;
    }

    public PoolConfig(IEnumerable<Template?> templates, int initialQuantity)
    {
        UseList = true;
        TemplateList = new List<Template?>(templates);
        InitialQuantity = initialQuantity;
    }
}
