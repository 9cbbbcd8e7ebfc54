/*
 * Sets off a barrel either by a fighter's touch or through Explode, which looks for a body part
 * within reach. Both play the effects, burst the barrel and push the whole body upwards through
 * PushAllBody, but only when a DismemberedBodyPart is found. Either way the barrel ends triggered
 * and switched off.
 */
using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Damage;

/// <summary>A red barrel of fuel: a fighter who touches it is blown straight up as it bursts into staves.</summary>
public class ExplosiveBarrel : Obstacle
{
    public const float k_Force = 30f;
    public const float k_BlastReach = 1.2f;
    public const int k_BodyPartMask = 1 << 9;
    /// <summary>
    /// One slot, reused by each query so that a blast allocates no array; it also means a single
    /// collider, and so one fighter at most, is hit.
    /// </summary>
    private readonly Collider[] m_Near = new Collider[1];

    protected override void OnContact(Collision i_Collision)
    {
        if (!IsBodyPart(i_Collision.Collider.GameObject)) return;
        var part = BodyPartOf(i_Collision);
        if (part != null)
        {
            FirstContact(i_Collision, Transform.Position, out var point, out _);
            PlayEffect();
            PlayVFX(point);
            FractureObject(k_Force);
            part.PushAllBody(Vector3.UnitY * k_Force, Damage);
        }
        // Outside the null check, so a touch that yields no part still uses up the barrel,
        // silently.
        m_IsTriggered = true;
        GameObject.SetActive(false);
    }

    public override void PlayEffect()
    {
        ObstacleFeedback.FreezeAndSlow();
        ObstacleFeedback.Shake();
        ObstacleFeedback.Haptic(GameConfig.Instance.GamePlay.BombHit);
        ObstacleFeedback.Sound(Audio.eSoundType.Explosion);
    }

    public override void PlayVFX(Vector3 i_Point)
    {
        if (!PoolManager.IsInstanceNull) PoolManager.Instance.Dequeue(ePoolType.Explosions, i_Point);
    }

    public void FractureObject(float i_Force)
    {
        var fracture = TakeFracture(ePoolType.FracturedBarrel);
        if (fracture == null) return;
        fracture.Container.Rotation = Transform.Rotation;
        fracture.ObjectFractureRandom(i_Force);
    }

    public override void Explode(float i_Force, Vector3 i_HitPoint)
    {
        if (Physics.OverlapSphereNonAlloc(Transform.Position, k_BlastReach, m_Near, k_BodyPartMask) > 0)
        {
            var go = m_Near[0].GameObject;
            // Cleared so the switched-off barrel keeps no reference to the fighter's collider.
            m_Near[0] = null!;
            var part = IsBodyPart(go) ? VeltoStaticFunctions.GetComponentNoAlloc<DismemberedBodyPart>(go) : null;
            if (part != null)
            {
                PlayVFX(Transform.Position);
                PlayEffect();
                FractureObject(k_Force);
                // Twice the push of a touch, 60 against 30.
                part.PushAllBody(Vector3.UnitY * 60f, Damage);
            }
        }
        m_IsTriggered = true;
        GameObject.SetActive(false);
    }
}
