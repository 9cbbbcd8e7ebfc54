namespace Throwdown.Game.UI;

public class Screen_LevelFailedwithRevive : MenuScreenBase
{
}
