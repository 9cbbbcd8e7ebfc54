using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A pooled blast (fireball, smoke and sparks) that each weapon colours its own way. It plays when it leaves the
/// pool in the look it was built with; a weapon that wants another look tints it at once. The smoke lasts
/// longest, and the effect goes back to the pool when its smoke has cleared.
/// </summary>
public sealed class BlastEffect : Component
{
    public ePoolType m_Kind = ePoolType.Explosions;
    public ParticleSystem? m_Fireball;
    public ParticleSystem? m_Smoke;
    public ParticleSystem? m_Sparks;
    public BlastLook m_BuiltLook = BlastLook.Fire;
    private bool m_Started;

    protected override void OnEnable()
    {
        m_Started = false;
        Tint(m_BuiltLook);
        m_Smoke?.Play();
    }

    public void Tint(BlastLook i_Look)
    {
        if (m_Fireball != null) { m_Fireball.StartColor = i_Look.Core; m_Fireball.StartColorMax = i_Look.Flame; }
        if (m_Smoke != null) m_Smoke.StartColor = i_Look.Smoke;
        if (m_Sparks != null) m_Sparks.StartColor = i_Look.Sparks;
    }

    protected override void Update()
    {
        if (m_Smoke == null) return;
        if (m_Smoke.IsAlive) { m_Started = true; return; }
        if (!m_Started || PoolManager.IsInstanceNull) return;
        PoolManager.Instance.Queue(m_Kind, GameObject);
    }
}
