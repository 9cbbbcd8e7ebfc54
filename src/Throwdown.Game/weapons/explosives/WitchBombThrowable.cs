namespace Throwdown.Game.Weapons;

/// <summary>The witch's bomb: on the dynamite's fuse, with a blast of purple magic.</summary>
public class WitchBombThrowable : ExplosiveDurationThrowable
{
    public override float FuseDuration => m_Parameter.TNTExplosionDuration;
}
