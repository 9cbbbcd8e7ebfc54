using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A bomb on a timer: it bounces freely from the release until its fuse has burnt down, then blows up where it
/// lies. The blast throws the first fighter it finds in reach without cover in the way (the thrower too).
/// </summary>
public class ExplosiveDurationThrowable : Throwables
{
    public ePoolType m_ExplosionVfx = ePoolType.Explosions;
    public float m_ExplosionTimer;
    public readonly Collider[] m_DummyCollders = new Collider[ExplosiveBlast.k_ColliderBuffer];
    public readonly RaycastHit[] m_Ray = new RaycastHit[2];
    public readonly List<DismembermentManager> m_DummyManager = new();
    /// <summary>The colours of this weapon's blast; the effect's own when null.</summary>
    public BlastLook? m_BlastLook;
    /// <summary>The lit fuse (sparks or smoke), burning only while the bomb flies.</summary>
    public ParticleFuse? m_Fuse;

    /// <summary>Seconds from the release to the blast.</summary>
    public virtual float FuseDuration => m_Parameter.GrenadeDuration;

    public override void Reset(Character? i_Character)
    {
        base.Reset(i_Character);
        m_ExplosionTimer = 0f;
        m_DummyManager.Clear();
        m_Fuse?.Burn(false);
    }

    public override void Throw()
    {
        base.Throw();
        m_Fuse?.Burn(true);
    }

    protected override void Update()
    {
        base.Update();
        if (!m_Thrown || m_IsTriggered) return;
        m_ExplosionTimer += Time.DeltaTime;
        if (m_ExplosionTimer > FuseDuration) Explode();
    }

    public virtual void Explode()
    {
        var origin = Transform.Position;
        ExplosiveBlast.PlayBlast(m_ExplosionVfx, Transform.Position, m_BlastLook);
        ScreenShake();
        WeaponFeedback.ActionSound(m_WeaponType);
        var part = ExplosiveBlast.FindExposedPart(origin, m_WeaponParameter.ExplosionRadius, m_DummyCollders, m_Ray, m_DummyManager, out var n);
        if (part != null)
        {
            FreezeFrame();
            part.PushAllBody(ExplosiveBlast.BlastPush(n, m_Parameter.YHitOffset, m_WeaponParameter.PushForce), m_WeaponParameter.Damage);
            ChangeCharacterFace();
            ExplosionHaptic();
        }
        ActionPerformed();
        returnToQueue();
    }

    public override void SetRefs()
    {
        base.SetRefs();
        m_Fuse ??= GetComponentInChildren<ParticleFuse>(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_Fuse?.Burn(false);
    }
}
