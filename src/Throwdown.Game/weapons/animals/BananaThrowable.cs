using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// The banana: it bursts on its first touch of anything, knocks the fighter it touched, and sends five banana
/// chunks flying that hurt whoever they reach.
/// </summary>
public class BananaThrowable : HitterThrowable
{
    public int m_FragmentCount = 5;
    /// <summary>Heights the chunks fan out at from a wall; at least <see cref="m_FragmentCount"/> entries.</summary>
    public float[] m_SpreadValues = { -0.6f, -0.3f, 0f, 0.3f, 0.6f };
    public ePoolType m_ExplosionVfx = ePoolType.Explosions;
    public readonly List<TinyGrenade> m_Grenades = new();

    public BananaThrowable() => m_UseBounceTimer = false;

    protected override void OnContact(Collision i_Collision)
    {
        if (!PassesContactGuard()) return;
        var other = Touched(i_Collision);
        if (IsSceneryTag(other) || IsBodyPartTag(other) || other.CompareTag(eTags.Throwable)) Action(i_Collision);
    }

    public override void Action(Collision i_Other)
    {
        FirstContact(i_Other, Transform.Position, out var point, out var normal);
        PlayVfx(m_ExplosionVfx);
        WeaponFeedback.HitSound(m_WeaponType);
        CauseDirectDamage(i_Other, normal);
        ExplosionHaptic();
        ScreenShake();
        FreezeFrame();
        scatter(point, normal);
        ActionPerformed();
        returnToQueue();
    }

    private void CauseDirectDamage(Collision i_Other, Vector3 i_Normal)
    {
        var other = Touched(i_Other);
        // Like the holy grenade, it strikes the side it was thrown at, whoever threw it.
        if (!other.CompareTag(eTags.Player) && !other.CompareTag(m_AttackingTag)) return;
        var part = BodyPartOf(i_Other);
        if (part == null) return;
        m_DummyPart = part;
        part.PushAllBody(-i_Normal * m_WeaponParameter.PushForce, m_WeaponParameter.Damage);
    }

    /// <summary>The chunks, from just off the surface, fanned out and spinning.</summary>
    public void scatter(Vector3 i_Point, Vector3 i_Normal)
    {
        m_Grenades.Clear();
        var origin = i_Point + i_Normal * 0.5f;
        for (int i = 0; i < m_FragmentCount; i++)
        {
            var go = PoolManager.Instance.Dequeue(ePoolType.BananaTinyGrenade, origin);
            var fragment = go == null ? null : VeltoStaticFunctions.GetComponentNoAlloc<TinyGrenade>(go);
            if (fragment == null) continue;
            fragment.SetDamage(m_WeaponParameter.Damage);
            m_Grenades.Add(fragment);
        }
        var range = m_Parameter.BananaFragmentPushForce;
        for (int i = 0; i < m_Grenades.Count; i++)
        {
            var body = m_Grenades[i].m_Body;
            if (body == null) continue;
            float spread = i < m_SpreadValues.Length ? m_SpreadValues[i] : 0f;
            var direction = Shuriken.RandomSpread(i_Normal, spread);
            float length = direction.Length();
            if (length > 1e-6f) direction /= length;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(direction * range.RandomValue(), ForceMode.VelocityChange);
            body.AddTorque(Vector3.UnitX * 10f, ForceMode.VelocityChange);
        }
    }
}
