using System.Numerics;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Input;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Debug;

/// <summary>
/// Plays the player's side like a fair person, through the real input path: it looks at the screen as a player
/// would (which buttons are up, whose turn it is), then posts the presses, moves and releases a finger would make.
/// It taps start, picks a weapon button, aims with a drag found through the path predictor and spoilt by its own
/// seeded error, and closes the level-end screens with their buttons. Each finished level is reported by the
/// <see cref="AutoplayReport"/> it feeds.
/// </summary>
public sealed class AutoplayBot : IEngineSystem
{
    /// <summary>Spread of the bot's aim in degrees and in shares of the full pull: enough to miss now and then.</summary>
    public const float k_AngleError = 9f;
    public const float k_ShareError = 0.16f;
    /// <summary>How far the finger travels per frame while pulling, in pixels.</summary>
    private const float k_PullSpeed = 24f;

    /// <summary>The buttons a player who buys nothing presses, overlays' close buttons first.</summary>
    private static readonly string[] s_MenuButtons =
    {
        // A rewarded video offered and ready is taken at about every other level end (a coin flip per end); a
        // house ad itself is watched and closed apart (WatchAd).
        "CloseButton", "ButtonLater", "Revive Button", "Claim Video Button", "Get Skin Button", "No Thanks Button", "Lose Skin Button", "Tap To Restart", "Tap To Start Button",
    };

    private readonly Scene m_Scene;
    private readonly InputSystem m_Input;
    private readonly AutoplayRandom m_Random;
    private readonly Queue<(int Frame, InputEvent Event)> m_Hand = new();
    private readonly List<Button> m_Buttons = new();
    private readonly List<WeaponButton> m_WeaponButtons = new();
    private PathPredictor? m_Predictor;
    private int m_Frame;
    private int m_IdleUntil;
    private eGameplayState m_LastSeenState = eGameplayState.Waiting;

    public AutoplayBot(Scene i_Scene, InputSystem i_Input, int i_Seed)
    {
        m_Scene = i_Scene;
        m_Input = i_Input;
        m_Random = new AutoplayRandom(i_Seed);
    }

    /// <summary>After the frame's drawing: what the bot does now reaches the game at the start of the next frame.</summary>
    public int Order => int.MaxValue - 1;

    /// <summary>Drags the bot made, for tests and the report.</summary>
    public int DragsMade { get; private set; }
    public int ButtonsPressed { get; private set; }

    public void OnFrameEnd()
    {
        m_Frame++;
        while (m_Hand.Count > 0 && m_Hand.Peek().Frame <= m_Frame) m_Input.Post(m_Hand.Dequeue().Event);
        if (m_Hand.Count > 0 || m_Frame < m_IdleUntil) return;
        Look();
    }

    private void Look()
    {
        var state = GameplayController.IsInstanceNull ? eGameplayState.Waiting : GameplayController.Instance.CurrentGameState;
        bool turnChanged = state != m_LastSeenState;
        m_LastSeenState = state;
        // A person takes a moment to see what changed before acting on it.
        if (turnChanged) { Pause(0.3f, 0.9f); return; }
        if (WatchAd()) return;

        if (!GameManager.IsInstanceNull && GameManager.Instance.GameState == eGameState.Playing)
        {
            // The matchmaking holds the turns in waiting while the reel spins; the first pick comes when the weapon
            // panel shows, which is what a player goes by.
            if (state is eGameplayState.SelectingWeapon or eGameplayState.Waiting && PickWeapon()) return;
            if (state == eGameplayState.PlayerTurn && Aim()) return;
        }
        if (VisitWeaponShop()) return;
        if (PressMenuButton()) return;
        Pause(0.2f, 0.4f);
    }

    // ------------------------------------------------------------------ the weapon shop

    private readonly List<ShopItem> m_ShopItems = new();
    private readonly List<ShopTab> m_ShopTabs = new();
    private readonly HashSet<ShopItem> m_ShopItemsTried = new();
    private readonly HashSet<ShopTab> m_ShopTabsSeen = new();
    private int m_ShopVisitedAt = -1;
    private int m_ShopPatienceUntil;
    /// <summary>How long the bot waits in the shop for a video that is still loading.</summary>
    private const float k_ShopPatienceSeconds = 15f;

