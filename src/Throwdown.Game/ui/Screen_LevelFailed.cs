namespace Throwdown.Game.UI;

public class Screen_LevelFailed : MenuScreenBase
{
}
