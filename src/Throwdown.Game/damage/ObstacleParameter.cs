namespace Throwdown.Game.Damage;

public class ObstacleParameter
{
    /// <summary>The damage each kind of obstacle deals; every kind that hurts has an entry.</summary>
    public ObstalceDic ObstalceStats = new()
    {
        [eObstaceType.SpikeWall] = 15,
        [eObstaceType.ExplosiveBarrel] = 30,
        [eObstaceType.Cube] = 20,
        [eObstaceType.Crate] = 10,
    };
}