    /// <summary>
    /// Between levels a player who wants every weapon goes to the weapon shop when it offers one for a video:
    /// once per level reached, from the welcome screen, he watches the video for each such weapon on each page
    /// (tapping through the tabs) and closes the shop. He buys nothing with coins.
    /// </summary>
    private bool VisitWeaponShop()
    {
        if (MenuManager.IsInstanceNull || ShopManager.IsInstanceNull) return false;
        if (MenuManager.Instance.IsScreenOpened(ShopManager.k_ShopScreen)) return BrowseShop();
        if (StorageManager.IsInstanceNull || !ShopManager.Instance.IsShopItemExist(eItemType.Weapon)) return false;
        int level = StorageManager.Instance.CurrentLevel;
        if (level == m_ShopVisitedAt || !AWeaponWaitsForAVideo(level)) return false;
        var open = FindPressable("Weapon Shop Button");
        if (open == null || FindPressable("Tap To Start Button") == null) return false;
        m_ShopVisitedAt = level;
        m_ShopPatienceUntil = m_Frame + (int)(k_ShopPatienceSeconds * 60f);
        m_ShopItemsTried.Clear();
        m_ShopTabsSeen.Clear();
        Tap(open);
        return true;
    }

    private static bool AWeaponWaitsForAVideo(int i_Level)
    {
        foreach (var item in ShopManager.Instance.GetItems(eItemType.Weapon))
            if (ShopItemState.Of(item, i_Level) == ShopItem.eState.Ads) return true;
        return false;
    }

    private bool BrowseShop()
    {
        if (ShopManager.Instance.ActiveShop != eItemType.Weapon) return TapShopClose();
        m_ShopItems.Clear();
        m_Scene.FindObjectsOfType(m_ShopItems);
        foreach (var entry in m_ShopItems)
        {
            if (entry.State != ShopItem.eState.Ads || m_ShopItemsTried.Contains(entry) || !entry.IsActiveAndEnabled) continue;
            var button = entry.GetComponent<Button>();
            if (button == null || !button.IsInteractable() || !IsOnScreen(button)) continue;
            // The video may still be loading: he waits a little for it, as a person would, then gives up on it.
            if (!AdsManager.IsInstanceNull && !AdsManager.Instance.IsRewardVideoLoaded && m_Frame < m_ShopPatienceUntil)
            {
                Pause(0.5f, 1f);
                return true;
            }
            m_ShopItemsTried.Add(entry);
            Tap(button);
            return true;
        }
        m_ShopTabs.Clear();
        m_Scene.FindObjectsOfType(m_ShopTabs);
        foreach (var tab in m_ShopTabs)
        {
            if (tab.IsActive) m_ShopTabsSeen.Add(tab);
            else if (tab.TabRarity != eItemRarity.ComingSoon && !m_ShopTabsSeen.Contains(tab) && tab.m_TabButton is { } button
                && button.IsActiveAndEnabled && button.IsInteractable() && IsOnScreen(button))
            {
                m_ShopTabsSeen.Add(tab);
                Tap(button);
                return true;
            }
        }
        return TapShopClose();
    }

    /// <summary>Closes the shop; while its close button is not yet up (the shop still fading in) he waits.</summary>
    private bool TapShopClose()
    {
        var close = FindPressable("Close Button");
        if (close == null) Pause(0.2f, 0.4f);
        else Tap(close);
        return true;
    }

    // ------------------------------------------------------------------ the buttons on screen

    private static readonly HashSet<string> s_VideoButtons = new() { "Revive Button", "Claim Video Button", "Get Skin Button" };
    private int m_VideoChoiceFor = -1;
    private bool m_TakesVideos;

