using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// Finds the ground for contact shadows with a downward ray cast against the stage's colliders, so a fighter on
/// a raised platform gets its blob on that platform. Keep the bodies' own layers out of the mask.
/// </summary>
public sealed class PhysicsShadowGround
{
    public PhysicsShadowGround(int layerMask) => LayerMask = layerMask;

    public int LayerMask { get; set; }

    /// <summary>Plugs this probe into a render pass.</summary>
    public void Attach(RenderPass pass) => pass.Ground = Probe;

    public bool Probe(Vector3 from, float maxDistance, out Vector3 ground)
    {
        if (Physics.Physics.Raycast(from, -Vector3.UnitY, out var hit, maxDistance, LayerMask, QueryTriggerInteraction.Ignore))
        {
            ground = hit.Point;
            return true;
        }
        ground = default;
        return false;
    }
}
