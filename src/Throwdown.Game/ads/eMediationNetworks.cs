namespace Throwdown.Game.Ads;

public enum eMediationNetworks
{
    None = 0,
    ironSource = 1,
    MAX = 2,
    MORROWBY = 3,
}
