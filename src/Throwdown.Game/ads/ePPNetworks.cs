/*
 * Lists the values for AdsMediationEditor's PPNetworks field, which starts as None.
 */
namespace Throwdown.Game.Ads;

public enum ePPNetworks
{
    None = 0,
    QUADDLE = 1,
    BRINDLEX = 2,
}
