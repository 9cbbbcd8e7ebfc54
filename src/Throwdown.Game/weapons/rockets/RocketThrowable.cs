using System.Numerics;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A weapon that leaves the launcher under its own power (the rocket, the homing missile and what builds on
/// it): it keeps the launcher's aim as it leaves, never tumbles, and its smoke burns only while it flies.
/// </summary>
public abstract class RocketThrowable : ExplosiveThrowable
{
    /// <summary>The flight's smoke, found among the children when the template leaves it unset.</summary>
    public ParticleFuse? m_Smoke;

    public override void Throw()
    {
        base.Throw();
        m_Smoke?.Burn(true);
    }

    public override void Reset(Character? i_Character)
    {
        base.Reset(i_Character);
        m_Smoke?.Burn(false);
    }

    public override void ReleaseParent() => Transform.SetParent(null, true);

    public override void AddTorque(Vector3 i_Direction) { }

    public override void SetRefs()
    {
        base.SetRefs();
        m_Smoke ??= GetComponentInChildren<ParticleFuse>(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_Smoke?.Burn(false);
    }
}
