using Throwdown.Game.Ads;
using Throwdown.Game.Analytics;
using Throwdown.Game.Core.Config;

namespace Throwdown.Game.Core;

/// <summary>
/// Build-time settings: service and store ids, ad units, analytics dimensions and rate-us levels. Only the groups
/// the running game reads are kept; the authoring tools' groups have no use in this build.
/// </summary>
public class GameSettings : SingletonAsset<GameSettings>
{
    public GeneralEditor General = new();
    public AdsMediationEditor AdsMediation = new();
    public AnalyticsEditor Analytics = new();
    public RateUsEditor RateUs = new();
    /// <summary>Addresses of the remote settings, the analytics collector, the store pages and the promotion clip.</summary>
    public ServicesEditor Services = new();
}
