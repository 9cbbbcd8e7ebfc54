using Throwdown.Game.Core.Config;
using Throwdown.Game.Shop;

namespace Throwdown.Game.Core;

/// <summary>
/// Every tunable value of the game, one group per area. The code reads it and never writes it; the shipped
/// values come from content/config/GameConfig.json laid over these defaults.
/// </summary>
public class GameConfig : GameConfigBase
{
    public DebugVariablesEditor Debug = new();
    public InputVariablesEditor Input = new();
    public GamePlayVariablesEditor GamePlay = new();
    public LevelsVariablesEditor Levels = new();
    public HUDVariablesEditor HUD = new();
    public MenuVariablesEditor Menus = new();
    public PlayerVariablesEditor Player = new();
    public CameraVariablesEditor Camera = new();
    public HapticsVariablesEditor Haptics = new();
    /// <summary>The shops: catalogue, settings and editing colours (the item lists load from content/shop/).</summary>
    public ShopParametersEditor Shop = new();
}
