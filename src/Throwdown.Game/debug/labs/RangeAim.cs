using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// Finds the range's throw: a plain ballistic arc from the hand to the aim point, in a flight time close to the
/// shot's own, checked with the game's path predictor (the aim line's, stepped the way the solver flies a weapon)
/// so the arc meets nothing of the stage before it reaches the aim point. The first flight time tried is the
/// shot's; then ever longer and shorter ones, steeper and flatter arcs, until one clears every prop.
/// </summary>
public static class RangeAim
{
    /// <summary>A path that passes this close to the aim point reaches it.</summary>
    public const float k_Reach = 0.2f;
    /// <summary>Flight times tried either side of the shot's, a step apart.</summary>
    private const float k_Step = 0.05f;
    private const float k_Shortest = 0.5f;
    private const float k_Longest = 1.8f;
    /// <summary>How far under its middle a weapon reaches: the arc is checked along its underside as well.</summary>
    private static readonly Vector3 s_Underside = new(0f, 0.3f, 0f);
    /// <summary>Predictor steps: enough for the longest flight.</summary>
    private const int k_Steps = 160;

    public readonly record struct Aim(Vector3 Velocity, float FlightTime, bool Clear);

    /// <summary>The velocity that carries a weapon from <paramref name="i_From"/> to <paramref name="i_Target"/> in <paramref name="i_Time"/> seconds under gravity.</summary>
    public static Vector3 Ballistic(Vector3 i_From, Vector3 i_Target, float i_Time, Vector3 i_Gravity)
    {
        var velocity = (i_Target - i_From - 0.5f * i_Gravity * i_Time * i_Time) / i_Time;
        velocity.X = 0f;
        return velocity;
    }

    /// <summary>
    /// The arc nearest in flight time to <paramref name="i_FlightTime"/> that reaches <paramref name="i_Target"/>
    /// clear of the stage; the shot's own arc, marked not clear, when none does.
    /// </summary>
    public static Aim Find(PathPredictor i_Predictor, Vector3 i_From, Vector3 i_Target, float i_FlightTime, int i_Mask)
    {
        var gravity = PhysicsWorld.For(i_Predictor.Scene).Gravity;
        i_Predictor.Accuracy = TrajectoryManager.k_Accuracy;
        i_Predictor.InterationLimit = k_Steps;
        i_Predictor.CheckForCollision = true;
        i_Predictor.RaycastMask = i_Mask;
        i_Predictor.LinearDrag = 0f;
        i_Predictor.Gravity = gravity;
        // As the aim line does: the solver's whole steps fly a weapon half a step's gravity lower.
        float lag = (Time.FixedDeltaTime - i_Predictor.StepSeconds) * 0.5f;
        int tries = (int)MathF.Ceiling((k_Longest - k_Shortest) / k_Step) * 2 + 1;
        for (int i = 0; i < tries; i++)
        {
            // 0, +1, −1, +2, −2 ... steps from the shot's own flight time.
            float time = i_FlightTime + (i + 1) / 2 * k_Step * (i % 2 == 1 ? 1f : -1f);
            if (time < k_Shortest - 1e-4f || time > k_Longest + 1e-4f) continue;
            var velocity = Ballistic(i_From, i_Target, time, gravity);
            i_Predictor.Predict(i_From, velocity + gravity * lag);
            if (!Reaches(i_Predictor, i_From, i_Target)) continue;
            // A weapon is no thin ray: its underside must clear the cover too (a ball grazing the top crate drops there).
            i_Predictor.Predict(i_From - s_Underside, velocity + gravity * lag);
            if (Reaches(i_Predictor, i_From - s_Underside, i_Target - s_Underside)) return new Aim(velocity, time, true);
        }
        return new Aim(Ballistic(i_From, i_Target, i_FlightTime, gravity), i_FlightTime, false);
    }

    /// <summary>The predicted path comes within reach of the target before it ends on anything.</summary>
    private static bool Reaches(PathPredictor i_Predictor, Vector3 i_From, Vector3 i_Target)
    {
        var path = i_Predictor.PredictedPath;
        var previous = i_From;
        for (int i = 0; i < path.Length; i++)
        {
            if (DistanceToSegment(i_Target, previous, path[i]) <= k_Reach) return true;
            previous = path[i];
        }
        // Aimed at the floor by his feet: the path ends there, on the stage.
        return i_Predictor.HitSomething && Vector3.Distance(i_Predictor.Hit.Point, i_Target) <= k_Reach * 2f;
    }

    private static float DistanceToSegment(Vector3 i_Point, Vector3 i_A, Vector3 i_B)
    {
        var ab = i_B - i_A;
        float length = ab.LengthSquared();
        float t = length > 1e-9f ? Math.Clamp(Vector3.Dot(i_Point - i_A, ab) / length, 0f, 1f) : 0f;
        return Vector3.Distance(i_Point, i_A + ab * t);
    }
}
