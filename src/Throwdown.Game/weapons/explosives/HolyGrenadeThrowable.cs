using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The holy grenade: it goes off at its first touch of anything, strikes the fighter it touched, and flings
/// seven blessed fragments that hurt whoever they reach.
/// </summary>
public class HolyGrenadeThrowable : HitterThrowable
{
    public int m_FragmentCount = 7;
    /// <summary>Heights the fragments fan out at from a wall; at least <see cref="m_FragmentCount"/> entries.</summary>
    public float[] m_SpreadValues = { -0.9f, -0.6f, -0.3f, 0f, 0.3f, 0.6f, 0.9f };
    public ePoolType m_ExplosionVfx = ePoolType.BigExplosion;
    public BlastLook? m_BlastLook = BlastLook.Holy;
    public readonly List<TinyGrenade> m_Grenades = new();

    public HolyGrenadeThrowable() => m_UseBounceTimer = false;

    protected override void OnContact(Collision i_Collision)
    {
        if (!PassesContactGuard()) return;
        var other = Touched(i_Collision);
        if (IsSceneryTag(other) || IsBodyPartTag(other) || other.CompareTag(eTags.Throwable)) Action(i_Collision);
    }

    public override void Action(Collision i_Other)
    {
        FirstContact(i_Other, Transform.Position, out var point, out var normal);
        ExplosiveBlast.PlayBlast(m_ExplosionVfx, Transform.Position, m_BlastLook);
        WeaponFeedback.ActionSound(m_WeaponType);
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
        // Like the star, it strikes the side it was thrown at, whoever threw it.
        if (!other.CompareTag(eTags.Player) && !other.CompareTag(m_AttackingTag)) return;
        var part = BodyPartOf(i_Other);
        if (part == null) return;
        m_DummyPart = part;
        part.PushAllBody(-i_Normal * m_WeaponParameter.PushForce, m_WeaponParameter.Damage);
    }

    /// <summary>The fragments, from just off the surface, fanned out and spinning.</summary>
    public void scatter(Vector3 i_Point, Vector3 i_Normal) =>
        FragmentScatter.Scatter(m_Grenades, ePoolType.HolyGrenadeFragment, m_FragmentCount, m_SpreadValues,
            m_Parameter.HolyGrenadeFramentPushForce, m_WeaponParameter.Damage, i_Point, i_Normal);
}
