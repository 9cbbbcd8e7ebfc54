using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Duel;

/// <summary>
/// Keeps a fighter's visible body on its skeleton: each mesh holder takes its bone's world pose after the
/// puppet has mapped the bones onto the ragdoll. The body is its own object (like a skinned mesh beside its
/// bones), so it can be shrunk away at death without touching the skeleton.
/// </summary>
[ExecutionOrder(50)]
public class BoneMeshes : Component
{
    public Transform[] m_Bones = Array.Empty<Transform>();
    public Transform[] m_Holders = Array.Empty<Transform>();

    protected override void LateUpdate() => Follow();

    protected override void OnEnable() => Follow();

    public void Follow()
    {
        int count = Math.Min(m_Bones.Length, m_Holders.Length);
        for (int i = 0; i < count; i++)
        {
            var bone = m_Bones[i];
            m_Holders[i].SetPositionAndRotation(bone.Position, bone.Rotation);
        }
    }
}
