using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A bomb that goes off on impact: its first touch of the ground, an obstacle or a fighter sets off the blast
/// (another weapon does not). The rockets and the fire bottle build on it with blasts of their own.
/// </summary>
public class ExplosiveThrowable : Throwables
{
    public ePoolType m_ExplosionVfx = ePoolType.Explosions;
    public readonly Collider[] m_DummyColliders = new Collider[ExplosiveBlast.k_ColliderBuffer];
    public readonly RaycastHit[] m_Ray = new RaycastHit[2];
    public readonly List<DismembermentManager> m_DummyManager = new();
    /// <summary>The colours of this weapon's blast; the effect's own when null.</summary>
    public BlastLook? m_BlastLook;

    public override void Reset(Character? i_Character)
    {
        base.Reset(i_Character);
        m_DummyManager.Clear();
    }

    protected override void OnCollisionEnter(Collision collision) => OnContact(collision);

    protected virtual void OnContact(Collision i_Collision)
    {
        if (!PassesContactGuard()) return;
        var other = Touched(i_Collision);
        if (IsSceneryTag(other) || IsBodyPartTag(other)) Explode(i_Collision);
    }

    /// <summary>The blast of the timed bombs, set off where the contact happened.</summary>
    public virtual void Explode(Collision i_Other)
    {
        ExplosiveBlast.PlayBlast(m_ExplosionVfx, Transform.Position, m_BlastLook);
        ScreenShake();
        WeaponFeedback.ActionSound(m_WeaponType);
        if (BlastNearest(1f)) { ChangeCharacterFace(); ExplosionHaptic(); }
        ActionPerformed();
        returnToQueue();
    }

    /// <summary>
    /// Throws the first exposed fighter in reach (once per fighter per throw) with the blast push and
    /// <paramref name="i_DamageScale"/> of the damage; false when nobody was exposed.
    /// </summary>
    protected bool BlastNearest(float i_DamageScale, bool i_OncePerFighter = true)
    {
        var part = ExplosiveBlast.FindExposedPart(Transform.Position, m_WeaponParameter.ExplosionRadius, m_DummyColliders, m_Ray,
            i_OncePerFighter ? m_DummyManager : null, out var n);
        if (part == null) return false;
        FreezeFrame();
        part.PushAllBody(ExplosiveBlast.BlastPush(n, m_Parameter.YHitOffset, m_WeaponParameter.PushForce), m_WeaponParameter.Damage * i_DamageScale);
        return true;
    }
}
