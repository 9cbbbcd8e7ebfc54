using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A small star from a burst shuriken: it sticks in whichever fighter it touches, and lies a moment where it lands
/// before it goes back to the pool.
/// </summary>
public class ShurikenFragments : TinyGrenade
{
    public ShurikenFragments() => m_ReturnVfx = ePoolType.ShurikenFragments;

    protected override void OnContact(Collision i_Collision)
    {
        if (m_IsTriggered) return;
        var other = i_Collision.Collider.GameObject;
        var point = i_Collision.ContactCount > 0 ? i_Collision.GetContact(0).Point : Transform.Position;
        var normal = i_Collision.ContactCount > 0 ? i_Collision.GetContact(0).Normal : Vector3.UnitY;
        if (other.CompareTag(eTags.BodyPart) || other.CompareTag(eTags.EnemyBodyPart))
        {
            PlatVfx();
            var part = PartOf(i_Collision);
            if (part != null)
            {
                part.PushAllBody(SafeNormal(-normal * k_Push), Damage);
                var limb = part.Manager?.GetRelatedBody(part.Part)?.Transform ?? part.Transform;
                Shuriken.StickShuriken(point, -normal, limb);
                Shuriken.SpawnBloodDrip(point, normal, part.Transform);
            }
            m_IsTriggered = true;
            WeaponFeedback.Haptic(GameConfig.Instance.GamePlay.BombHit);
            returnToPool();
            return;
        }
        if (other.CompareTag(eTags.Ground) || other.CompareTag(eTags.Obstacle))
        {
            PlatVfx();
            LieDown();
        }
    }
}
