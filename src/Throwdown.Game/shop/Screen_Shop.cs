namespace Throwdown.Game.Shop;

/// <summary>The shop's screen, registered with the menus so the shop can open and close it by name.</summary>
public class Screen_Shop : MenuScreenBase
{
}
