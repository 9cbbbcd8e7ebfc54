namespace Throwdown.Game.Weapons;

/// <summary>A bundle of dynamite: a longer fuse and the biggest bang of the timed bombs.</summary>
public class TNTThrowable : ExplosiveDurationThrowable
{
    public override float FuseDuration => m_Parameter.TNTExplosionDuration;
}
