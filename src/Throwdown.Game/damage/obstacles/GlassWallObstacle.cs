using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Damage;

/// <summary>
/// A pane of glass: the first weapon to touch it shatters it and flies on through the gap as if nothing had
/// been there. It hurts nobody, and until it breaks it shields from blasts like any cover.
/// </summary>
public class GlassWallObstacle : Obstacle
{
    protected override void OnContact(Collision i_Collision)
    {
        if (!i_Collision.Collider.GameObject.CompareTag(eTags.Throwable)) return;
        FractureGlass();
        LetThrough(i_Collision);
    }

    public void FractureGlass()
    {
        ObstacleFeedback.Sound(Audio.eSoundType.GlassShatter);
        var fracture = TakeFracture(ePoolType.FracturedGlass);
        if (fracture != null)
        {
            fracture.Transform.Rotation = Transform.Rotation;
            fracture.SetContainerScale(Transform.LocalScale);
            fracture.ObjectFractureRandom(2f);
        }
        m_IsTriggered = true;
        GameObject.SetActive(false);
    }

    /// <summary>The pane broke under the weapon: it carries on with the speed it had before it touched.</summary>
    private static void LetThrough(Collision i_Collision)
    {
        var body = i_Collision.Rigidbody;
        if (body == null) return;
        FirstContact(i_Collision, body.Position, out _, out var normal);
        // Seen from the pane, the normal points from the weapon into it, as the weapon was moving.
        var before = i_Collision.RelativeVelocity;
        if (Vector3.Dot(before, normal) < 0f) before = -before;
        body.Velocity = before;
    }

    public override void Explode(float i_Force, Vector3 i_HitPoint) => FractureGlass();
}

/// <summary>A fixed pane of glass: it breaks the same way.</summary>
public class StaticGlassObstalce : GlassWallObstacle { }
