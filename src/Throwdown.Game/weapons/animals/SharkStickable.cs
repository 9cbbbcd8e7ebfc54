using System.Numerics;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>The shark chewing on a fighter: big bloody bites, and blood dripping down from the first one.</summary>
public class SharkStickable : AnimalStickable
{
    public override AnimalHitData m_AnimalData => m_Parameter.SharkData;

    public override void SetStickable(DismemberedBodyPart i_Part, Vector3 i_Direction)
    {
        base.SetStickable(i_Part, i_Direction);
        var at = m_BloodSpawnPos != null ? m_BloodSpawnPos.Position : Transform.Position;
        var drip = PoolManager.Instance.Dequeue(ePoolType.BloodDrip_02, at);
        if (drip == null) return;
        var down = -new Vector3(i_Direction.X, 0.5f, i_Direction.Z);
        drip.Transform.Rotation = Throwables.LookRotation(down);
        drip.Transform.SetParent(i_Part.Transform, true);
    }

    protected override void BiteEffect() => PlaceEffect(ePoolType.BloodExplosion_02);

    /// <summary>Only the whole part of the damage counts, halved and rounded down.</summary>
    protected override float LastBlowDamage(float i_Damage) => (int)i_Damage / 2;
}
