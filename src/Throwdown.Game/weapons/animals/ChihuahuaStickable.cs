namespace Throwdown.Game.Weapons.Animals;

/// <summary>The chihuahua hanging on to a fighter's chest: bites that hurt without knocking the victim about.</summary>
public class ChihuahuaStickable : AnimalStickable
{
    public override AnimalHitData m_AnimalData => m_Parameter.ChihuahuaData;

    protected override void Bite(DismemberedBodyPart i_Part, float i_Damage) => i_Part.Manager?.HealthReduction(i_Damage, false);

    /// <summary>The victim stops its "Animal Hit" flailing and stands idle again.</summary>
    protected override void Release(DismemberedBodyPart i_Part) =>
        i_Part.Manager?.AnimController?.CrossFade(FighterAnimatorGraph.Idle, AnimalBite.k_CrossFade);

    /// <summary>Only the whole part of the damage counts, halved and rounded down.</summary>
    protected override float LastBlowDamage(float i_Damage) => (int)i_Damage / 2;
}