    /// <summary>Whether the bot takes the videos offered at this level end: decided once per end, by its seeded hand.</summary>
    private bool TakesVideos()
    {
        int ends = StorageManager.IsInstanceNull ? 0 : StorageManager.Instance.GameWonSessionAttempts + StorageManager.Instance.GameOverSessionAttempts;
        int revives = GameManager.IsInstanceNull ? 0 : GameManager.Instance.CurrContinueAmount;
        int moment = ends * 16 + revives + (GameManager.IsInstanceNull ? 0 : (int)GameManager.Instance.GameState) * 1000;
        if (moment != m_VideoChoiceFor)
        {
            m_VideoChoiceFor = moment;
            m_TakesVideos = m_Random.Range(0, 2) == 0;
        }
        return m_TakesVideos;
    }

    private bool PressMenuButton()
    {
        for (int n = 0; n < s_MenuButtons.Length; n++)
        {
            if (s_VideoButtons.Contains(s_MenuButtons[n]) && !TakesVideos()) continue;
            var button = FindPressable(s_MenuButtons[n]);
            if (button == null) continue;
            Tap(button);
            return true;
        }
        return false;
    }

    /// <summary>
    /// A full-screen ad is up: an interstitial is closed as soon as it lets itself be closed, a rewarded video is
    /// watched to its reward first, as a player who wants the reward would.
    /// </summary>
    private bool WatchAd()
    {
        var ad = m_Scene.FindObjectOfType<HouseAdScreen>();
        if (ad == null || !ad.IsShowing) return false;
        bool done = ad.Showing == HouseAdScreen.eKind.Interstitial || ad.IsRewardEarned;
        if (done && ad.CanClose && ad.CloseButton is { } close && close.IsInteractable() && IsOnScreen(close)) Tap(close);
        else Pause(0.2f, 0.4f);
        return true;
    }

    private bool PickWeapon()
    {
        m_WeaponButtons.Clear();
        m_Scene.FindObjectsOfType(m_WeaponButtons);
        m_Buttons.Clear();
        foreach (var weapon in m_WeaponButtons)
        {
            var button = weapon.GetComponentInChildren<Button>();
            if (button != null && button.IsInteractable() && IsOnScreen(button)) m_Buttons.Add(button);
        }
        if (m_Buttons.Count == 0) return false;
        Tap(m_Buttons[m_Random.Range(0, m_Buttons.Count)]);
        return true;
    }

    private Button? FindPressable(string i_Name)
    {
        m_Buttons.Clear();
        m_Scene.FindObjectsOfType(m_Buttons);
        foreach (var button in m_Buttons)
            if (button.Name == i_Name && button.IsInteractable() && IsOnScreen(button)) return button;
        return null;
    }

    private static bool IsOnScreen(Component i_Button)
    {
        var rect = i_Button.GetComponent<RectTransform>();
        if (rect == null) return false;
        var p = rect.ScreenCenter;
        return p.X >= 0 && p.Y >= 0 && p.X <= Screen.Width && p.Y <= Screen.Height;
    }

    private void Tap(Component i_Button)
    {
        var at = i_Button.GetComponent<RectTransform>()!.ScreenCenter;
        Hold(0, InputEvent.PointerMove(0, at));
        Hold(1, InputEvent.PointerDown(0, at));
        Hold(3 + m_Random.Range(0, 4), InputEvent.PointerUp(0, at));
        ButtonsPressed++;
        Pause(0.4f, 1.0f);
    }

    /// <summary>What the bot sees when a run stalls: the turn state and every button up on screen.</summary>
    public string DescribeScreen()
    {
        var state = GameplayController.IsInstanceNull ? "none" : GameplayController.Instance.CurrentGameState.ToString();
        var names = new List<string>();
        m_Buttons.Clear();
        m_Scene.FindObjectsOfType(m_Buttons);
        foreach (var button in m_Buttons)
            if (button.IsActiveAndEnabled && IsOnScreen(button))
                names.Add(button.IsInteractable() ? button.Name : button.Name + " (disabled)");
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;
        string requests = VeltoTimeManager.IsInstanceNull ? "no time manager" : $"{VeltoTimeManager.Instance.RequestCount} time requests";
        state += $", time scale {Throwdown.Engine.Timing.Time.TimeScale:0.##} ({requests}); AI: {DescribeFighter(level?.AI)}; player: {DescribeFighter(level?.Player)}";
        return $"turn state {state}; buttons on screen: {(names.Count == 0 ? "none" : string.Join(", ", names))}";
    }

