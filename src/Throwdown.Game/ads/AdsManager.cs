/*
 * Concrete type behind AdsManager.Instance, with all behaviour inherited from AdsManagerBase.
 */
namespace Throwdown.Game.Ads;

public class AdsManager : AdsManagerBase
{
}
