using Throwdown.Engine.Physics;
using System.Numerics;

namespace Throwdown.Game.Damage;

/// <summary>A wall of spikes: it hurts the first fighter who touches it, and never again that level.</summary>
public class SpikeWall : Obstacle
{
    protected override void OnContact(Collision i_Collision)
    {
        if (!IsBodyPart(i_Collision.Collider.GameObject)) return;
        var part = BodyPartOf(i_Collision);
        if (part != null)
        {
            FirstContact(i_Collision, Transform.Position, out var point, out var normal);
            part.PushAllBody(Unit(normal), Damage);
            part.Manager?.SpillBlood(point);
            ObstacleFeedback.Sound(Audio.eSoundType.BladeStick);
        }
        m_IsTriggered = true;
    }

    public override void Explode(float i_Force, Vector3 i_HitPoint) { }
}
