using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Debug;

/// <summary>
/// How the autoplay bot finds its drag: it tries slingshot pulls over a grid of angles and lengths, asks the
/// path predictor where each would fly (the same prediction the dotted line draws, run further), and keeps the
/// pull whose path strikes the opponent, or else passes closest to its centre. A pull is in screen pixels, as
/// a finger moves: the weapon leaves opposite to it, along (0, pull.y, pull.x) reversed.
/// </summary>
public static class AutoplayAim
{
    /// <summary>Steps of a search prediction: long enough to reach across any stage.</summary>
    public const int k_SearchSteps = 400;

    /// <summary>
    /// The launch velocity the fighter makes of a drag (initial minus current pointer, pixels): its direction in the
    /// duel plane, its speed the weapon's full speed times the share of the drag between the two thresholds.
    /// </summary>
    public static Vector3 VelocityOfDrag(Vector2 i_Drag, float i_FullSpeed, Vector2 i_Thresholds) =>
        DragAim.LaunchVelocity(i_Drag, i_FullSpeed, i_Thresholds);

    /// <summary>The drag that throws at <paramref name="i_AngleDegrees"/> above +z with <paramref name="i_Share"/> of the full speed.</summary>
    public static Vector2 DragFor(float i_AngleDegrees, float i_Share, Vector2 i_Thresholds) =>
        DragAim.DragFor(i_AngleDegrees, i_Share, i_Thresholds);

    public readonly record struct Shot(float AngleDegrees, float Share, bool Strikes, float Miss);

    /// <summary>
    /// The best throw towards +z from <paramref name="i_Start"/>: a path that meets an object tagged
    /// <paramref name="i_TargetTag"/> wins (nearest the target centre first); otherwise the path that passes
    /// nearest <paramref name="i_TargetCentre"/>.
    /// </summary>
    public static Shot FindShot(PathPredictor i_Predictor, Vector3 i_Start, Vector3 i_TargetCentre, string i_TargetTag,
        float i_FullSpeed, Vector2 i_Thresholds)
    {
        int steps = i_Predictor.InterationLimit;
        bool collide = i_Predictor.CheckForCollision;
        i_Predictor.InterationLimit = k_SearchSteps;
        i_Predictor.CheckForCollision = true;
        var best = new Shot(45f, 0.7f, false, float.MaxValue);
        try
        {
            for (float angle = -5f; angle <= 85f; angle += 2.5f)
            for (float share = 0.05f; share <= 1.0001f; share += 0.025f)
            {
                var velocity = VelocityOfDrag(DragFor(angle, share, i_Thresholds), i_FullSpeed, i_Thresholds);
                i_Predictor.Predict(i_Start, velocity);
                bool strikes = i_Predictor.HitSomething && i_Predictor.Hit.Collider != null && i_Predictor.Hit.GameObject.Tag == i_TargetTag;
                float miss = strikes ? Vector3.Distance(i_Predictor.Hit.Point, i_TargetCentre) : Closest(i_Predictor.PredictedPath, i_TargetCentre);
                if ((strikes && !best.Strikes) || (strikes == best.Strikes && miss < best.Miss))
                    best = new Shot(angle, share, strikes, miss);
            }
        }
        finally
        {
            i_Predictor.InterationLimit = steps;
            i_Predictor.CheckForCollision = collide;
        }
        return best;
    }

    private static float Closest(ReadOnlySpan<Vector3> i_Path, Vector3 i_Point)
    {
        float best = float.MaxValue;
        foreach (var p in i_Path) best = MathF.Min(best, Vector3.Distance(p, i_Point));
        return best;
    }
}
