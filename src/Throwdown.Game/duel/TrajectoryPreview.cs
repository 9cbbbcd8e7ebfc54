using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Duel;

/// <summary>The plain predicted path of a throw on a fighter's line, from the path predictor beside the line.</summary>
public static class TrajectoryPreview
{
    public static void Draw(Vector3 i_Start, Vector3 i_Velocity, LineRenderer? i_Line)
    {
        if (i_Line == null) return;
        var predictor = i_Line.GetComponent<PathPredictor>();
        if (predictor == null) return;
        predictor.Predict(i_Start, i_Velocity);
        i_Line.SetPositions(predictor.PredictedPath);
        i_Line.Enabled = true;
    }
}
