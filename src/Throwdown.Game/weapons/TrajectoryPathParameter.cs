using System.Numerics;
using Throwdown.Game.Core;

namespace Throwdown.Game.Weapons;

/// <summary>How the predicted flight line is computed and dotted.</summary>
public class TrajectoryPathParameter
{
    [ValueRange(0, 10_000)] public int InterationLimit = 50;
    public float TrajectoryXOffset = 0.07f;
    [ValueRange(0, 1_000)] public int DotCount;
    public float DotSpacing;
    public Vector2 DotScaling = Vector2.Zero;
}
