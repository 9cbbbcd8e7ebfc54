using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Damage;

/// <summary>
/// Keeps a fighter's body on the duel plane and upright while he stands; knocked over or getting up, it only
/// holds him in the plane and lets him fall as he will.
/// </summary>
public class Stay : Component
{
    public Rigidbody? m_Body;
    public Quaternion originalRotation = Quaternion.Identity;
    public BalanceBehaviour? m_Behaviour;
    public float lerpTime = 5f;
    public RigidbodyConstraints GetUpFix = (RigidbodyConstraints)118;
    public RigidbodyConstraints ResetConstraints = (RigidbodyConstraints)114;

    protected override void Awake() => SetRefs();

    public void SetRefs()
    {
        if (m_Body != null) return;
        m_Body = GetComponent<Rigidbody>();
        originalRotation = Transform.Rotation;
    }

    protected override void FixedUpdate()
    {
        if (m_Body == null) return;
        if (m_Behaviour != null && m_Behaviour.State is BalanceState.Unpinned or BalanceState.GetUp)
        {
            m_Body.Constraints = GetUpFix;
            return;
        }
        m_Body.Constraints = ResetConstraints;
        float t = Math.Clamp(Time.DeltaTime * lerpTime, 0f, 1f);
        var p = m_Body.Position;
        if (p.X != 0f) m_Body.Position = new Vector3(p.X + (0f - p.X) * t, p.Y, p.Z);
        m_Body.Rotation = Quaternion.Slerp(m_Body.Rotation, originalRotation, Time.DeltaTime * lerpTime);
    }
}
