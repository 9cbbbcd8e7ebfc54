namespace Throwdown.Game.Weapons.Animals;

/// <summary>The chicken pecking at a limb: small bloody pecks that jolt the fallen victim.</summary>
public class ChickenStickable : AnimalStickable
{
    public override AnimalHitData m_AnimalData => m_Parameter.ChickenData;
}
