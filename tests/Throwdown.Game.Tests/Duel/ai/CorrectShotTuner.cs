using System.Globalization;
using System.Text;

namespace Throwdown.Game.Tests.Duel;

/// <summary>
/// Finds a stage's correct shot by throwing it: for each angle it throws the opponent's knife from "AI Pos" at a
/// range of launch speeds in the real headless game, and keeps the speeds that strike the player. The shot it
/// suggests is the middle speed thrown of the widest run of hits, so small differences of release still hit.
/// </summary>
public static class CorrectShotTuner
{
    public readonly record struct Shot(float Angle, float Force, int Run);

    /// <summary>True when the opponent's correct shot at (<paramref name="force"/>, <paramref name="angle"/>) hurts the player.</summary>
    public static bool Hits(eLevelStructures structure, float force, float angle)
    {
        using var duel = new DuelHarness(structure, i_Tune: c => c.GamePlay.AiParameters.CorrectShotProbability = 1f);
        duel.StartLevel();
        duel.Opponent.SetCorrectShotAngles(force, angle);
        var health = duel.Player.DismemberedManager!;
        duel.GiveOpponentTheTurn();
        if (!duel.Game.Host.RunUntil(() => duel.Turns.CurrentGameState == eGameplayState.Waiting, 60 * 20)) return false;
        return duel.Game.Host.RunUntil(() => health.BodyHealth < DismembermentManager.k_FullHealth, 60 * 4);
    }

    /// <summary>The best shot over the angles and speeds given, or null when none hits; <paramref name="log"/> gets one line per angle.</summary>
    public static Shot? Search(eLevelStructures structure, float[] angles, float minForce, float maxForce, float step, StringBuilder? log = null)
    {
        Shot? best = null;
        foreach (float angle in angles)
        {
            int run = 0, bestRun = 0;
            float bestEnd = 0f;
            var line = new StringBuilder();
            for (float force = minForce; force <= maxForce + 1e-3f; force += step)
            {
                bool hit = Hits(structure, force, angle);
                line.Append(hit ? 'X' : '.');
                run = hit ? run + 1 : 0;
                if (run > bestRun) { bestRun = run; bestEnd = force; }
            }
            log?.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0} {1,5:0.#}°  {2}", structure, angle, line));
            if (bestRun == 0 || (best != null && best.Value.Run >= bestRun)) continue;
            // A speed that was thrown and hit: the hits between two samples are not guaranteed.
            float middle = bestEnd - (bestRun - 1 - bestRun / 2) * step;
            best = new Shot(angle, MathF.Round(middle * 100f) / 100f, bestRun);
        }
        return best;
    }
}
