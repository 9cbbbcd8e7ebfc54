using System.Numerics;

namespace Throwdown.Game.Weapons;

/// <summary>A rock knocks like any blunt weapon but does not bounce about: its first landing ends the throw.</summary>
public class RockHitter : HitterThrowable
{
    protected override void Landed(Vector3 i_Point, Vector3 i_Normal)
    {
        WeaponFeedback.Sound(Audio.eSoundType.GroundHit);
        ActionPerformed();
    }
}
