using Throwdown.Engine.Physics;

namespace Throwdown.Game.Weapons;

/// <summary>A rock knocks like any blunt weapon but does not bounce about: its first landing ends the throw.</summary>
public class RockHitter : HitterThrowable
{
    public override void Action(Collision i_Other)
    {
        var other = Touched(i_Other);
        FirstContact(i_Other, Transform.Position, out var point, out var normal);
        if (other.CompareTag(m_AttackingTag))
        {
            HitBody(i_Other, point, normal);
            return;
        }
        if (IsSceneryTag(other))
        {
            m_BounceCount++;
            WeaponFeedback.Sound(Audio.eSoundType.GroundHit);
            ActionPerformed();
            return;
        }
        if (other.CompareTag(eTags.Throwable)) m_BounceCount++;
    }
}
