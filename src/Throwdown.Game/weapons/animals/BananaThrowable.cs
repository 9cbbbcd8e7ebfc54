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
    public void scatter(Vector3 i_Point, Vector3 i_Normal) =>
        FragmentScatter.Scatter(m_Grenades, ePoolType.BananaTinyGrenade, m_FragmentCount, m_SpreadValues,
            m_Parameter.BananaFragmentPushForce, m_WeaponParameter.Damage, i_Point, i_Normal);
}
