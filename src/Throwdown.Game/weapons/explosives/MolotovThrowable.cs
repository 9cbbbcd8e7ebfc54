using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The fire bottle: it bursts at its first touch, strikes a fighter it lands on at full strength (one it lands
/// beside at half), and leaves fires on the ground that burn whoever stands in them.
/// </summary>
public class MolotovThrowable : ExplosiveThrowable
{
    /// <summary>How far a fire looks down for the ground it burns on.</summary>
    public const float k_GroundSearch = 6f;
    /// <summary>How long a flung fire flies before it settles (seconds of its push).</summary>
    public const float k_FlingTime = 0.15f;
    public const int k_GroundMask = 1 << 0 | ExplosiveBlast.k_CoverMask;

    public int m_FireCount = 5;
    public ePoolType m_FireVfx = ePoolType.MolotovFire;
    public float[] m_SpreadValues = { -0.5f, 0.5f, 0f, -0.25f, 0.25f };
    private readonly RaycastHit[] m_GroundHit = new RaycastHit[8];
    /// <summary>Casts a fire's search for the ground makes at most, each past the last one's hits.</summary>
    private const int k_GroundCasts = 4;
    private const float k_CastStep = 0.002f;

    public override void Explode(Collision i_Other)
    {
        ExplosiveBlast.PlayBlast(m_ExplosionVfx, Transform.Position, m_BlastLook);
        ScreenShake();
        WeaponFeedback.ActionSound(m_WeaponType);
        placeFireVFX(i_Other);
        var other = Touched(i_Other);
        var part = IsBodyPartTag(other) ? BodyPartOf(i_Other) : null;
        if (part != null)
        {
            var v = ExplosiveBlast.Unit(other.Transform.Position - Transform.Position);
            v.Y += m_Parameter.YHitOffset;
            FreezeFrame();
            part.PushAllBody(v * m_WeaponParameter.PushForce, m_WeaponParameter.Damage);
            ChangeCharacterFace();
            ExplosionHaptic();
            ActionPerformed();
            returnToQueue();
            return;
        }
        if (IsSceneryTag(other)) explodeFindPlayer();
        ActionPerformed();
        returnToQueue();
    }

    /// <summary>The splash of a bottle that lands beside a fighter: the blast's push and half the damage.</summary>
    public void explodeFindPlayer()
    {
        if (!BlastNearest(0.5f, i_OncePerFighter: false)) return;
        ChangeCharacterFace();
        ExplosionHaptic();
    }

    /// <summary>Some fires scattered round the bottle, the rest flung out from the spot it touched.</summary>
    public void placeFireVFX(Collision i_Other)
    {
        FirstContact(i_Other, Transform.Position, out var point, out var normal);
        var centre = Transform.Position;
        float radius = m_WeaponParameter.ExplosionRadius;
        int k = GameRandom.Range(0, m_FireCount);
        for (int i = 0; i < k; i++)
        {
            var at = centre + InsideCircle() * radius;
            PlaceFire(new Vector3(0f, at.Y, at.Z), centre.Y);
        }
        var range = m_Parameter.BananaFragmentPushForce;
        for (int j = 0; j < m_FireCount - k && j < m_SpreadValues.Length; j++)
        {
            var direction = ExplosiveBlast.Unit(Shuriken.RandomSpread(normal, m_SpreadValues[j]));
            var at = point + normal * 0.5f + direction * (range.RandomValue() * k_FlingTime);
            PlaceFire(new Vector3(0f, at.Y, at.Z), centre.Y);
        }
    }

    /// <summary>A fire on the first surface below <paramref name="i_At"/>, looked for from the bottle's height; none over a drop.</summary>
    private void PlaceFire(Vector3 i_At, float i_FromHeight)
    {
        var from = new Vector3(0f, MathF.Max(i_At.Y, i_FromHeight) + 0.3f, i_At.Z);
        if (!FindScenery(from, out var ground)) return;
        var go = PoolManager.Instance.Dequeue(m_FireVfx, ground);
        if (go != null) go.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// The first scenery straight below <paramref name="i_From"/>. The bottle and other weapons share the default
    /// layer with the ground and only scenery carries a fire, so the search walks on down past whatever lies on
    /// the floor: shattered glass or a heap of thrown weapons can fill one cast's hits.
    /// </summary>
    private bool FindScenery(Vector3 i_From, out Vector3 o_Point)
    {
        float left = k_GroundSearch;
        for (int cast = 0; cast < k_GroundCasts && left > 0f; cast++)
        {
            int hits = Physics.RaycastNonAlloc(i_From, -Vector3.UnitY, m_GroundHit, left, k_GroundMask, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < hits; i++)
            {
                if (!IsSceneryTag(m_GroundHit[i].Collider.GameObject)) continue;
                o_Point = m_GroundHit[i].Point;
                return true;
            }
            if (hits < m_GroundHit.Length) break;
            // Nearest first: go on from just past the farthest of this cast's hits.
            float passed = m_GroundHit[hits - 1].Distance + k_CastStep;
            i_From.Y -= passed;
            left -= passed;
        }
        o_Point = default;
        return false;
    }

    private static Vector3 InsideCircle()
    {
        for (int tries = 0; tries < 8; tries++)
        {
            float y = GameRandom.Range(-1f, 1f), z = GameRandom.Range(-1f, 1f);
            if (y * y + z * z <= 1f) return new Vector3(0f, y, z);
        }
        return Vector3.Zero;
    }
}
