namespace Throwdown.Game.Damage;

/// <summary>Kinds of obstacle a level structure holds.</summary>
public enum eObstaceType
{
    SpikeWall = 0,
    ExplosiveBarrel = 1,
    Cube = 2,
    Crate = 3,
}
