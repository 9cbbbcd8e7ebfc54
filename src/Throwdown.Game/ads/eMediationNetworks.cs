namespace Throwdown.Game.Ads;

/// <summary>
/// The ad networks a build may name. Only the house network, which serves the game's own creatives, is part of
/// this desktop build; naming another leaves ads off and says so once.
/// </summary>
public enum eMediationNetworks
{
    None = 0,
    ironSource = 1,
    MAX = 2,
    MORROWBY = 3,
    HouseAds = 4,
}
