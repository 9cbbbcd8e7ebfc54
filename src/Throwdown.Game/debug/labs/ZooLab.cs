using System.Globalization;
using System.Numerics;
using System.Text;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Content;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The real game on the first stage with the player's fighter throwing the animals and gags at the opponent in
/// turn: the chicken, the skunk (landing short and trotting at him in its cloud), the poison flask at his feet,
/// the banana, the chihuahua and the shark. Both fighters are healed before each throw. Headless, it reports
/// per weapon whether it hurt the opponent, how much, and how long after the release the turn passed.
/// </summary>
public sealed class ZooLab : ILab
{
    private sealed class Shot
    {
        public Shot(eWeaponType i_Weapon, float i_Slot, float i_FlightTime, bool i_AtFeet)
        {
            Weapon = i_Weapon;
            Slot = i_Slot;
            FlightTime = i_FlightTime;
            AtFeet = i_AtFeet;
        }

        public eWeaponType Weapon { get; }
        /// <summary>Seconds this throw has before the next one.</summary>
        public float Slot { get; }
        public float FlightTime { get; }
        /// <summary>Thrown to land short of the opponent rather than at his chest.</summary>
        public bool AtFeet { get; }
        public float Damage;
        public float HandOver = -1f;
    }

    private const float k_ArmingTime = 0.6f;

    private readonly Shot[] m_Shots =
    {
        new(eWeaponType.Chicken, 7f, 0.7f, false),
        new(eWeaponType.Skunk, 6.5f, 0.8f, true),
        new(eWeaponType.PosionFlask, 6f, 0.7f, true),
        new(eWeaponType.Banana, 3f, 0.6f, false),
        new(eWeaponType.Chihuahua, 7f, 0.7f, false),
        new(eWeaponType.Shark, 7f, 0.7f, false),
    };

    private float m_Time;
    private bool m_Started;
    private int m_Current = -1;
    private float m_SlotStart;
    private bool m_Thrown;
    private float m_ThrownAt;
    private float m_OpponentHealth;

    public string Name => "zoo";
    public string Description => "the animals and gags thrown in turn at the opponent on the first stage";

    public Level? Level => LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;

    public void Build(Scene scene, EngineLoop loop)
    {
        GameBoot.Build(scene, loop, showSplash: false);
        StorageManager.Instance.CurrentLevel = 1;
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
            m_SlotStart = m_Time + 3.5f;
            return;
        }
        var current = Level;
        if (current?.Player == null || current.AI?.DismemberedManager == null) return;
        if (m_Current >= m_Shots.Length) return;
        if (m_Current < 0 || m_Time - m_SlotStart >= m_Shots[m_Current].Slot)
        {
            if (m_Time < m_SlotStart) return;
            m_Current++;
            if (m_Current >= m_Shots.Length) return;
            Arm(current, m_Shots[m_Current]);
            return;
        }
        var shot = m_Shots[m_Current];
        if (!m_Thrown && m_Time - m_SlotStart >= k_ArmingTime) Release(current, shot);
        if (m_Thrown)
        {
            shot.Damage = m_OpponentHealth - current.AI.DismemberedManager.BodyHealth;
            if (shot.HandOver < 0f && GameplayController.Instance.CurrentGameState == eGameplayState.SelectingWeapon)
                shot.HandOver = m_Time - m_ThrownAt;
        }
    }

    /// <summary>Both fighters healed and standing by, the weapon in the player's hand, the turn waiting.</summary>
    private void Arm(Level i_Level, Shot i_Shot)
    {
        m_SlotStart = m_Time;
        m_Thrown = false;
        // Back on their stands, standing and healed, however the last throw left them.
        i_Level.Player!.CharacterReset(i_Level.PlayerPositon, FighterPuppet.Facing(false));
        i_Level.AI!.CharacterReset(i_Level.m_AIPos?.Position ?? i_Level.AI.Transform.Position, FighterPuppet.Facing(true));
        m_OpponentHealth = i_Level.AI.DismemberedManager!.BodyHealth;
        // No side's turn: the weapon's hand-over shows as the return to weapon selection, and the opponent stays put.
        GameplayController.Instance.ResetStates();
        i_Level.SpawnPlayerWeapon(i_Shot.Weapon);
    }

    private void Release(Level i_Level, Shot i_Shot)
    {
        var player = i_Level.Player!;
        var weapon = player.HeldThrowable;
        if (weapon == null) return;
        var from = weapon.Transform.Position;
        var target = Target(i_Level.AI!, i_Shot.AtFeet, i_Shot.Weapon);
        float t = i_Shot.FlightTime;
        var gravity = Physics.Gravity;
        var velocity = (target - from - 0.5f * gravity * t * t) / t;
        velocity.X = 0f;
        player.m_PushDirection = velocity;
        player.m_AnimatorController?.PlayThrow();
        player.Throw();
        player.HideTrajectory();
        m_Thrown = true;
        m_ThrownAt = m_Time;
    }

    private static Vector3 Target(AI i_Opponent, bool i_AtFeet, eWeaponType i_Weapon)
    {
        var centre = i_Opponent.CharacterCenter.Position;
        if (!i_AtFeet) return new Vector3(0f, centre.Y + 1.25f, centre.Z);
        // The skunk lands well short and walks in; the flask breaks at his feet.
        float shortBy = i_Weapon == eWeaponType.Skunk ? 1.7f : 0.35f;
        return new Vector3(0f, centre.Y + 0.15f, centre.Z - shortBy);
    }

    public string Report()
    {
        var text = new StringBuilder("zoo:");
        foreach (var shot in m_Shots)
        {
            text.Append(CultureInfo.InvariantCulture, $" {shot.Weapon} ");
            text.Append(shot.Damage > 0f ? "hit" : "missed");
            text.Append(CultureInfo.InvariantCulture, $" for {shot.Damage:0.#}");
            text.Append(shot.HandOver >= 0f ? string.Create(CultureInfo.InvariantCulture, $", turn passed {shot.HandOver:0.00} s after the release;") : ", turn not passed;");
        }
        return text.ToString();
    }
}
