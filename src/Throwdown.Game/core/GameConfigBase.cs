using Throwdown.Game.Ads;
using Throwdown.Game.Input;

namespace Throwdown.Game.Core;

/// <summary>The kit's share of the configuration asset: platform switches that every game of the kit has.</summary>
public abstract class GameConfigBase : SingletonAsset<GameConfig>
{
    public bool IsIOSATT;
    public string ATTPrivacyPolicy = "https://example.com/throwdown/privacy";
    public bool MAXControlsLocalizations;
    public AdsMediation AdsMediation = new();
    public ResolutionsData ResolutionsData = new();
}
