using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The cluster grenade: when its fuse runs out it hurts nobody itself but bursts into five tiny grenades, which
/// fly off on their own and go off where they land. The throw ends at the burst; the tiny grenades carry on
/// while the turn moves on.
/// </summary>
public class ClusterGrenadehrowable : ExplosiveDurationThrowable
{
    public const int k_GrenadeCount = 5;
    public const float k_ScatterImpulse = 5f;
    public const float k_ScatterRadius = 2f;

    public readonly List<TinyGrenade> m_Grenades = new();

    public override float FuseDuration => m_Parameter.ClusterGrenadeDuration;

    public override void Explode()
    {
        ExplosiveBlast.PlayBlast(m_ExplosionVfx, Transform.Position, m_BlastLook);
        ExplosionHaptic();
        ScreenShake();
        WeaponFeedback.ActionSound(m_WeaponType);
        FreezeFrame();
        Scatter();
        ActionPerformed();
        returnToQueue();
    }

    /// <summary>Five tiny grenades round the burst, each with this grenade's damage, blown outwards from its centre.</summary>
    public void Scatter()
    {
        m_Grenades.Clear();
        var centre = Transform.Position;
        for (int i = 0; i < k_GrenadeCount; i++)
        {
            // Upwards only: a tiny grenade born inside the floor would go off at once.
            var at = centre + new Vector3(0f, GameRandom.Range(0f, 1f), GameRandom.Range(-1f, 1f));
            var go = PoolManager.Instance.Dequeue(ePoolType.TinyGrenades, at);
            var grenade = go == null ? null : VeltoStaticFunctions.GetComponentNoAlloc<TinyGrenade>(go);
            if (grenade == null) continue;
            grenade.SetDamage(m_WeaponParameter.Damage);
            m_Grenades.Add(grenade);
        }
        for (int i = 0; i < m_Grenades.Count; i++)
            m_Grenades[i].m_Body?.AddExplosionForce(k_ScatterImpulse, centre, k_ScatterRadius, 0f, ForceMode.Impulse);
    }
}
