using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Effects;

/// <summary>
/// Where a contact shadow lands: on the level's platforms (a downward ray against the ground layer), or on the
/// island's lawn, which has no collider, when nothing of the level is under the body. A fighter on a raised
/// block gets its blob on the block, one standing on the grass gets it on the grass.
/// </summary>
public sealed class StageShadowGround
{
    /// <summary>The lawn's height: the top of the island the stages stand on.</summary>
    public const float k_LawnHeight = 0f;

    private readonly PhysicsShadowGround m_Platforms;

    public StageShadowGround(int i_GroundMask) => m_Platforms = new PhysicsShadowGround(i_GroundMask);

    public void Attach(RenderPass i_Pass) => i_Pass.Ground = Probe;

    public bool Probe(Vector3 i_From, float i_MaxDistance, out Vector3 o_Ground)
    {
        if (m_Platforms.Probe(i_From, i_MaxDistance, out o_Ground)) return true;
        o_Ground = new Vector3(i_From.X, k_LawnHeight, i_From.Z);
        return i_From.Y >= k_LawnHeight && i_From.Y - k_LawnHeight <= i_MaxDistance;
    }
}
