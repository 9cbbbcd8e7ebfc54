/*
 * Plays a fixed, timed scene on one level structure to test the fighters' puppets. Build boots the
 * game and picks the level; OnFrame then starts it, knocks down the opponent and the player in
 * turn, and finally takes the opponent's health. One flag per event makes it happen once, while a
 * single clock orders them. On each frame with a level present, Measure records how far the
 * puppets' joints have drifted apart, and Report gives the worst value with each fighter's state
 * and hip position. The sealed classes at the end only supply the structure number.
 */
using System.Globalization;
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Content;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The real game booted on one level structure with both fighters out of matchmaking: they stand, the
/// opponent takes a hard blow at 2 s and falls, the player's fighter takes one at 5 s, and each gets up.
/// </summary>
public abstract class StageLab : ILab
{
    private readonly int m_Structure;
    private bool m_Started;
    private bool m_OpponentHit;
    private bool m_PlayerHit;
    private bool m_Killed;
    /// <summary>
    /// Seconds since the first OnFrame call, not since the level began; the times below are counted
    /// on this clock.
    /// </summary>
    private float m_Time;
    /// <summary>
    /// The largest value seen on either fighter over the whole run; it is never reset, so a brief
    /// jolt stays visible in the report.
    /// </summary>
    private float m_WorstSeparation;

    protected StageLab(int i_Structure) => m_Structure = i_Structure;

    public string Name => "stage" + m_Structure.ToString(CultureInfo.InvariantCulture);
    public string Description => $"level structure {m_Structure} with both fighters; each is knocked down in turn, then the opponent dies";

    /// <summary>
    /// Null before the level manager exists, and possibly after, so callers have to check.
    /// </summary>
    public Level? Level => LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;

    public void Build(Scene scene, EngineLoop loop)
    {
        // Booting comes first, because the next statement needs the storage manager to exist.
        GameBoot.Build(scene, loop, showSplash: false);
        // The first levels play the structures in order, so level n shows structure n.
        StorageManager.Instance.CurrentLevel = m_Structure;
    }

    public void OnFrame(EngineLoop loop)
    {
        m_Time += Time.DeltaTime;
        // Starting a little after boot lets the game run for a moment before matchmaking begins.
        if (!m_Started && m_Time > 0.1f)
        {
            m_Started = true;
            // The matchmaking shows the opponent and brings both fighters to life.
            GameManager.Instance.StartGame();
        }
        var current = Level;
        // The clock has already advanced at this point, so a level that appears late gets the
        // overdue events at once.
        if (current == null) return;
        Measure(current.Player);
        Measure(current.AI);
        // The flag is set before the blow, so it is spent even if the fighter is missing. The
        // opponent is pushed towards +z and, three seconds later, the player towards -z.
        if (!m_OpponentHit && m_Time > 5f) { m_OpponentHit = true; Knock(current.AI, +1f); }
        if (!m_PlayerHit && m_Time > 8f) { m_PlayerHit = true; Knock(current.Player, -1f); }
        // At 11 s the opponent loses 200 health in one step, far more than the 15 that a knock
        // takes.
        if (!m_Killed && m_Time > 11f) { m_Killed = true; current.AI?.DismemberedManager?.HealthReduction(200f); }
    }

    private void Measure(Character? i_Fighter)
    {
        if (i_Fighter?.Puppet != null) m_WorstSeparation = MathF.Max(m_WorstSeparation, i_Fighter.Puppet.WorstJointSeparation());
    }

    /// <summary>A blow on the chest from the other fighter's side: <paramref name="i_Away"/> is the direction along z it pushes.</summary>
    private static void Knock(Character? i_Fighter, float i_Away)
    {
        if (i_Fighter?.DismemberedManager == null) return;
        foreach (var part in i_Fighter.DismemberedManager.m_BodyParts)
        {
            // The loop does not stop at the first match: each spine part with a body is pushed and
            // costs 15 health, so two such parts would cost 30.
            if (part.Part != eBodyPart.Spine || part.Body == null) continue;
            // The push is mostly sideways (80 along z against 20 up) and lands 0.2 above the
            // centre of mass, so it tips the body over as well as moving it.
            part.PushBodyPart(10f, new Vector3(0f, 20f, i_Away * 80f), part.Body.WorldCenterOfMass + new Vector3(0f, 0.2f, 0f));
            i_Fighter.DismemberedManager.HealthReduction(15f);
        }
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in the numbers on any machine, so reports can be
    /// compared. Missing fighters read "none" and "nowhere".
    /// </summary>
    public string Report() => string.Format(CultureInfo.InvariantCulture,
        "{0}: player {1} at {2}, opponent {3} at {4}; worst joint separation {5:0.000} m", Name,
        Level?.Player?.Behaviour?.State.ToString() ?? "none", Hips(Level?.Player), Level?.AI?.Behaviour?.State.ToString() ?? "none", Hips(Level?.AI), m_WorstSeparation);

    private static string Hips(Character? i_Fighter)
    {
        var parts = i_Fighter?.DismemberedManager?.m_BodyParts;
        if (parts == null) return "nowhere";
        // Gives z first and then height, which is the view from the side: where the fighter is
        // along the line of the duel, and whether the hips are up or on the ground.
        foreach (var part in parts)
            if (part.Part == eBodyPart.Hips && part.Body != null)
                return string.Format(CultureInfo.InvariantCulture, "({0:0.00}, {1:0.00})", part.Body.Position.Z, part.Body.Position.Y);
        return "nowhere";
    }
}

/// <summary>
/// The number is used three times: as the structure, as the level set in Build, and in the lab's
/// name, here "stage1".
/// </summary>
public sealed class Stage1Lab : StageLab { public Stage1Lab() : base(1) { } }
public sealed class Stage2Lab : StageLab { public Stage2Lab() : base(2) { } }
public sealed class Stage3Lab : StageLab { public Stage3Lab() : base(3) { } }
public sealed class Stage4Lab : StageLab { public Stage4Lab() : base(4) { } }
public sealed class Stage5Lab : StageLab { public Stage5Lab() : base(5) { } }
public sealed class Stage6Lab : StageLab { public Stage6Lab() : base(6) { } }
public sealed class Stage7Lab : StageLab { public Stage7Lab() : base(7) { } }
public sealed class Stage8Lab : StageLab { public Stage8Lab() : base(8) { } }
public sealed class Stage9Lab : StageLab { public Stage9Lab() : base(9) { } }
public sealed class Stage10Lab : StageLab { public Stage10Lab() : base(10) { } }
public sealed class Stage11Lab : StageLab { public Stage11Lab() : base(11) { } }
public sealed class Stage12Lab : StageLab { public Stage12Lab() : base(12) { } }
public sealed class Stage13Lab : StageLab { public Stage13Lab() : base(13) { } }
public sealed class Stage14Lab : StageLab { public Stage14Lab() : base(14) { } }
