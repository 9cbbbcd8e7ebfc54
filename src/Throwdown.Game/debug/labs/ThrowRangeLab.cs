using System.Globalization;
using System.Numerics;
using System.Text;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Content;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The real game on one stage with the player's fighter throwing a list of weapons at the opponent in turn, through
/// the game's own throw (the push direction, then the throw). Each throw meets a ready range: what the last one
/// left lying about is cleared, the stage's props are put back, both fighters are stood on their stands in their
/// standing pose and healed, and the throw waits until both stand still and the props rest where they were. The
/// arc is then aimed at the opponent where he really stands, checked with the game's path predictor to clear the
/// cover, shown as the aim line for a moment and thrown; the next throw waits until the turn has passed back.
/// Headless, it reports per weapon whether it hurt the opponent, how much, how long after the release the turn
/// passed, and for a miss why.
/// </summary>
public abstract class ThrowRangeLab : ILab
{
    /// <summary>The weapon rests in the hand at least this long before it is thrown.</summary>
    private const float k_ArmingTime = 0.6f;
    /// <summary>Both fighters and the stage stand ready this long before the aim is taken.</summary>
    private const float k_ReadyHold = 0.25f;
    /// <summary>The aim line shows this long before the throw.</summary>
    private const float k_AimShown = 0.35f;
    /// <summary>A range not ready this long after it was prepared is prepared again...</summary>
    private const float k_ReadyWait = 2.5f;
    /// <summary>...this many times, then the weapon is thrown as things stand and the report says what was not ready.</summary>
    private const int k_Preparations = 3;
    /// <summary>The fighters settle this long after the turn has passed before the range is prepared again.</summary>
    private const float k_SettleTime = 0.8f;
    /// <summary>A throw whose turn never passes, or whose cloud or fire lingers, gives way to the next one after this long.</summary>
    private const float k_LongestFlight = 12f;
    /// <summary>A weapon that came this near him and did no harm touched him; farther, it missed him.</summary>
    private const float k_Touch = 0.35f;

    /// <summary>A target who outlasts any one blow: the heaviest weapons, with a barrel going off beside him, take more than a fighter has, and his death would end the level under the range.</summary>
    private const float k_TargetHealth = 400f;

    private enum eStep { Waiting, Readying, Aiming, Flying, Done }

    private readonly RangeShot[] m_Shots;
    private readonly int m_LevelNumber;
    private float m_Time;
    private bool m_Started;
    private int m_Current = -1;
    private eStep m_Step = eStep.Waiting;
    private float m_StepStart;
    private float m_PreparedAt;
    private int m_Preparations;
    private float m_ReadySince = -1f;
    private float m_ThrownAt;
    private float m_OpponentHealth;
    private RangeAim.Aim m_Aim;
    private Vector3 m_AimFrom;
    private Throwables? m_Thrown;
    private RangeStance? m_Thrower;
    private RangeStance? m_Target;
    private RangeHealthBar? m_HealthBar;
    private RangeBoard? m_Board;
    private float m_FinishedAt;

    protected ThrowRangeLab(int i_LevelNumber, RangeShot[] i_Shots)
    {
        m_LevelNumber = i_LevelNumber;
        m_Shots = i_Shots;
    }

    public abstract string Name { get; }
    public abstract string Description { get; }

    public IReadOnlyList<RangeShot> Shots => m_Shots;

    /// <summary>Every weapon has been thrown and its flight is over.</summary>
    public bool Finished => m_Step == eStep.Done;

    /// <summary>The shot being readied or flown, or null before the first and after the last.</summary>
    public RangeShot? Current => m_Current >= 0 && m_Current < m_Shots.Length ? m_Shots[m_Current] : null;

    public Level? Level => LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;

    public void Build(Scene scene, EngineLoop loop)
    {
        GameBoot.Build(scene, loop, showSplash: false);
        // The first levels play the structures in order, so level n shows structure n.
        StorageManager.Instance.CurrentLevel = m_LevelNumber;
        m_HealthBar = new GameObject(scene, "Range Health Bar").AddComponent<RangeHealthBar>();
        m_Board = RangeBoard.Build(scene);
    }

