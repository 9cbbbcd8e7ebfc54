using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Damage;

/// <summary>
/// A prop of a level structure that takes part in the duel. Each kind reacts to its own contacts, once per
/// level (<see cref="m_IsTriggered"/>); the level structure is built afresh when the level loads again.
/// </summary>
public class Obstacle : Component
{
    public eObstaceType m_ObstacleType;
    public Rigidbody? m_Body;
    public bool m_IsTriggered;

    public ObstacleParameter m_Parameter => GameConfig.Instance.GamePlay.ObstacleParameters;

    /// <summary>The damage this kind deals; a kind missing from the table deals none.</summary>
    public float Damage => m_Parameter.ObstalceStats.TryGetValue(m_ObstacleType, out int damage) ? damage : 0f;

    protected override void Awake() => SetRefs();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (m_IsTriggered) return;
        OnContact(collision);
    }

    protected virtual void OnContact(Collision i_Collision) { }

    public virtual void Push(Vector3 i_Direction, float i_Force)
    {
        if (m_Body == null) return;
        m_Body.Velocity = Vector3.Zero;
        m_Body.AddForce(i_Direction * i_Force, ForceMode.Impulse);
        m_IsTriggered = false;
    }

    public virtual void Explode(float i_Force, Vector3 i_HitPoint)
    {
        m_Body?.AddExplosionForce(i_Force, i_HitPoint, 1f, 0f, ForceMode.Impulse);
        m_IsTriggered = false;
    }

    public virtual void PlayVFX(Vector3 i_Point) { }

    public virtual void PlayEffect() { }

    public virtual void SetRefs() => m_Body ??= GetComponent<Rigidbody>();

    // ------------------------------------------------------------------ shared by the kinds

    protected static bool IsBodyPart(GameObject i_Object) => i_Object.CompareTag(eTags.BodyPart) || i_Object.CompareTag(eTags.EnemyBodyPart);

    protected static DismemberedBodyPart? BodyPartOf(Collision i_Collision)
    {
        var part = VeltoStaticFunctions.GetComponentNoAlloc<DismemberedBodyPart>(i_Collision.Collider.GameObject);
        if (part == null && i_Collision.Rigidbody != null)
            part = VeltoStaticFunctions.GetComponentNoAlloc<DismemberedBodyPart>(i_Collision.Rigidbody.GameObject);
        return part;
    }

    protected static void FirstContact(Collision i_Collision, Vector3 i_Fallback, out Vector3 o_Point, out Vector3 o_Normal)
    {
        if (i_Collision.ContactCount > 0)
        {
            var c = i_Collision.GetContact(0);
            o_Point = c.Point;
            o_Normal = c.Normal;
        }
        else
        {
            o_Point = i_Fallback;
            o_Normal = Vector3.UnitY;
        }
    }

    protected static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    /// <summary>A pooled broken copy of kind <paramref name="i_Kind"/> where this prop stands, its pieces back in place.</summary>
    protected Fracture? TakeFracture(ePoolType i_Kind)
    {
        if (PoolManager.IsInstanceNull) return null;
        var go = PoolManager.Instance.DequeueObject(i_Kind);
        if (go == null) return null;
        // Put back in place while the copy is still off: switched on first, the pieces shrunk by its last use
        // would join the physics at no size, only to leave again, and each time build outlines for it.
        var fracture = VeltoStaticFunctions.GetComponentNoAlloc<Fracture>(go);
        fracture?.ResetBodies();
        go.Transform.Position = Transform.Position;
        go.SetActive(true);
        return fracture;
    }

    protected float Speed => m_Body != null ? m_Body.Velocity.Length() : 0f;
}
