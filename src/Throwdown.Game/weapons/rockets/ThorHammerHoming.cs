using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Weapons;

/// <summary>
/// Thor's hammer: thrown spinning, it flies straight at the opponent once it sees him, strikes whichever
/// fighter it meets with a thunderclap, and stays lying where it fell until the level is over.
/// </summary>
public class ThorHammerHoming : HomingMissile
{
    public ThorHammerHoming() => m_ExplosionVfx = ePoolType.LightningBlast;

    protected override void Steer(Vector3 i_Direction) => m_Body!.Velocity = i_Direction * k_HomingSpeed;

    public override void AddTorque(Vector3 i_Direction)
    {
        if (m_Body == null) return;
        m_Body.Rotation = Quaternion.Identity;
        m_Body.AddTorque(i_Direction * m_Parameter.TorqueForce, ForceMode.VelocityChange);
    }

    public override void Explode(Collision i_Other)
    {
        ExplosiveBlast.PlayBlast(m_ExplosionVfx, Transform.Position, m_BlastLook);
        ScreenShake();
        var other = Touched(i_Other);
        if (IsBodyPartTag(other))
        {
            WeaponFeedback.HitSound(m_WeaponType);
            FirstContact(i_Other, Transform.Position, out _, out var normal);
            BodyPartOf(i_Other)?.PushAllBody(-ExplosiveBlast.Unit(normal) * m_WeaponParameter.PushForce, m_WeaponParameter.Damage);
            FreezeFrame();
            ChangeCharacterFace();
            ActionPerformed();
            SuccessfulHitHaptic();
            return;
        }
        if (IsSceneryTag(other))
        {
            WeaponFeedback.Sound(Audio.eSoundType.MetalClang);
            ActionPerformed();
        }
    }
}
