using Throwdown.Engine.Physics;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The holy grenade: it goes off at its first touch of anything, strikes the fighter it touched, and flings
/// seven blessed fragments that hurt whoever they reach.
/// </summary>
public class HolyGrenadeThrowable : FragmentingThrowable
{
    public ePoolType m_ExplosionVfx = ePoolType.BigExplosion;
    public BlastLook? m_BlastLook = BlastLook.Holy;

    public HolyGrenadeThrowable() : base(7, new[] { -0.9f, -0.6f, -0.3f, 0f, 0.3f, 0.6f, 0.9f }) { }

    protected override ePoolType FragmentKind => ePoolType.HolyGrenadeFragment;
    protected override RandomRangeValue FragmentPush => m_Parameter.HolyGrenadeFramentPushForce;

    public override void Action(Collision i_Other)
    {
        FirstContact(i_Other, Transform.Position, out var point, out var normal);
        ExplosiveBlast.PlayBlast(m_ExplosionVfx, Transform.Position, m_BlastLook);
        WeaponFeedback.ActionSound(m_WeaponType);
        // Like the star, it strikes the side it was thrown at, whoever threw it.
        StrikeThrownAtSide(i_Other, normal);
        GoOff(point, normal);
    }
}
