namespace Throwdown.Game.UI;

public class Screen_LevelCompleted : MenuScreenBase
{
}
