using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The rocket: it leaves the launcher nose first, turns with its flight and trails smoke, and explodes on its
/// first touch. A rocket that strikes a fighter throws him high; one that lands beside him blasts him like a
/// grenade, unless cover shields him.
/// </summary>
public class RPG : RocketThrowable
{
    protected override void FixedUpdate()
    {
        if (!IsFlying || m_Body == null) return;
        var v = m_Body.Velocity;
        if (v.LengthSquared() > 1e-4f) m_Body.Rotation = LookRotation(v);
    }

    public override void Explode(Collision i_Other)
    {
        ExplosiveBlast.PlayBlast(m_ExplosionVfx, Transform.Position, m_BlastLook);
        ScreenShake();
        WeaponFeedback.ActionSound(m_WeaponType);
        var other = Touched(i_Other);
        if (IsBodyPartTag(other))
        {
            FirstContact(i_Other, Transform.Position, out _, out var normal);
            var n = ExplosiveBlast.Unit(normal);
            var v = new Vector3(-n.X, m_Parameter.YHitOffset * m_WeaponParameter.PushForce - n.Y, -n.Z);
            FreezeFrame();
            var part = BodyPartOf(i_Other);
            if (part == null)
            {
                ExplosionHaptic();
                ActionPerformed();
                returnToQueue();
                return;
            }
            part.PushAllBody(v, m_WeaponParameter.Damage);
        }
        else if (!IsSceneryTag(other) || !BlastNearest(1f))
        {
            ActionPerformed();
            returnToQueue();
            return;
        }
        ChangeCharacterFace();
        ExplosionHaptic();
        ActionPerformed();
        returnToQueue();
    }
}
