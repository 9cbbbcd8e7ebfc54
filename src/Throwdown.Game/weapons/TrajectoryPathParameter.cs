using System.Numerics;

namespace Throwdown.Game.Weapons;

/// <summary>How the predicted flight line is computed and dotted.</summary>
public class TrajectoryPathParameter
{
    public int InterationLimit = 50;
    public float TrajectoryXOffset = 0.07f;
    public int DotCount;
    public float DotSpacing;
    public Vector2 DotScaling = Vector2.Zero;
}
