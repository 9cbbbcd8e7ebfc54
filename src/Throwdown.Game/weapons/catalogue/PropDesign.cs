using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A pooled object that goes with the weapons without being thrown: a knife left stuck in a limb, a small star,
/// a path dot. Found by the catalogue like the weapon designs.
/// </summary>
public abstract class PropDesign
{
    public abstract ePoolType PoolType { get; }
    public virtual int PoolStock => 4;
    /// <summary>Props left lying for the rest of a level: the stock is the most kept, the oldest taken back for a new one.</summary>
    public virtual bool TakesBackOldest => false;
    public abstract GameObject Build(Scene scene);
    public Template CreateTemplate() => new(PoolType.ToString(), Build);
}
