/*
 * Opens the welcome screen unless it is already listed as open.
 */
namespace Throwdown.Game.UI;

public class MenuManager : MenuManagerBase
{
    public void OpenWelcomeScreen()
    {
        if (!IsScreenOpened("Screen_Welcome")) OpenMenuScreen("Screen_Welcome");
    }
}
