using Throwdown.Engine.Physics;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// The banana: it bursts on its first touch of anything, knocks the fighter it touched, and sends five banana
/// chunks flying that hurt whoever they reach.
/// </summary>
public class BananaThrowable : FragmentingThrowable
{
    public ePoolType m_ExplosionVfx = ePoolType.Explosions;

    public BananaThrowable() : base(5, new[] { -0.6f, -0.3f, 0f, 0.3f, 0.6f }) { }

    protected override ePoolType FragmentKind => ePoolType.BananaTinyGrenade;
    protected override RandomRangeValue FragmentPush => m_Parameter.BananaFragmentPushForce;

    public override void Action(Collision i_Other)
    {
        FirstContact(i_Other, Transform.Position, out var point, out var normal);
        PlayVfx(m_ExplosionVfx);
        WeaponFeedback.HitSound(m_WeaponType);
        // Like the holy grenade, it strikes the side it was thrown at, whoever threw it.
        StrikeThrownAtSide(i_Other, normal);
        GoOff(point, normal);
    }
}