    private static string DescribeFighter(Character? i_Fighter)
    {
        if (i_Fighter == null) return "none";
        var puppet = i_Fighter.Puppet;
        var hips = puppet is { Muscles.Count: > 0 } ? puppet.Muscles[0].Body.Position : Vector3.Zero;
        var animator = puppet?.TargetAnimator;
        string pose = animator == null ? "none" : animator.GetCurrentStateInfo(0).Name;
        return $"{i_Fighter.WeaponType}{(i_Fighter.HeldThrowable != null ? " in hand" : "")}, balance {i_Fighter.Behaviour?.State}, " +
            $"puppet {puppet?.Mode} {(puppet?.IsActiveAndEnabled == true ? "running" : "switched off")}, pose {pose}, " +
            $"dead {i_Fighter.IsPlayerDead}, health {i_Fighter.DismemberedManager?.BodyHealth}, hips at {hips}";
    }

    // ------------------------------------------------------------------ aiming

    private bool Aim()
    {
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;
        var player = level?.Player;
        var opponent = level?.AI;
        var weapon = player?.HeldThrowable;
        if (player == null || opponent == null || weapon == null || player.IsDown || player.IsPlayerDead) return false;

        m_Predictor ??= MakePredictor();
        m_Predictor.Gravity = Physics.Gravity;
        m_Predictor.RaycastMask = Physics.DefaultRaycastLayers;
        var thresholds = GameConfig.Instance.Player.DragDistanceThresHold;
        float fullSpeed = Player.TrajectoryForce(player.WeaponType);
        var shot = AutoplayAim.FindShot(m_Predictor, weapon.ThrowableCenter.Position, opponent.CharacterCenter.Position,
            eTags.EnemyBodyPart, fullSpeed, thresholds);

        float angle = shot.AngleDegrees + m_Random.Gaussian(k_AngleError);
        float share = Math.Clamp(shot.Share + m_Random.Gaussian(k_ShareError), 0.05f, 1f);
        var pull = AutoplayAim.DragFor(angle, share, thresholds);
        Drag(pull);
        return true;
    }

    /// <summary>A finger down on the open screen, pulled back along <paramref name="i_Pull"/> reversed, held, let go.</summary>
    private void Drag(Vector2 i_Pull)
    {
        var from = new Vector2(Screen.Width * 0.62f, Screen.Height * 0.62f);
        var to = from - i_Pull;
        int frames = Math.Max(6, (int)MathF.Ceiling(i_Pull.Length() / k_PullSpeed));
        Hold(0, InputEvent.PointerMove(0, from));
        Hold(1, InputEvent.PointerDown(0, from));
        for (int i = 1; i <= frames; i++)
        {
            // A hand eases into the pull rather than moving at one speed.
            float t = i / (float)frames;
            float eased = t * t * (3f - 2f * t);
            Hold(1 + i, InputEvent.PointerMove(0, Vector2.Lerp(from, to, eased)));
        }
        int hold = 10 + m_Random.Range(0, 20);
        Hold(2 + frames + hold, InputEvent.PointerUp(0, to));
        DragsMade++;
        Pause(0.5f, 1.0f);
    }

    private PathPredictor MakePredictor()
    {
        var go = new GameObject(m_Scene, "Autoplay Predictor");
        m_Scene.DontDestroyOnLoad(go);
        return go.AddComponent<PathPredictor>();
    }

    // ------------------------------------------------------------------ the hand's timeline

    private void Hold(int i_FramesFromNow, InputEvent i_Event) => m_Hand.Enqueue((m_Frame + i_FramesFromNow, i_Event));

    private void Pause(float i_MinSeconds, float i_MaxSeconds)
    {
        float seconds = m_Random.Range(i_MinSeconds, i_MaxSeconds);
        int frames = (int)MathF.Ceiling(seconds * 60f);
        int busyUntil = m_Hand.Count > 0 ? LastHandFrame() : m_Frame;
        m_IdleUntil = busyUntil + frames;
    }

    private int LastHandFrame()
    {
        int last = m_Frame;
        foreach (var (frame, _) in m_Hand) last = Math.Max(last, frame);
        return last;
    }
}
