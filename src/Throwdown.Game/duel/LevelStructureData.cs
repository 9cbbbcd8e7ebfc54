namespace Throwdown.Game.Duel;

/// <summary>
/// One level structure as its data file describes it: the platforms the fighters stand on, the obstacles
/// between them, the two stand points, and the opponent's correct shot on this stage. Positions are in the
/// duel plane: z runs between the fighters (the player on the left, −z), y is up.
/// </summary>
public class LevelStructureData
{
    public eLevelStructures Structure;
    public string LevelImage = "";
    /// <summary>The opponent's correct-shot launch speed, metres per second.</summary>
    public float Force = 7f;
    /// <summary>The opponent's correct-shot angle in degrees: 0 along +z, 90 up, 180 along −z.</summary>
    public float Angle = 130f;
    public bool ExplosiveLevel;
    public PlanePoint PlayerPos = new() { Z = -3f };
    public PlanePoint AIPos = new() { Z = 3f };
    public List<BlockData> Platforms = new();
    public List<BlockData> Obstacles = new();
    /// <summary>The props that take part in the duel: crates, barrels, glass, spiked walls, pendulums...</summary>
    public List<PropData> Props = new();
}

/// <summary>One duel prop: its kind, where it stands (its centre; a pendulum's pivot) and its height and width in the plane.</summary>
public class PropData
{
    public eObstacleProp Kind;
    public PlanePoint Center = new();
    public PlanePoint Size = new() { Y = 0.8f, Z = 0.8f };
}

/// <summary>A point of the duel plane.</summary>
public class PlanePoint
{
    public float Y;
    public float Z;
}

/// <summary>A box: its centre and size in the duel plane, how deep it reaches across it, and its colours.</summary>
public class BlockData
{
    public string Name = "Block";
    public PlanePoint Center = new();
    public PlanePoint Size = new() { Y = 1f, Z = 1f };
    /// <summary>Metres across the duel plane (along x).</summary>
    public float Depth = 2.4f;
    public string Color = "#D9CBB2";
    /// <summary>The thin lighter slab on top; empty for none.</summary>
    public string TopColor = "";
}
