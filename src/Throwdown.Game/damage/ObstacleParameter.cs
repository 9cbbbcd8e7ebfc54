namespace Throwdown.Game.Damage;

public class ObstacleParameter
{
    public ObstalceDic ObstalceStats = new();
}
