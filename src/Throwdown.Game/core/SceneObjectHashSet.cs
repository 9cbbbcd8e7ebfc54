using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Core;

/// <summary>A set of scene objects, kept beside <see cref="SceneObjectList"/> for pools that want set semantics.</summary>
public class SceneObjectHashSet
{
    public HashSet<GameObject> HashSet = new();
}
