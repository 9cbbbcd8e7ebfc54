/*
 * Holds the static table from which the shared sound library is built. Creating it renders
 * nothing: each record stores a reference to a design method, which the library calls the first
 * time a clip is wanted, once per take, and then keeps the result. The library files each record
 * under the numeric value of its type, while the sound manager reads the output to choose a source
 * and the volume to set the level. Records are therefore found by type, and their position in the
 * list has no effect on playback or on the order of preloading.
 */
using Throwdown.Game.Audio.Designs;

namespace Throwdown.Game.Audio;

/// <summary>
/// Every sound of the game, one record each: the event, its output, its level in the mix, its design and how
/// many takes. To add a sound, add its type to <see cref="eSoundType"/>, a design under designs/ and a line here.
/// </summary>
public static class SoundCatalogue
{
    /// <summary>
    /// Each type may appear once and its numeric value must lie from 0 to 127, since the library's
    /// constructor throws otherwise and the shared library could not be created. A type left out
    /// plays nothing. For Throw, three variants give takes at pitch 1, 0.94 and 1.06, played in
    /// turn; a caller's scale of 0.5 gives 0.55 × 0.5 = 0.275. Music rows differ: their volume is
    /// set on the source itself, the caller's scale is dropped, and only take 0 is asked for, so
    /// extra variants would cost synthesis without being heard.
    /// </summary>
    public static readonly IReadOnlyList<SoundDesign> All = new SoundDesign[]
    {
        // Weapons and bodies.
        new(eSoundType.Throw,        eSoundOutput.Game, 0.55f, WeaponSounds.Throw, Variants: 3),
        new(eSoundType.BladeStick,   eSoundOutput.Game, 0.85f, WeaponSounds.BladeStick, Variants: 3),
        new(eSoundType.BluntHit,     eSoundOutput.Game, 1f,  WeaponSounds.BluntHit, Variants: 3),
        new(eSoundType.Explosion,    eSoundOutput.Game, 0.75f,    WeaponSounds.Explosion, Variants: 2),
        new(eSoundType.FireCrackle,  eSoundOutput.Game, 0.7f,  WeaponSounds.FireCrackle),
        new(eSoundType.GasHiss,      eSoundOutput.Game, 0.6f,  WeaponSounds.GasHiss),
        new(eSoundType.RocketLaunch, eSoundOutput.Game, 0.75f, WeaponSounds.RocketLaunch),
        new(eSoundType.FuseTick,     eSoundOutput.Game, 0.4f,  WeaponSounds.FuseTick),
        new(eSoundType.HolyChoir,    eSoundOutput.Game, 0.6f,  WeaponSounds.HolyChoir),
        new(eSoundType.ChickenCluck, eSoundOutput.Game, 0.6f,  AnimalSounds.ChickenCluck, Variants: 2),
        new(eSoundType.DogBark,      eSoundOutput.Game, 0.6f,  AnimalSounds.DogBark, Variants: 2),
        new(eSoundType.AnimalBite,   eSoundOutput.Game, 0.75f, AnimalSounds.AnimalBite, Variants: 3),
        new(eSoundType.SharkChomp,   eSoundOutput.Game, 0.85f, AnimalSounds.SharkChomp),
        new(eSoundType.GlassShatter, eSoundOutput.Game, 0.7f,  ImpactSounds.GlassShatter, Variants: 2),
        new(eSoundType.CrateBreak,   eSoundOutput.Game, 0.8f,  ImpactSounds.CrateBreak, Variants: 2),
        new(eSoundType.MetalClang,   eSoundOutput.Game, 0.55f, ImpactSounds.MetalClang, Variants: 2),
        new(eSoundType.BananaSlip,   eSoundOutput.Game, 0.5f,  ImpactSounds.BananaSlip),
        new(eSoundType.BodyFall,     eSoundOutput.Game, 0.85f, ImpactSounds.BodyFall, Variants: 2),
        new(eSoundType.DeathBurst,   eSoundOutput.Game, 0.85f, ImpactSounds.DeathBurst),
        new(eSoundType.GroundHit,    eSoundOutput.Game, 0.5f,  WeaponSounds.GroundHit, Variants: 3),
        new(eSoundType.BigBlast,     eSoundOutput.Game, 0.8f,  ArsenalSounds.BigBlast),
        new(eSoundType.MagicBurst,   eSoundOutput.Game, 0.7f,  ArsenalSounds.MagicBurst),
        new(eSoundType.ClusterBurst, eSoundOutput.Game, 0.7f,  ArsenalSounds.ClusterBurst),
        new(eSoundType.Thunder,      eSoundOutput.Game, 0.75f, ArsenalSounds.Thunder),

        // The interface.
        new(eSoundType.ButtonClick,    eSoundOutput.UI, 0.7f,  InterfaceSounds.ButtonClick),
        new(eSoundType.CoinDing,       eSoundOutput.UI, 0.4f, InterfaceSounds.CoinDing),
        new(eSoundType.CoinCounterPop, eSoundOutput.UI, 0.4f,  InterfaceSounds.CoinCounterPop, Variants: 3),
        new(eSoundType.Purchase,       eSoundOutput.UI, 0.55f,  InterfaceSounds.Purchase),
        new(eSoundType.Unlock,         eSoundOutput.UI, 0.55f,  InterfaceSounds.Unlock),
        new(eSoundType.Error,          eSoundOutput.UI, 0.6f,  InterfaceSounds.Error),
        new(eSoundType.PanelPop,       eSoundOutput.UI, 0.5f,  InterfaceSounds.PanelPop),

        // Steps of a level.
        new(eSoundType.WinJingle,       eSoundOutput.UI, 0.75f, LevelSounds.WinJingle),
        new(eSoundType.LossSting,       eSoundOutput.UI, 0.7f,  LevelSounds.LossSting),
        new(eSoundType.MatchmakingTick, eSoundOutput.UI, 0.45f, LevelSounds.MatchmakingTick, Variants: 2),
        new(eSoundType.MatchFound,      eSoundOutput.UI, 0.5f, LevelSounds.MatchFound),
        new(eSoundType.TurnBanner,      eSoundOutput.UI, 0.5f,  LevelSounds.TurnBanner),

        // Music loops.
        new(eSoundType.MenuMusic, eSoundOutput.Music, 0.28f, MenuMusic.Render),
        new(eSoundType.DuelMusic, eSoundOutput.Music, 0.25f,  DuelMusic.Render),
    };
}
