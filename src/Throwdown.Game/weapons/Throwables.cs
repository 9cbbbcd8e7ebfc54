using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A weapon a fighter holds and throws: held in the hand without a body, flying with one after the throw,
/// and handing the turn on once its action is over. The weapon families decide what a contact does.
/// </summary>
public class Throwables : Component
{
    protected Character? m_Character;
    protected Rigidbody? m_Body;
    protected bool m_Thrown;
    protected bool m_IsTriggered;
    protected float m_ThrowTime;
    /// <summary>The tag of the body parts this weapon hurts: "EnemyBodyPart" from the player, "BodyPart" from the opponent.</summary>
    public string m_AttackingTag = "";

    public Character? Character => m_Character;
    public Rigidbody? Body => m_Body;
    public bool IsThrown => m_Thrown;

    public virtual void Push(Vector3 i_Direction)
    {
        if (m_Body != null) m_Body.AddForce(i_Direction, ForceMode.VelocityChange);
    }

    public virtual void AddTorque(Vector3 i_Direction)
    {
        if (m_Body != null) m_Body.AngularVelocity += i_Direction;
    }

    public virtual void Reset(Character i_Character)
    {
        m_ThrowTime = 0f;
        m_Thrown = false;
        m_IsTriggered = false;
        m_Character = i_Character;
    }

    public virtual void Throw()
    {
        m_Thrown = true;
        Transform.SetParent(null, true);
        m_Body ??= GameObject.GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        m_Body.IsKinematic = false;
    }

    public void AssignTag(string i_Tag) => m_AttackingTag = i_Tag;
    public void AssignCharacter(Character i_Char) => m_Character = i_Char;

    /// <summary>The throw's work is done: the turn moves on after its short delay.</summary>
    public virtual void ActionPerformed()
    {
        m_Thrown = false;
        m_IsTriggered = true;
        GameplayController.Instance.SetNextTurnDelay();
    }
}
