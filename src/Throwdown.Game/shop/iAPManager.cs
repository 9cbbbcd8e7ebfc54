namespace Throwdown.Game.Shop;

/// <summary>In-app purchases: this build sells nothing, so the manager has no behaviour.</summary>
public class iAPManager : Singleton<iAPManager>
{
}
