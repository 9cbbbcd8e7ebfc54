using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Damage;

/// <summary>A fighter's health and the visible limbs that weapons stick into.</summary>
public class DismembermentManager : Component
{
    public static event Action<Character> onCharacterDeath = delegate { };

    public Character? m_Character;
    public DismembermentDic m_Dismemberment = new();
    public float m_BodyToTotalHealth = 100f;
    private readonly List<Rigidbody> m_Bodies = new();

    protected override void Awake() => m_Character ??= GetComponent<Character>();

    /// <summary>The visible limb object of a part, or null when the fighter has none for it.</summary>
    public GameObject? GetRelatedBody(eBodyPart i_Part) => m_Dismemberment.TryGetValue(i_Part, out var limb) ? limb : null;

    public virtual void HealthReduction(float i_Health, bool i_ChangeFace = true)
    {
        if (m_BodyToTotalHealth <= 0f) return;
        m_BodyToTotalHealth -= i_Health;
        if (i_ChangeFace) m_Character?.ChangeFace(2);
        if (m_BodyToTotalHealth <= 0f && m_Character != null) onCharacterDeath(m_Character);
    }

    public virtual void PushAllBody(eBodyPart i_Part, Vector3 i_Velocity, float i_Damage, bool i_ChangeFace = true)
    {
        m_Bodies.Clear();
        GameObject.GetComponentsInChildren(m_Bodies);
        foreach (var body in m_Bodies) body.AddForce(i_Velocity, ForceMode.VelocityChange);
        HealthReduction(i_Part == eBodyPart.Head ? i_Damage * 2f : i_Damage, i_ChangeFace);
    }

    public virtual void SpillBlood(Vector3 i_Point) => PoolManager.Instance.Dequeue(ePoolType.BloodPop, i_Point);
}
