using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Core;

/// <summary>One kind's objects, in the order the pool keeps them.</summary>
public class SceneObjectList
{
    public List<GameObject> List = new();
}
