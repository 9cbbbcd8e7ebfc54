namespace Throwdown.Game.Weapons;

/// <summary>The hand grenade: a short fuse, a middling blast.</summary>
public class GrenadeThrowable : ExplosiveDurationThrowable
{
    public override float FuseDuration => m_Parameter.GrenadeDuration;
}
