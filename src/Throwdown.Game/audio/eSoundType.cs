namespace Throwdown.Game.Audio;

/// <summary>Every designed sound of the game, by the event it plays for. Each has one record in <see cref="SoundCatalogue"/>.</summary>
public enum eSoundType
{
    // Weapons and bodies, on the game output.
    Throw = 0,
    BladeStick = 1,
    BluntHit = 2,
    Explosion = 3,
    FireCrackle = 4,
    GasHiss = 5,
    RocketLaunch = 6,
    FuseTick = 7,
    HolyChoir = 8,
    ChickenCluck = 9,
    DogBark = 10,
    AnimalBite = 11,
    SharkChomp = 12,
    GlassShatter = 13,
    CrateBreak = 14,
    MetalClang = 15,
    BananaSlip = 16,
    BodyFall = 17,
    DeathBurst = 18,
    GroundHit = 19,
    BigBlast = 20,
    MagicBurst = 21,
    ClusterBurst = 22,
    Thunder = 23,

    // The interface, on the UI output.
    ButtonClick = 40,
    CoinDing = 41,
    CoinCounterPop = 42,
    Purchase = 43,
    Unlock = 44,
    Error = 45,
    PanelPop = 46,

    // Steps of a level, on the UI output.
    WinJingle = 60,
    LossSting = 61,
    MatchmakingTick = 62,
    MatchFound = 63,
    TurnBanner = 64,

    // Loops, on the music output.
    MenuMusic = 80,
    DuelMusic = 81,
}
