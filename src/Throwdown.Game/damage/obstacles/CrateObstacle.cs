/*
 * Breaks a crate in one of two ways, both ending with the crate triggered and switched off. A hard
 * enough contact with a body part bursts it at the contact point, unpins the fighter and takes
 * health; Explode only bursts it and hurts nobody.
 */
using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Damage;

/// <summary>A wooden crate: knocked hard into a fighter it bursts into planks, knocks him over and hurts him.</summary>
public class CrateObstacle : Obstacle
{
    public const float k_MinSpeed = 1f;
    public const float k_MinImpulse = 3f;
    public const float k_Force = 10f;

    protected override void OnContact(Collision i_Collision)
    {
        if (!IsBodyPart(i_Collision.Collider.GameObject)) return;
        // Passing either limit is enough: a speed of 0.5 with an impulse of 4 still breaks the
        // crate.
        if (Speed <= k_MinSpeed && i_Collision.Impulse.Length() <= k_MinImpulse) return;
        FirstContact(i_Collision, Transform.Position, out var point, out _);
        FractureObject(k_Force, point);
        var part = BodyPartOf(i_Collision);
        if (part?.Manager != null)
        {
            // Unlike PushAllBody, this pair gives no push and does not double the damage for a
            // head.
            part.Manager.UnPinBody();
            part.Manager.HealthReduction(Damage);
        }
        m_IsTriggered = true;
        GameObject.SetActive(false);
    }

    public void FractureObject(float i_Force, Vector3 i_Point)
    {
        ObstacleFeedback.Sound(Audio.eSoundType.CrateBreak);
        var fracture = TakeFracture(ePoolType.FracturedCrate);
        if (fracture == null) return;
        fracture.Transform.Rotation = Transform.Rotation;
        fracture.SetContainerScale(Transform.LocalScale);
        fracture.ObjectFracture(i_Force, i_Point);
    }

    public override void Explode(float i_Force, Vector3 i_HitPoint)
    {
        FractureObject(k_Force, Transform.Position);
        m_IsTriggered = true;
        GameObject.SetActive(false);
    }
}
