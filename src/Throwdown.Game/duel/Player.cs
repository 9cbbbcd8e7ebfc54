using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Input;

namespace Throwdown.Game.Duel;

/// <summary>
/// The player's fighter. On the player's turn a touch-down starts a slingshot drag: the pull (reversed) sets
/// the throw's direction and its length the speed, the predicted path shows while dragging, and the release
/// throws. Its weapons hurt the opponent's body parts. The pull goes through <see cref="DragAim"/>, the aim the
/// keyboard and the autoplay bot make their drags for, so a pull gives the same throw whoever makes it.
/// </summary>
public class Player : Character
{
    /// <summary>The drag in progress (or the last one, kept for the throw that follows it).</summary>
    public readonly DragAim m_Aim = new();
    public bool m_IsMouseDown => m_Aim.m_IsMouseDown;
    public float m_Distance => m_Aim.m_Distance;
    public Vector2 m_InitialMousePos => m_Aim.m_InitialMousePos;
    public Vector2 m_CurrentMousePos => m_Aim.m_CurrentMousePos;
    public Vector2 m_DragDireciton => m_Aim.m_DragDireciton;
    public float m_RemappedForce;
    public Vector3 m_LastDotPos;
    public bool m_WeaponSpawned;

    public PlayerVariablesEditor m_PlayerParamemeter => GameConfig.Instance.Player;
    /// <summary>The pointer in screen pixels from the bottom-left corner, as the input manager hands it out (keyboard aiming stands in for it there).</summary>
    public virtual Vector2 MousePosition
    {
        get
        {
            var p = InputManager.IsInstanceNull ? InputState.MousePosition : InputManager.Instance.MousePosition;
            return new Vector2(p.X, p.Y);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        InputManager.OnInputDown += onInputDown;
        InputManager.OnInputUp += OnInputUp;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        InputManager.OnInputDown -= onInputDown;
        InputManager.OnInputUp -= OnInputUp;
        m_Aim.End();
    }

    /// <summary>A touch-down starts the drag, on the player's turn, with the fighter on its feet.</summary>
    public void onInputDown(Vector2 i_Position)
    {
        if (m_IsDead || IsDown || !IsTurn()) return;
        m_Aim.Begin(i_Position);
    }

    /// <summary>The release throws the held weapon along the drag's velocity; on the first level it puts the hint away.</summary>
    public void OnInputUp()
    {
        if (m_IsDead || IsDown || !m_IsMouseDown) return;
        if (IsTurn())
        {
            m_Aim.End();
            if (m_AnimatorController != null) m_AnimatorController.m_LookPosition = Vector3.Zero;
            m_AnimatorController?.PlayThrow();
            Throw();
            HideTrajectory();
            GameplayController.Instance.SetGameState(eGameplayState.Waiting);
            m_DummyThrowable = null;
        }
        // The player has pulled and let go: the hint has taught what it had to.
        if (!StorageManager.IsInstanceNull && StorageManager.Instance.CurrentLevel == 1 && !HUDManager.IsInstanceNull)
            HUDManager.Instance.SetTutorialVisibility(false);
    }

    private static bool IsTurn() =>
        !GameplayController.IsInstanceNull && GameplayController.Instance.CurrentGameState == eGameplayState.PlayerTurn;

    protected override void Update()
    {
        base.Update();
        if (!m_IsMouseDown) return;
        Drag(MousePosition);
    }

    /// <summary>One frame of the drag with the pointer at <paramref name="i_Position"/>.</summary>
    public void Drag(Vector2 i_Position)
    {
        m_Aim.MoveTo(i_Position);
        if (m_AnimatorController != null) m_AnimatorController.m_LookPosition = m_Aim.LookPosition;
        m_PushDirection = m_Aim.LaunchVelocity(TrajectoryForce(m_WeaponType), m_PlayerParamemeter.DragDistanceThresHold);
        if (m_DummyThrowable != null) ShowTrajectory(m_DummyThrowable.Transform.Position, m_PushDirection, m_LineRenderer);
    }

    /// <summary>Full launch speed of a weapon, metres per second.</summary>
    public static float TrajectoryForce(eWeaponType i_Type)
    {
        var stats = GameConfig.Instance.GamePlay.WeaponParameters.WeaponStats;
        return stats.TryGetValue(i_Type, out var entry) && entry != null ? entry.TrajectoryForce : 10f;
    }

    public override void SpawnThrowable(ePoolType i_ThrowableType)
    {
        base.SpawnThrowable(i_ThrowableType);
        m_DummyThrowable?.AssignTag(eTags.EnemyBodyPart);
    }

    public override void Throw()
    {
        var weapon = m_DummyThrowable;
        base.Throw();
        weapon?.AddTorque(Vector3.UnitX);
    }

    /// <summary>The player's look comes from its skin: only the face changes.</summary>
    public override void ChangeColor(Color i_Color) => ChangeFace(k_HappyFace);

    public override void KillCharacter()
    {
        base.KillCharacter();
        if (!m_IsDead) return;
        var opponent = LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure?.AI;
        if (opponent == null) return;
        opponent.Celebrate();
        DuelCamera.TurnToWinner(opponent);
    }
}
