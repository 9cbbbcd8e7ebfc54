/*
 * Groups obstacle tuning, held as one damage table keyed by obstacle kind.
 */
namespace Throwdown.Game.Core.Config;

public class ObstacleParameter
{
    public ObstalceDic ObstalceStats = new();
}
