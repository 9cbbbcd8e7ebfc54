using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A weapon that bursts on its first touch of anything (the star, the banana, the holy grenade): it knocks the
/// fighter it touched when he is on the side it was thrown at, whoever threw it, and leaves a burst of small
/// hurting pieces from its own pool at its own push. Each weapon keeps its own order of effects in
/// <see cref="HitterThrowable.Action"/>.
/// </summary>
public abstract class FragmentingThrowable : HitterThrowable
{
    public int m_FragmentCount;
    /// <summary>Heights the fragments fan out at from a wall; at least <see cref="m_FragmentCount"/> entries.</summary>
    public float[] m_SpreadValues;
    public readonly List<TinyGrenade> m_Grenades = new();

    protected FragmentingThrowable(int i_FragmentCount, float[] i_SpreadValues)
    {
        m_FragmentCount = i_FragmentCount;
        m_SpreadValues = i_SpreadValues;
        // The burst ends the throw, so there is no bounce to time.
        m_UseBounceTimer = false;
    }

    /// <summary>The pool the fragments come from.</summary>
    protected abstract ePoolType FragmentKind { get; }

    /// <summary>The range each fragment's push is drawn from.</summary>
    protected abstract RandomRangeValue FragmentPush { get; }

    protected override void OnContact(Collision i_Collision)
    {
        if (!PassesContactGuard()) return;
        var other = Touched(i_Collision);
        if (IsSceneryTag(other) || IsBodyPartTag(other) || other.CompareTag(eTags.Throwable)) Action(i_Collision);
    }

    /// <summary>
    /// The whole body of the touched fighter pushed away from the surface with the weapon's damage, when he is
    /// the player or on the side the weapon was thrown at; the part struck, or null when nobody was.
    /// </summary>
    protected DismemberedBodyPart? StrikeThrownAtSide(Collision i_Other, Vector3 i_Normal)
    {
        var other = Touched(i_Other);
        if (!other.CompareTag(eTags.Player) && !other.CompareTag(m_AttackingTag)) return null;
        var part = BodyPartOf(i_Other);
        if (part == null) return null;
        m_DummyPart = part;
        part.PushAllBody(-i_Normal * m_WeaponParameter.PushForce, m_WeaponParameter.Damage);
        return part;
    }

    /// <summary>
    /// How the holy grenade and the banana end once their blast has gone off and their strike is dealt: the rumble,
    /// the shake, the freeze, the burst of fragments, and the throw is over.
    /// </summary>
    protected void GoOff(Vector3 i_Point, Vector3 i_Normal)
    {
        ExplosionHaptic();
        ScreenShake();
        FreezeFrame();
        scatter(i_Point, i_Normal);
        ActionPerformed();
        returnToQueue();
    }

    /// <summary>The fragments, from just off the surface, fanned out by <see cref="Shuriken.RandomSpread"/> and spinning.</summary>
    public void scatter(Vector3 i_Point, Vector3 i_Normal) =>
        FragmentScatter.Scatter(m_Grenades, FragmentKind, m_FragmentCount, m_SpreadValues,
            FragmentPush, m_WeaponParameter.Damage, i_Point, i_Normal);
}
