using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// A cartoon scuffle cloud: a fighter inside loses 10 every one and a half seconds. It ends a second before its
/// dust settles and then asks for the next turn, so whatever raised it need not.
/// </summary>
public class FightVFX : LingeringCloud
{
    public const float k_Damage = 10f;

    public ParticleSystem? m_Particle;

    public FightVFX() => m_HitTime = 1.5f;

    protected override float Lifetime => (m_Particle?.Duration ?? 1f) - 1f;
    protected override ePoolType ReturnType => ePoolType.FightVFX;
    protected override float TickDamage => k_Damage;

    public override void ReturnToPool()
    {
        GameplayController.Instance.SetNextTurnDelay();
        base.ReturnToPool();
    }
}