    public void OnFrame(EngineLoop loop)
    {
        m_Time += Time.DeltaTime;
        if (!m_Started)
        {
            if (m_Time < 0.1f) return;
            m_Started = true;
            GameManager.Instance.StartGame();
            var level = Level;
            level?.SetAIVisibility();
            level?.SetAllPlayersActive();
            level?.AI?.ChangeColor(Color.FromHex("#E0513D"));
            // The matchmaking panel has gone and the fighters stand ready.
            m_StepStart = m_Time + 3.5f;
            return;
        }
        var current = Level;
        if (current?.Player == null || current.AI?.DismemberedManager == null) return;
        switch (m_Step)
        {
            case eStep.Waiting:
                if (m_Time >= m_StepStart) Next(current);
                break;
            case eStep.Readying:
                WaitUntilReady(current);
                break;
            case eStep.Aiming:
                if (m_Time - m_StepStart >= k_AimShown) Release(current);
                break;
            case eStep.Flying:
                Watch(current);
                break;
        }
        m_Board?.Show(m_Shots, m_Current, m_Step == eStep.Flying, Finished);
        // The range throws its own list: the level's weapon panel would offer other weapons, and a tap there would
        // arm the thrower with one of them in the middle of the range.
        if (!HUDManager.IsInstanceNull && HUDManager.Instance.IsWeaponSelectionVisible) HUDManager.Instance.WeaponSelectionVisibility(false);
    }

    private void Next(Level i_Level)
    {
        m_Current++;
        if (m_Current >= m_Shots.Length)
        {
            // The range is left as it was built.
            RangeSweep.TakeBackLeftovers();
            string note = PrepareStage(i_Level);
            if (note.Length > 0 && m_Shots.Length > 0) m_Shots[^1].StageNote = note;
            m_Step = eStep.Done;
            m_FinishedAt = m_Time;
            if (m_HealthBar != null) m_HealthBar.Lost = 0f;
            return;
        }
        m_Preparations = 0;
        Prepare(i_Level, m_Shots[m_Current], m_Current > 0 ? m_Shots[m_Current - 1] : null);
    }

    /// <summary>The range cleared, the stage as built, both fighters standing on their stands and healed, the weapon in the player's hand.</summary>
    /// <summary>What the stage had to have put back is told of <paramref name="i_Before"/>, the throw that left it so (the shot itself when it is prepared again).</summary>
    private void Prepare(Level i_Level, RangeShot i_Shot, RangeShot? i_Before)
    {
        m_Step = eStep.Readying;
        m_StepStart = m_PreparedAt = m_Time;
        m_ReadySince = -1f;
        m_Preparations++;
        i_Shot.Preparations = m_Preparations;
        RangeSweep.TakeBackLeftovers();
        i_Shot.PropWentOff = null;
        string note = PrepareStage(i_Level);
        if (note.Length > 0 && i_Before != null) i_Before.StageNote = i_Before.StageNote.Length == 0 ? note : i_Before.StageNote + " and " + note;
        m_Thrower ??= new RangeStance(i_Level.Player!);
        m_Target ??= new RangeStance(i_Level.AI!);
        m_Thrower.Reset(i_Level.PlayerPositon, FighterPuppet.Facing(false));
        m_Target.Reset(i_Level.m_AIPos?.Position ?? i_Level.AI!.Transform.Position, FighterPuppet.Facing(true));
        i_Level.AI!.DismemberedManager!.m_BodyToTotalHealth = k_TargetHealth;
        if (m_HealthBar != null) m_HealthBar.Lost = 0f;
        // No side's turn: the weapon's hand-over shows as the return to weapon selection, and the opponent stays put.
        GameplayController.Instance.ResetStates();
        i_Level.SpawnPlayerWeapon(i_Shot.Weapon);
    }

