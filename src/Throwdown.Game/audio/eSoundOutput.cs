namespace Throwdown.Game.Audio;

/// <summary>The sound manager's three outputs: a sound plays on one of them and follows its mute switch.</summary>
public enum eSoundOutput
{
    /// <summary>The music source: one loop at a time, muted by the music switch.</summary>
    Music = 0,
    /// <summary>Game sound effects (throws, hits, blasts), muted by the sound-effects switch.</summary>
    Game = 1,
    /// <summary>Interface sound effects (clicks, coins, jingles), muted by the sound-effects switch.</summary>
    UI = 2,
}
