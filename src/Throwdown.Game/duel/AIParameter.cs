using System.Numerics;

namespace Throwdown.Game.Duel;

/// <summary>How the computer opponent aims.</summary>
public class AIParameter
{
    /// <summary>Seconds the opponent aims before it throws.</summary>
    public float ThrowDuration = 4f;
    /// <summary>Chance (0..1) that a throw uses the level's known good angle and force.</summary>
    public float CorrectShotProbability = 0.2f;
    /// <summary>Range of random throw angles in degrees (min, max).</summary>
    public Vector2 PossibleAngleChecks = new(-10f, 90f);
    /// <summary>Range of random throw forces (min, max).</summary>
    public Vector2 PossibleForceValueChecks = new(1f, 10f);
    public Vector2 BeginnerAngles = Vector2.Zero;
    public Vector2 BeginnerForce = Vector2.Zero;
}
