using Throwdown.Engine.Scenes;
using Throwdown.Game.UI;

namespace Throwdown.Game.Content;

/// <summary>The level-end screens: the reward after a win, the revive offer and the failure.</summary>
public static class LevelEndScreens
{
    public static void Build(Transform root)
    {
        MenuScreensTemplate.Screen<Screen_LevelCompletedReward>(root, out _);
        MenuScreensTemplate.Screen<Screen_LevelCompleted>(root, out _);
        MenuScreensTemplate.Screen<Screen_LevelFailedwithRevive>(root, out _);
        MenuScreensTemplate.Screen<Screen_LevelFailed>(root, out _);
    }
}
