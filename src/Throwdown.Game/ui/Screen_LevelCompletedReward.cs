namespace Throwdown.Game.UI;

public class Screen_LevelCompletedReward : MenuScreenBase
{
}
