using Throwdown.Engine.Physics;

namespace Throwdown.Game.Damage;

/// <summary>A heavy cube: set moving into the opponent it shoves him hard; the player's own body never sets it off.</summary>
public class CubeObstacle : Obstacle
{
    public const float k_MinSpeed = 1f;
    public const float k_Shove = 25f;

    protected override void OnContact(Collision i_Collision)
    {
        if (Speed < k_MinSpeed || !i_Collision.Collider.GameObject.CompareTag(eTags.EnemyBodyPart)) return;
        FirstContact(i_Collision, Transform.Position, out _, out var normal);
        BodyPartOf(i_Collision)?.PushAllBody(Unit(normal) * -k_Shove, Damage);
        ObstacleFeedback.Sound(Audio.eSoundType.BluntHit);
        m_IsTriggered = true;
    }
}
