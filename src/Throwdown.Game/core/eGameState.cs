namespace Throwdown.Game.Core;

public enum eGameState
{
    Idle = 0,
    Playing = 1,
    Paused = 2,
    GamePreOver = 3,
    GameOver = 4,
    Finished = 5,
    /// <summary>Declared by the kit; the loop never enters it.</summary>
    IsReloading = 6,
}
