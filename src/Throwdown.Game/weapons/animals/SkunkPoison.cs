namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// The stink a skunk trails: a fighter inside is hurt the moment it reaches him and every two seconds after,
/// by the skunk's damage. It hangs on five seconds, even after the skunk is gone.
/// </summary>
public class SkunkPoison : LingeringCloud
{
    public float m_ReturnTime = 5f;
    public bool m_StartAction;

    protected override float Lifetime => m_ReturnTime;
    protected override ePoolType ReturnType => ePoolType.SkunkPoison;
    protected override float TickDamage => WeaponDamage(eWeaponType.Skunk);

    protected override void OnEnable()
    {
        base.OnEnable();
        m_StartAction = true;
        // The first tick comes at once.
        m_HitTimer = m_HitTime;
    }

    protected override void OnUnlisted(AnimatorController i_Controller) => m_Controllers.Add(i_Controller);
}
