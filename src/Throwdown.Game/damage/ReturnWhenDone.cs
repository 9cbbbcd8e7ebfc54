/*
 * Restarts the particle system at each enable, then polls it every frame and queues the object
 * under Kind once the particles have died.
 */
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Damage;

/// <summary>Gives a played effect back to the pool once its particles are gone.</summary>
public sealed class ReturnWhenDone : Component
{
    public ePoolType Kind;
    private ParticleSystem? m_Particles;
    private bool m_Started;

    protected override void OnEnable()
    {
        m_Particles ??= GetComponent<ParticleSystem>();
        m_Started = false;
        m_Particles?.Play();
    }

    protected override void Update()
    {
        if (m_Particles == null) return;
        if (m_Particles.IsAlive) { m_Started = true; return; }
        // Not alive before ever being seen alive means not yet begun, so the object stays out.
        if (!m_Started || PoolManager.IsInstanceNull) return;
        PoolManager.Instance.Queue(Kind, GameObject);
    }
}
