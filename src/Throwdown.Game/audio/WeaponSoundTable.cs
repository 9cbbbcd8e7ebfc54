/*
 * Maps a weapon kind to its throw, hit and action sounds through an array indexed by the enum's
 * numeric value. The array is built once, when the class is initialised: it starts out filled with
 * the blunt set, then chosen kinds are overwritten. The sound manager looks a set up for each
 * throw, hit or action and plays the one member it needs.
 */
using Throwdown.Game.Weapons;

namespace Throwdown.Game.Audio;

/// <summary>
/// The sound of every weapon by kind, read by the weapons as they fly, hit and go off. A kind missing here
/// sounds like a thrown blunt object.
/// </summary>
public static class WeaponSoundTable
{
    private static readonly WeaponSoundSet s_Blunt = new(eSoundType.Throw, eSoundType.BluntHit);
    private static readonly WeaponSoundSet s_Blade = new(eSoundType.Throw, eSoundType.BladeStick);
    private static readonly WeaponSoundSet s_Bomb = new(eSoundType.Throw, eSoundType.BluntHit, eSoundType.Explosion);
    private static readonly WeaponSoundSet s_Rocket = new(eSoundType.RocketLaunch, eSoundType.Explosion, eSoundType.Explosion);

    /// <summary>
    /// Must stay below the four sets above: static fields initialise in textual order, and Build
    /// would otherwise copy still-default sets into the table.
    /// </summary>
    private static readonly WeaponSoundSet[] s_ByKind = Build();

    public static WeaponSoundSet For(eWeaponType i_Weapon)
    {
        int index = (int)i_Weapon;
        return index >= 0 && index < s_ByKind.Length ? s_ByKind[index] : s_Blunt;
    }

    private static WeaponSoundSet[] Build()
    {
        // Sized by the number of enum names, so indexing by value relies on the values running
        // from 0 without gaps; a kind set below with a larger value would throw during
        // initialisation.
        var table = new WeaponSoundSet[Enum.GetValues<eWeaponType>().Length];
        Array.Fill(table, s_Blunt);
        void Set(eWeaponType kind, WeaponSoundSet set) => table[(int)kind] = set;

        foreach (var blade in new[] { eWeaponType.Knife, eWeaponType.Axe, eWeaponType.ButcherKnife, eWeaponType.ChainSaw,
                     eWeaponType.LaserSword, eWeaponType.Scissors, eWeaponType.Sword, eWeaponType.Shuriken })
            Set(blade, s_Blade);
        Set(eWeaponType.Grenade, s_Bomb);
        Set(eWeaponType.TNT, new(eSoundType.Throw, eSoundType.BluntHit, eSoundType.BigBlast));
        Set(eWeaponType.WitchBomb, new(eSoundType.Throw, eSoundType.BluntHit, eSoundType.MagicBurst));
        Set(eWeaponType.ClusterGrenade, new(eSoundType.Throw, eSoundType.BluntHit, eSoundType.ClusterBurst));
        Set(eWeaponType.HolyGrenade, new(eSoundType.Throw, eSoundType.BluntHit, eSoundType.HolyChoir));
        Set(eWeaponType.Molotov, new(eSoundType.Throw, eSoundType.GlassShatter, eSoundType.FireCrackle));
        Set(eWeaponType.PosionFlask, new(eSoundType.Throw, eSoundType.GlassShatter, eSoundType.GasHiss));
        Set(eWeaponType.Skunk, new(eSoundType.Throw, eSoundType.BluntHit, eSoundType.GasHiss));
        Set(eWeaponType.HomingMissle, s_Rocket);
        Set(eWeaponType.RPG, s_Rocket);
        Set(eWeaponType.Banana, new(eSoundType.Throw, eSoundType.BananaSlip));
        Set(eWeaponType.Chicken, new(eSoundType.ChickenCluck, eSoundType.AnimalBite, eSoundType.ChickenCluck));
        Set(eWeaponType.Chihuahua, new(eSoundType.DogBark, eSoundType.AnimalBite, eSoundType.DogBark));
        Set(eWeaponType.Shark, new(eSoundType.Throw, eSoundType.SharkChomp));
        // Thunder is the hit here, and with a null action PlayWeaponAction plays nothing for the
        // hammer.
        Set(eWeaponType.ThorsHammer, new(eSoundType.Throw, eSoundType.Thunder));
        return table;
    }
}
