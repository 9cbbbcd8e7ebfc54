using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Core;

/// <summary>Root of every scene manager: a component whose wake step the singleton layer takes over.</summary>
public abstract class SingletonBase<T> : Component where T : Component
{
    protected override void Awake() { }
}
