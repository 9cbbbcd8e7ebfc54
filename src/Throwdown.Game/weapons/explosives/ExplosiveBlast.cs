using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The search every blast makes: the colliders within its reach, in the order the physics finds them, and the
/// first fighter part among them that no cover shields. Cover is whatever lies on the cover layer between the
/// blast and the part; a wall behind the part does not count.
/// </summary>
public static class ExplosiveBlast
{
    public const int k_CoverLayer = 6;
    public const int k_CoverMask = 1 << k_CoverLayer;
    /// <summary>Room for everything a blast can reach on a small stage: two fighters' parts, props and weapons.</summary>
    public const int k_ColliderBuffer = 48;

    /// <summary>
    /// The first body part within <paramref name="i_Radius"/> of <paramref name="i_Origin"/> whose way is clear
    /// of cover and whose fighter is not in <paramref name="i_Skip"/>; <paramref name="o_Direction"/> is the unit
    /// way from the blast to it. Null when every part is shielded or out of reach.
    /// </summary>
    public static DismemberedBodyPart? FindExposedPart(Vector3 i_Origin, float i_Radius, Collider[] i_Colliders, RaycastHit[] i_Ray,
        List<DismembermentManager>? i_Skip, out Vector3 o_Direction)
    {
        o_Direction = Vector3.Zero;
        int count = Physics.OverlapSphereNonAlloc(i_Origin, i_Radius, i_Colliders, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        DismemberedBodyPart? found = null;
        for (int i = 0; i < count && found == null; i++)
        {
            var collider = i_Colliders[i];
            var go = collider.GameObject;
            if (!go.CompareTag(eTags.BodyPart) && !go.CompareTag(eTags.EnemyBodyPart)) continue;
            var toPart = collider.Transform.Position - i_Origin;
            toPart.X = 0f;
            var n = Unit(toPart);
            if (IsShielded(i_Origin, n, MathF.Min(toPart.Length(), i_Radius), i_Ray)) continue;
            var part = VeltoStaticFunctions.GetComponentNoAlloc<DismemberedBodyPart>(go);
            if (part == null) continue;
            if (i_Skip != null && part.Manager != null)
            {
                if (i_Skip.Contains(part.Manager)) continue;
                i_Skip.Add(part.Manager);
            }
            found = part;
            o_Direction = n;
        }
        // The buffer keeps no colliders alive between blasts.
        Array.Clear(i_Colliders, 0, count);
        return found;
    }

    /// <summary>True when cover lies within <paramref name="i_Distance"/> along <paramref name="i_Direction"/>.</summary>
    public static bool IsShielded(Vector3 i_Origin, Vector3 i_Direction, float i_Distance, RaycastHit[] i_Ray)
    {
        if (i_Direction.LengthSquared() < 1e-10f || i_Distance <= 0f) return false;
        return Physics.RaycastNonAlloc(i_Origin, i_Direction, i_Ray, i_Distance, k_CoverMask, QueryTriggerInteraction.Ignore) > 0;
    }

    /// <summary>The push a blast gives a fighter found along <paramref name="i_Direction"/>: lifted by the configured offset.</summary>
    public static Vector3 BlastPush(Vector3 i_Direction, float i_YOffset, float i_Force) =>
        new Vector3(0f, i_Direction.Y + i_YOffset, i_Direction.Z) * i_Force;

    /// <summary>A blast effect of <paramref name="i_Kind"/> from the pool at <paramref name="i_At"/>, in the weapon's own colours when it has them.</summary>
    public static void PlayBlast(ePoolType i_Kind, Vector3 i_At, BlastLook? i_Look)
    {
        var go = PoolManager.Instance.Dequeue(i_Kind, i_At);
        if (go == null || i_Look == null) return;
        VeltoStaticFunctions.GetComponentNoAlloc<BlastEffect>(go)?.Tint(i_Look.Value);
    }

    public static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}
