namespace Throwdown.Game.Weapons.Animals;

/// <summary>The poison flask's gas: a fighter who stays in it loses the flask's damage every two seconds, for five seconds.</summary>
public class GasPoison : LingeringCloud
{
    public float m_DisableTime = 5f;

    protected override float Lifetime => m_DisableTime;
    protected override ePoolType ReturnType => ePoolType.PoisonGas;
    protected override float TickDamage => WeaponDamage(eWeaponType.PosionFlask);
}