    /// <summary>Throws once both fighters and the stage have stood ready a moment; prepares the range again when they will not.</summary>
    private void WaitUntilReady(Level i_Level)
    {
        var shot = m_Shots[m_Current];
        string? notReady = NotReady(i_Level);
        if (notReady == null)
        {
            if (m_ReadySince < 0f) m_ReadySince = m_Time;
            if (m_Time - m_ReadySince >= k_ReadyHold && m_Time - m_StepStart >= k_ArmingTime) TakeAim(i_Level, shot);
            return;
        }
        m_ReadySince = -1f;
        if (m_Time - m_PreparedAt < k_ReadyWait) return;
        if (m_Preparations < k_Preparations)
        {
            Prepare(i_Level, shot, null);
            return;
        }
        shot.ReadyNote = notReady;
        TakeAim(i_Level, shot);
    }

    /// <summary>Null when the thrower holds his weapon, both fighters stand ready and the stage rests as built; else what is not ready.</summary>
    private string? NotReady(Level i_Level)
    {
        if (i_Level.Player!.HeldThrowable == null) return "the thrower has no weapon";
        string? why = m_Thrower!.NotReady();
        if (why != null) return "the thrower is " + why;
        why = m_Target!.NotReady();
        if (why != null) return "the target is " + why;
        return StageNotReady();
    }

    /// <summary>Aims at the opponent where he stands and shows the aim line.</summary>
    private void TakeAim(Level i_Level, RangeShot i_Shot)
    {
        var player = i_Level.Player!;
        var weapon = player.HeldThrowable;
        if (weapon == null)
        {
            // Nothing to throw: the slot passes with the report saying so.
            i_Shot.ReadyNote = "the thrower had no weapon";
            m_Step = eStep.Waiting;
            m_StepStart = m_Time;
            return;
        }
        m_AimFrom = weapon.Transform.Position;
        var predictor = TrajectoryManager.Instance.Predictor;
        m_Aim = RangeAim.Find(predictor, m_AimFrom, AimPoint(i_Level, i_Shot), i_Shot.FlightTime, TrajectoryManager.Instance.m_TrailMask);
        i_Shot.FlownTime = m_Aim.FlightTime;
        i_Shot.Blocked = !m_Aim.Clear;
        player.ShowTrajectory(m_AimFrom, m_Aim.Velocity, player.m_LineRenderer);
        m_Step = eStep.Aiming;
        m_StepStart = m_Time;
    }

    /// <summary>The shot's aim point, from the opponent's feet where his body stands now.</summary>
    private Vector3 AimPoint(Level i_Level, RangeShot i_Shot)
    {
        var feet = i_Level.AI!.CharacterCenter.Position;
        feet.Z = m_Target!.Hips.Z;
        return feet + i_Shot.AimOffset;
    }

    private void Release(Level i_Level)
    {
        var player = i_Level.Player!;
        var shot = m_Shots[m_Current];
        m_Thrown = player.HeldThrowable;
        player.m_PushDirection = m_Aim.Velocity;
        player.m_AnimatorController?.PlayThrow();
        player.Throw();
        player.HideTrajectory();
        m_OpponentHealth = i_Level.AI!.DismemberedManager!.BodyHealth;
        m_ThrownAt = m_Time;
        m_Step = eStep.Flying;
        m_StepStart = m_Time;
        shot.Closest = float.MaxValue;
    }

    /// <summary>Follows the flight: the damage done, a prop going off, the weapon's nearest pass, the hand-over; then the next throw.</summary>
    private void Watch(Level i_Level)
    {
        var shot = m_Shots[m_Current];
        var target = i_Level.AI!;
        float lost = m_OpponentHealth - target.DismemberedManager!.BodyHealth;
        // The frame a prop breaks still counts for the weapon: its own blast may be what broke it.
        if (shot.PropWentOff == null) shot.Damage = lost;
        shot.TotalDamage = lost;
        if (m_HealthBar != null) m_HealthBar.Lost = lost;
        shot.PropWentOff ??= BrokenProp();
        if (m_Thrown != null && m_Thrown.GameObject.ActiveInHierarchy)
        {
            shot.Closest = MathF.Min(shot.Closest, NearestPart(target, m_Thrown.Transform.Position));
            if (m_Thrown is HomingMissile { IsHoming: true }) shot.Homed = true;
        }
        var lingering = RangeSweep.Lingering();
        if ((lingering & RangeSweep.eLingering.Fragments) != 0) shot.Scattered = true;
        if (shot.HandOver < 0f && GameplayController.Instance.CurrentGameState == eGameplayState.SelectingWeapon)
            shot.HandOver = m_Time - m_ThrownAt;
        // Tiny grenades, a cloud or a fire go on after the turn has passed: the throw is over once they have gone.
        bool over = m_Time - m_ThrownAt >= k_LongestFlight
            || (shot.Passed && m_Time - m_ThrownAt >= shot.HandOver + k_SettleTime && lingering == RangeSweep.eLingering.None);
        if (!over) return;
        if (!shot.Hit) shot.MissReason = WhyMissed(shot);
        m_Thrown = null;
        Next(i_Level);
    }

