using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Damage;

/// <summary>
/// One hittable part of a fighter's ragdoll. Weapons never touch a fighter's health through the collider: they
/// find this component on the struck object and call it; it forwards to the fighter's puppet and manager.
/// </summary>
public class DismemberedBodyPart : Component
{
    public eBodyPart m_Part;
    public DismembermentManager? m_Manager;
    public MuscleCollisionBroadcaster? m_MuscleCollision;
    public Collider? m_Collider;
    public Rigidbody? m_Body;

    public eBodyPart Part => m_Part;
    public DismembermentManager? Manager => m_Manager;
    public MuscleCollisionBroadcaster? MuscleCollsion => m_MuscleCollision;
    public Rigidbody? Body => m_Body;
    public Collider? Col => m_Collider;

    protected override void Awake() => SetRefs();

    public virtual void SetRefs()
    {
        m_Manager ??= GetComponentInParent<DismembermentManager>();
        m_MuscleCollision ??= GetComponent<MuscleCollisionBroadcaster>();
        m_Collider ??= GetComponent<Collider>();
        m_Body ??= GetComponent<Rigidbody>();
    }

    /// <summary>A hit on this part alone: the puppet loosens its muscle by <paramref name="i_Unpin"/> and takes the force at the point.</summary>
    public virtual void PushBodyPart(float i_Unpin, Vector3 i_Direction, Vector3 hitPoint, Throwables? i_ThrowType = null)
    {
        if (m_MuscleCollision != null) m_MuscleCollision.Hit(i_Unpin, i_Direction, hitPoint);
        else m_Body?.AddForceAtPosition(i_Direction, hitPoint, ForceMode.Impulse);
    }

    /// <summary>A push on the whole fighter through this part, with its damage.</summary>
    public virtual void PushAllBody(Vector3 i_Velocity, float i_Damage, Throwables? i_ThrowType = null, bool i_ChangeFace = true)
    {
        var part = i_ThrowType == null && m_Part == eBodyPart.Head ? eBodyPart.LCalf : m_Part;
        if (m_Manager != null) m_Manager.PushAllBody(part, i_Velocity, i_Damage, i_ChangeFace);
        else m_Body?.AddForce(i_Velocity, ForceMode.VelocityChange);
    }
}
