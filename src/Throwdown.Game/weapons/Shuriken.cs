using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A throwing star that bursts on its first contact: a fighter it strikes keeps a star in the limb, and five
/// small stars fan out from the spot to stick in whoever they reach.
/// </summary>
public class Shuriken : HitterThrowable
{
    public int m_FragmentCount = 5;
    /// <summary>Heights the fragments fan out at from a wall; at least <see cref="m_FragmentCount"/> entries.</summary>
    public float[] m_SpreadValues = { -0.6f, -0.3f, 0f, 0.3f, 0.6f };
    public readonly List<TinyGrenade> m_Grenades = new();

    public Shuriken() => m_UseBounceTimer = false;

    protected override void OnContact(Collision i_Collision)
    {
        if (!PassesContactGuard()) return;
        var other = Touched(i_Collision);
        if (IsBodyPartTag(other) || IsSceneryTag(other) || other.CompareTag(eTags.Throwable)) Action(i_Collision);
    }

    public override void Action(Collision i_Other)
    {
        FirstContact(i_Other, Transform.Position, out var point, out var normal);
        CauseDirectDamage(i_Other, point, normal);
        ScreenShake();
        scatter(point, normal);
        FreezeFrame();
        ActionPerformed();
        returnToQueue();
    }

    private void CauseDirectDamage(Collision i_Other, Vector3 i_Point, Vector3 i_Normal)
    {
        var other = Touched(i_Other);
        // The star strikes whichever side it was thrown at: the player's stars the opponent, the opponent's the player.
        if (!other.CompareTag(eTags.Player) && !other.CompareTag(m_AttackingTag)) return;
        var part = BodyPartOf(i_Other);
        if (part == null) return;
        m_DummyPart = part;
        part.PushAllBody(-i_Normal * m_WeaponParameter.PushForce, m_WeaponParameter.Damage);
        var limb = part.Manager?.GetRelatedBody(part.Part)?.Transform ?? part.Transform;
        StickShuriken(i_Point, -i_Normal, limb);
        SpawnBloodDrip(i_Point, i_Normal, part.Transform);
    }

    /// <summary>The fragments, from just off the surface, fanned out by <see cref="RandomSpread"/>.</summary>
    public void scatter(Vector3 i_Point, Vector3 i_Normal) =>
        FragmentScatter.Scatter(m_Grenades, ePoolType.ShurikenFragments, m_FragmentCount, m_SpreadValues,
            m_Parameter.ShurikenFragmentPushForce, m_WeaponParameter.Damage, i_Point, i_Normal);

    /// <summary>
    /// Off the ground (a normal with some y) the fragments fan sideways at random; off a wall they fan out at
    /// the configured heights.
    /// </summary>
    public static Vector3 RandomSpread(Vector3 i_Normal, float i_Count)
    {
        if (i_Normal.Y != 0f) return new Vector3(i_Normal.X, i_Normal.Y, GameRandom.Range(-1f, 1f));
        if (i_Normal.Z != 0f) return new Vector3(i_Normal.X, i_Count, i_Normal.Z);
        return i_Normal;
    }

    public static void StickShuriken(Vector3 i_Point, Vector3 i_Forward, Transform? i_Parent) =>
        PlaceFromPool(ePoolType.ShurikenStickable, i_Point, i_Forward, i_Parent);

    public static void SpawnBloodDrip(Vector3 i_Point, Vector3 i_Normal, Transform? i_Parent) =>
        PlaceFromPool(ePoolType.BloodDrip, i_Point, i_Normal, i_Parent);
}