    private static float NearestPart(Character i_Fighter, Vector3 i_Point)
    {
        float nearest = float.MaxValue;
        foreach (var part in i_Fighter.DismemberedManager!.m_BodyParts)
            if (part.m_Body != null) nearest = MathF.Min(nearest, Vector3.Distance(part.m_Body.Position, i_Point));
        return nearest;
    }

    /// <summary>Why a throw did the opponent no harm, in a few words (no commas: the report's fields are split on them).</summary>
    protected virtual string WhyMissed(RangeShot i_Shot)
    {
        if (i_Shot.Weapon is eWeaponType.HomingMissle or eWeaponType.ThorsHammer && !i_Shot.Homed) return "it never saw him";
        if (i_Shot.Scattered) return "its fragments all went off clear of him";
        if (i_Shot.Closest <= k_Touch) return "it touched him without harm";
        string from = i_Shot.Closest == float.MaxValue ? "it never flew" : string.Create(CultureInfo.InvariantCulture, $"it passed {i_Shot.Closest:0.0} m from him");
        return i_Shot.Blocked ? from + " as no arc cleared the cover" : from;
    }

    /// <summary>A prop of the stage broken since the throw was made, or null.</summary>
    protected virtual string? BrokenProp() => null;

    /// <summary>Puts the stage back before a throw; what it says is printed beside the weapon.</summary>
    protected virtual string PrepareStage(Level i_Level) => "";

    /// <summary>Null when the stage's props rest where they were built, else what is out of place.</summary>
    protected virtual string? StageNotReady() => null;

    public string Report()
    {
        int hits = 0;
        foreach (var shot in m_Shots) if (shot.Hit) hits++;
        var text = new StringBuilder(Name).Append(CultureInfo.InvariantCulture, $": {hits} of {m_Shots.Length} hit, ");
        text.Append(Finished ? string.Create(CultureInfo.InvariantCulture, $"all thrown by {m_FinishedAt:0} s:") : string.Create(CultureInfo.InvariantCulture, $"{Math.Max(0, m_Current)} thrown so far:"));
        foreach (var shot in m_Shots)
        {
            text.Append(CultureInfo.InvariantCulture, $" {shot.Weapon} ");
            text.Append(shot.Hit ? "hit" : "missed");
            text.Append(CultureInfo.InvariantCulture, $" for {shot.Damage:0.#}");
            if (shot.PropWentOff != null && shot.TotalDamage > shot.Damage)
                text.Append(CultureInfo.InvariantCulture, $" ({shot.TotalDamage:0.#} with the {shot.PropWentOff} going off)");
            if (shot.MissReason.Length > 0) text.Append(" (").Append(shot.MissReason).Append(')');
            text.Append(shot.Passed ? string.Create(CultureInfo.InvariantCulture, $", turn passed {shot.HandOver:0.00} s after the release") : ", turn not passed");
            if (MathF.Abs(shot.FlownTime - shot.FlightTime) > 1e-3f && shot.FlownTime > 0f)
                text.Append(CultureInfo.InvariantCulture, $" (arc of {shot.FlownTime:0.00} s to clear the cover)");
            if (shot.Preparations > 1) text.Append(CultureInfo.InvariantCulture, $" (range readied {shot.Preparations} times)");
            if (shot.ReadyNote.Length > 0) text.Append(" (thrown though ").Append(shot.ReadyNote).Append(')');
            if (shot.StageNote.Length > 0) text.Append(" (it ").Append(shot.StageNote).Append(": put back)");
            text.Append(';');
        }
        return text.ToString();
    }
}
