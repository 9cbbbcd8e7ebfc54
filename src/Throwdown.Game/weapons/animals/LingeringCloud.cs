using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// A cloud that hurts the fighters who stay in it: whoever walks in is listed, whoever leaves is struck off,
/// and one timer, run on by every fighter inside at each physics step, hurts a listed fighter each time it
/// passes the hit time.
/// The cloud lives its own lifetime, whatever the turn does, and then goes back to the pool.
/// </summary>
public abstract class LingeringCloud : Component
{
    public float m_HitTime = 2f;
    public float m_HitTimer;
    public readonly List<AnimatorController> m_Controllers = new(2);
    /// <summary>Seconds since the cloud was placed.</summary>
    public float m_Age;
    public ParticleSystem[] m_Particles = Array.Empty<ParticleSystem>();

    /// <summary>How long the cloud lasts.</summary>
    protected abstract float Lifetime { get; }

    protected abstract ePoolType ReturnType { get; }

    /// <summary>What a fighter loses at each tick.</summary>
    protected abstract float TickDamage { get; }

    /// <summary>The fighters' volumes inside now, from their entering to their leaving.</summary>
    private readonly List<Collider> m_Inside = new(2);

    /// <summary>
    /// Every physics step each fighter inside stays. Counted here from the edges rather than from the engine's
    /// stay reports, which stop while both still bodies sleep.
    /// </summary>
    protected override void FixedUpdate()
    {
        for (int i = 0; i < m_Inside.Count; i++) Stay(m_Inside[i]);
    }

    protected override void OnEnable()
    {
        m_Controllers.Clear();
        m_Inside.Clear();
        m_HitTimer = 0f;
        m_Age = 0f;
        foreach (var particles in m_Particles) particles.Play();
    }

    protected override void Update()
    {
        m_Age += Time.DeltaTime;
        if (m_Age >= Lifetime) ReturnToPool();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var controller = PlayerCloudSensor.ControllerOf(other);
        if (controller == null) return;
        if (!m_Controllers.Contains(controller)) m_Controllers.Add(controller);
        if (!m_Inside.Contains(other)) m_Inside.Add(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var controller = PlayerCloudSensor.ControllerOf(other);
        if (controller == null) return;
        m_Controllers.Remove(controller);
        m_Inside.Remove(other);
    }

    /// <summary>One physics step of a "Player" volume inside the cloud.</summary>
    protected virtual void Stay(Collider other)
    {
        m_HitTimer += Time.DeltaTime;
        if (m_HitTimer <= m_HitTime) return;
        var controller = PlayerCloudSensor.ControllerOf(other);
        if (controller != null)
        {
            if (m_Controllers.Contains(controller)) Hurt(controller);
            else OnUnlisted(controller);
        }
        m_HitTimer = 0f;
    }

    /// <summary>A fighter met at a tick that did not come in through the edge (it was inside when the cloud appeared).</summary>
    protected virtual void OnUnlisted(AnimatorController i_Controller) { }

    protected virtual void Hurt(AnimatorController i_Controller) =>
        i_Controller.Character?.DismemberedManager?.HealthReduction(TickDamage);

    public virtual void ReturnToPool()
    {
        if (PoolManager.IsInstanceNull) return;
        PoolManager.Instance.Queue(ReturnType, GameObject);
    }

    protected static float WeaponDamage(eWeaponType i_Weapon) =>
        GameConfig.Instance.GamePlay.WeaponParameters.WeaponStats.TryGetValue(i_Weapon, out var record) ? record.Damage : 0f;
}
