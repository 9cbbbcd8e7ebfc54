/*
 * Gives eight game-loop debug actions fixed, contiguous values from 0 to 7.
 */
namespace Throwdown.Game.Debug;

public enum eGameLoopDebugType
{
    Complete = 0,
    FailedWithRevive = 1,
    Failed = 2,
    PrevLevel = 3,
    NextLevel = 4,
    ResetLevel = 5,
    ResetGame = 6,
    ToggleGDPR = 7,
}
