using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Input;

/// <summary>
/// Keyboard play for desktop players. The number keys press the weapon buttons in order; on the player's turn
/// the arrow keys (or WASD) take hold of the aim and adjust it while the path shows; Space or Enter throws;
/// Escape closes a screen that has a close button, or pauses and resumes the duel (an aim in progress waits).
/// The aim is a drag to the game: the keys put a stand-in finger down on the input manager and pull it, so the
/// fighter aims and throws through exactly the code a finger goes through.
/// </summary>
[ExecutionOrder(eExecutionOrder.InputManager + 1)]
public class KeyboardPlay : Component
{
    /// <summary>Where on the screen the stand-in finger goes down, as a share of its width and height.</summary>
    public static readonly Vector2 k_AimAnchor = new(0.62f, 0.62f);
    public const string k_CloseButton = "CloseButton";

    private readonly KeyboardAim m_Aim = new();
    private readonly List<WeaponButton> m_WeaponButtons = new();
    private readonly List<Button> m_Buttons = new();
    private bool m_Aiming;
    private Vector2 m_Anchor;
    private bool m_Paused;
    private float m_TimeScaleBeforePause = 1f;

    public bool IsAiming => m_Aiming;
    public KeyboardAim Aim => m_Aim;

    protected override void OnEnable() => GameManager.OnLevelLoaded += onLevelLoaded;

    protected override void OnDisable()
    {
        GameManager.OnLevelLoaded -= onLevelLoaded;
        StopAiming(release: false);
    }

    private void onLevelLoaded()
    {
        StopAiming(release: false);
        m_Aim.Reset();
        if (m_Paused) Resume();
    }

    protected override void Update()
    {
        if (InputManager.IsInstanceNull) return;
        if (InputState.GetKeyDown(Key.Escape)) { Escape(); return; }
        if (m_Paused) return;

        int digit = PressedDigit();
        if (digit >= 0) PressWeaponButton(digit);

        bool myTurn = IsPlayerTurn();
        if (m_Aiming && !myTurn)
        {
            // The turn moved on under the aim (the fighter was knocked over, the level ended): let go quietly.
            StopAiming(release: false);
            return;
        }
        if (!myTurn) return;

        int up = Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S);
        int right = Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A);
        if (!m_Aiming && (up != 0 || right != 0) && !InputManager.Instance.IsInputDown) StartAiming();
        if (m_Aiming)
        {
            m_Aim.Steer(up, right, Engine.Timing.Time.UnscaledDeltaTime);
            PlaceFinger();
            if (InputState.GetKeyDown(Key.Space) || InputState.GetKeyDown(Key.Enter) || InputState.GetKeyDown(Key.KeypadEnter))
                StopAiming(release: true);
        }
    }

    private static bool IsPlayerTurn() =>
        !GameplayController.IsInstanceNull && GameplayController.Instance.CurrentGameState == eGameplayState.PlayerTurn;

    private void StartAiming()
    {
        var input = InputManager.Instance;
        m_Anchor = new Vector2(Screen.Width * k_AimAnchor.X, Screen.Height * k_AimAnchor.Y);
        input.BeginPointerOverride(m_Anchor);
        input.InputDown();
        m_Aiming = true;
        PlaceFinger();
    }

    private void PlaceFinger() =>
        InputManager.Instance.MovePointerOverride(m_Anchor - m_Aim.Drag(GameConfig.Instance.Player.DragDistanceThresHold));

    private void StopAiming(bool release)
    {
        if (!m_Aiming) return;
        m_Aiming = false;
        if (InputManager.IsInstanceNull) return;
        var input = InputManager.Instance;
        if (release) input.InputUp();
        else
        {
            // Letting go without a throw: the finger slides back to where it went down, so the pull is nothing.
            input.MovePointerOverride(m_Anchor);
            input.InputUp();
        }
        input.EndPointerOverride();
    }

    private void Escape()
    {
        if (PressNamedButton(k_CloseButton)) return;
        if (m_Paused) { Resume(); return; }
        if (!GameManager.IsInstanceNull && GameManager.Instance.GameState == eGameState.Playing) Pause();
    }

    // The pause is a request to the time manager (an endless standstill on top of the others), or it would
    // set the speed back at the next frame; without one the clock is stopped directly.
    private void Pause()
    {
        m_Paused = true;
        if (VeltoTimeManager.IsInstanceNull)
        {
            m_TimeScaleBeforePause = Engine.Timing.Time.TimeScale;
            Engine.Timing.Time.TimeScale = 0f;
        }
        else TimeScaleEvent.Trigger(TimeScaleMethods.For, 0f, 0f, false, 0f, true);
        GameManager.Instance.PauseGame();
    }

    private void Resume()
    {
        m_Paused = false;
        if (VeltoTimeManager.IsInstanceNull) Engine.Timing.Time.TimeScale = m_TimeScaleBeforePause;
        else TimeScaleEvent.Trigger(TimeScaleMethods.Unfreeze, 0f, 0f, false, 0f, false);
        if (!GameManager.IsInstanceNull) GameManager.Instance.UnPauseGame();
    }

    public bool IsPaused => m_Paused;

    // ------------------------------------------------------------------ buttons

    private static int PressedDigit()
    {
        for (int i = 1; i <= 9; i++)
            if (InputState.GetKeyDown(Key.Digit0 + i)) return i - 1;
        return -1;
    }

    /// <summary>Presses the <paramref name="i_Index"/>-th weapon button showing on screen, counted from the left.</summary>
    private void PressWeaponButton(int i_Index)
    {
        m_WeaponButtons.Clear();
        Scene.FindObjectsOfType(m_WeaponButtons);
        m_Buttons.Clear();
        foreach (var weapon in m_WeaponButtons)
        {
            var button = weapon.GetComponentInChildren<Button>();
            if (button != null && button.IsInteractable()) m_Buttons.Add(button);
        }
        if (i_Index >= m_Buttons.Count) return;
        m_Buttons.Sort(s_LeftToRight);
        m_Buttons[i_Index].Press();
    }

    private static readonly Comparison<Button> s_LeftToRight = (a, b) => ScreenX(a).CompareTo(ScreenX(b));

    private static float ScreenX(Button i_Button) => i_Button.GetComponent<RectTransform>()?.ScreenCenter.X ?? 0f;

    private bool PressNamedButton(string i_Name)
    {
        m_Buttons.Clear();
        Scene.FindObjectsOfType(m_Buttons);
        foreach (var button in m_Buttons)
        {
            if (button.Name != i_Name || !button.IsInteractable()) continue;
            button.Press();
            return true;
        }
        return false;
    }

    private static int Axis(Key i_Arrow, Key i_Letter) => InputState.GetKey(i_Arrow) || InputState.GetKey(i_Letter) ? 1 : 0;
}
