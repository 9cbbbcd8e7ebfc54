using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Damage;

/// <summary>A loose limb model, hidden in the fighter until its limb is cut off and thrown clear.</summary>
public class BrokenBody : Component
{
    public Rigidbody? m_Body;
    public Collider? m_Col;

    /// <summary>Shows the limb under <paramref name="i_Parent"/> and sends it flying with <paramref name="i_Direction"/>, spinning.</summary>
    public void Push(Vector3 i_Direction, Transform i_Parent)
    {
        GameObject.SetActive(true);
        Transform.SetParent(i_Parent, true);
        SetRefs();
        if (m_Body == null) return;
        m_Body.IsKinematic = false;
        m_Body.Velocity = Vector3.Zero;
        m_Body.AngularVelocity = Vector3.Zero;
        m_Body.AddForce(i_Direction, ForceMode.Impulse);
        m_Body.AddTorque(Vector3.UnitX * 10f, ForceMode.Impulse);
    }

    public void SetRefs()
    {
        m_Body ??= GetComponent<Rigidbody>();
        m_Col ??= GetComponent<Collider>();
    }
}
