using System.Numerics;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The real game on the first stage with the player's fighter throwing the animals and gags at the opponent in
/// turn: the chicken, the skunk (landing short and trotting at him in its cloud), the poison flask at his feet,
/// the banana, the chihuahua and the shark. Both fighters are healed before each throw. Headless, it reports
/// per weapon whether it hurt the opponent, how much, and how long after the release the turn passed.
/// </summary>
public sealed class ZooLab : ThrowRangeLab
{
    /// <summary>Aimed at the chest, from a little above the opponent's centre.</summary>
    private static readonly Vector3 s_Chest = new(0f, 1.25f, 0f);

    public ZooLab() : base(1, new RangeShot[]
    {
        new(eWeaponType.Chicken, 0.7f, s_Chest),
        // The skunk lands well short and walks in; the flask breaks at his feet.
        new(eWeaponType.Skunk, 0.8f, new Vector3(0f, 0.15f, -1.7f)),
        new(eWeaponType.PosionFlask, 0.7f, new Vector3(0f, 0.15f, -0.35f)),
        new(eWeaponType.Banana, 0.6f, s_Chest),
        new(eWeaponType.Chihuahua, 0.7f, s_Chest),
        new(eWeaponType.Shark, 0.7f, s_Chest),
    })
    {
    }

    public override string Name => "zoo";
    public override string Description => "the animals and gags thrown in turn at the opponent on the first stage";
}
