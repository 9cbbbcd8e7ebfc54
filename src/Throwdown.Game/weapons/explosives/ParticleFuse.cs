using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>A weapon's flight effect (a fuse's sparks, a rocket's smoke): lit at the release, out when the weapon is held or pooled.</summary>
public sealed class ParticleFuse : Component
{
    public ParticleSystem? m_Particles;

    protected override void Awake() => m_Particles ??= GetComponent<ParticleSystem>();

    public void Burn(bool i_On)
    {
        if (m_Particles == null) return;
        if (i_On) m_Particles.Play();
        else m_Particles.Stop(true, true);
    }

    public bool IsBurning => m_Particles != null && m_Particles.IsEmitting;
}
