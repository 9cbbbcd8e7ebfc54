using System.Numerics;
using Throwdown.Game.Core;

namespace Throwdown.Game.Collectables;

/// <summary>How one collectable currency starts and looks.</summary>
public class CollectableData
{
    /// <summary>The balance before anything has been stored.</summary>
    public int InitialValue;
    /// <summary>Name of the icon picture.</summary>
    public string CollectableSprite = "";
    /// <summary>Name of the material of its particles.</summary>
    public string ParticlesMaterial = "";
    public Vector3 ParticlesSize = Vector3.One;
    public eCollectableType Type;
}
