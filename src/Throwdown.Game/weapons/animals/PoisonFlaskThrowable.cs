using Throwdown.Engine.Physics;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// A glass flask of poison: it shatters on whatever it lands on and lets out a cloud of gas. The glass hurts
/// nobody; whoever stays in the gas does.
/// </summary>
public class PoisonFlaskThrowable : ExplosiveThrowable
{
    /// <summary>Beyond the usual release moment, how long the flask ignores contacts (it leaves the hand past the thrower's arm).</summary>
    public const float k_ExtraGuard = 0.2f;

    public PoisonFlaskThrowable() => m_ExplosionVfx = ePoolType.PoisonGas;

    protected override void OnContact(Collision i_Collision)
    {
        if (m_IsTriggered || !m_Thrown) return;
        if (Time.TimeSinceStart - m_ThrowTime < m_Parameter.WeaponThrowTimeThreshold + k_ExtraGuard) return;
        var other = Touched(i_Collision);
        if (IsSceneryTag(other) || IsBodyPartTag(other)) Explode(i_Collision);
    }

    public override void Explode(Collision i_Other)
    {
        PlayVfx(m_ExplosionVfx);
        WeaponFeedback.HitSound(m_WeaponType);
        WeaponFeedback.ActionSound(m_WeaponType);
        ActionPerformed();
        returnToQueue();
    }
}
