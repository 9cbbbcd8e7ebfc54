using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Ragdoll;

/// <summary>On each body of a puppet: where weapons report a hit on that part.</summary>
public sealed class MuscleCollisionBroadcaster : Component
{
    public Puppet? Puppet { get; internal set; }
    public int MuscleIndex { get; internal set; } = -1;

    /// <summary>Loosens this part's muscle by <paramref name="unpin"/> and pushes it with the impulse <paramref name="force"/> at <paramref name="point"/>.</summary>
    public void Hit(float unpin, Vector3 force, Vector3 point)
    {
        if (Puppet == null || MuscleIndex < 0) return;
        Puppet.Hit(MuscleIndex, unpin, force, point);
    }
}
