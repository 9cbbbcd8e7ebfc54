/*
 * Settles a knife's throw in one collision callback: the tag of the touched object picks a branch,
 * and each branch closes through Finish, which sets m_IsTriggered so that later contacts return at
 * once. A touch of anything else leaves the throw open. The knife left behind is a separate pooled
 * object, placed before this one is returned.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The older throwing knife: on its first touch of the opponent, the ground or an obstacle it leaves a
/// separate stuck knife there (when it arrived point first) and goes back to the pool itself.
/// </summary>
public class KnifeThrowable : Throwables
{
    public const float k_Unpin = 5f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (m_IsTriggered) return;
        var other = Touched(collision);
        FirstContact(collision, Transform.Position, out var point, out var normal);
        var ahead = point - Transform.Position;
        // Positive when the contact lies ahead along the forward axis: an offset of (0, 0, 0.2)
        // with forward (0, 0, 1) gives 0.2 and sticks, while a contact exactly to the side gives 0
        // and does not.
        bool pointFirst = Vector3.Dot(ahead, Transform.Forward) > 0f;
        if (other.CompareTag(m_AttackingTag))
        {
            var part = BodyPartOf(collision);
            if (part != null)
            {
                var v = InPlane(normal);
                m_DummyPart = part;
                part.PushBodyPart(k_Unpin, -v * m_WeaponParameter.PushForce, point, null);
                part.Manager?.HealthReduction(m_WeaponParameter.Damage);
                part.Manager?.SpillBlood(point);
                if (pointFirst)
                {
                    var limb = part.Manager?.GetRelatedBody(part.Part)?.Transform ?? part.Transform;
                    StickKnife(point, -v, limb);
                    SpawnBloodDrip(point, normal, part.Transform);
                }
                ChangeCharacterFace();
            }
            // Runs even when no body part was found, so the throw still ends, just without damage.
            Finish();
            return;
        }
        if (other.CompareTag(eTags.Ground))
        {
            if (pointFirst) StickKnife(point, ahead, null);
            Finish();
            return;
        }
        if (other.CompareTag(eTags.Obstacle))
        {
            // Parented to the obstacle, whereas a knife in the ground gets no parent.
            if (pointFirst) StickKnife(point, ahead, other.Transform);
            Finish();
        }
    }

    private void Finish()
    {
        WeaponFeedback.HitSound(m_WeaponType);
        ActionPerformed();
        returnToQueue();
        m_IsTriggered = true;
    }

    public void StickKnife(Vector3 hitPoint, Vector3 i_Normal, Transform? i_NewParent) =>
        PlaceFromPool(ePoolType.StickableKnife, hitPoint, i_Normal, i_NewParent);

    public void SpawnBloodDrip(Vector3 i_Point, Vector3 i_Normal, Transform? i_Parent) =>
        PlaceFromPool(ePoolType.BloodDrip, i_Point, i_Normal, i_Parent);
}
