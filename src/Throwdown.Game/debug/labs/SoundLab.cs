/*
 * Sets up a sound board without booting the game: Build creates the few managers that sound needs
 * and then lays out a title, a grid of sound buttons, a row of switches and a haptics row. Sound
 * buttons go through Play, which plays, counts and updates the title. Switches call a toggle and
 * then read the state back for their caption. The sound manager made in Build is shared by these
 * callbacks and by Report.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Audio;
using Throwdown.Game.Content;
using Throwdown.Game.Core;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// Every sound of the game on a board of buttons, played through the real sound manager and its outputs;
/// the two music loops; the music, sound and vibration switches; and the haptics demo, a button per kind.
/// </summary>
public sealed class SoundLab : ILab
{
    private static readonly Color Ink = new(0.1f, 0.1f, 0.16f);
    /// <summary>
    /// Sound buttons pick a tint by their output, so sounds on the same output share a colour. The
    /// switches and the stop button borrow entries 3 and 0, so the table must keep at least four.
    /// </summary>
    private static readonly Color[] Tints =
    {
        new(0.95f, 0.55f, 0.35f), new(0.45f, 0.7f, 0.95f), new(0.55f, 0.85f, 0.5f), new(0.8f, 0.6f, 0.95f),
    };

    /// <summary>
    /// Null until Build has run; Play and Report allow for that.
    /// </summary>
    private SoundManager? m_Sound;
    private Label? m_Status;
    /// <summary>
    /// Counts presses of sound buttons, including those made while sounds are muted.
    /// </summary>
    private int m_Played;

    public string Name => "sound";
    public string Description => "every sound and music loop on a board of buttons, the mute switches and a button per haptic kind";

    public void Build(Scene scene, EngineLoop loop)
    {
        var camera = new GameObject(scene, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = new Color(0.16f, 0.17f, 0.24f);

        // Only what sound needs: the hub with its haptic gate, storage for the switches, the sound manager.
        var hub = new GameObject(scene, ManagersTemplate.k_Name);
        hub.AddComponent<Managers>();
        hub.AddComponent<HapticManager>();
        new GameObject(scene, "StorageManager", hub.Transform).AddComponent<StorageManager>();
        m_Sound = SoundManagerTemplate.Build(scene, hub);

        var canvasGo = new GameObject(scene, "Canvas");
        canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;

        // The anchors span the canvas width, so the -80 is a reduction: at the reference width of
        // 1920 the title is 1840 wide, with 40 free on each side.
        var title = Rect(scene, canvasGo.Transform, "Title", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -60), new Vector2(-80, 90));
        m_Status = Text(title, "Sounds", 52, TextAnchor.MiddleLeft);
        m_Status.Color = Color.White;

        // Stretched both ways: at the reference height the board is 1080 - 300 = 780 high, with
        // its lower edge 40 above the bottom.
        var board = Rect(scene, canvasGo.Transform, "Board", new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 40), new Vector2(-80, -300));
        var grid = board.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(290, 74);
        grid.Spacing = new Vector2(14, 14);
        foreach (var design in SoundCatalogue.All)
        {
            // Declared inside the loop, so each button's listener keeps its own sound type.
            var type = design.Type;
            // The remainder keeps the index inside the table: an output with value 5 would take
            // tint 1.
            var button = MakeButton(scene, board.Transform, type.ToString(), Tints[(int)design.Output % Tints.Length]);
            button.OnClick.AddListener(() => Play(type));
        }

        var switches = Rect(scene, canvasGo.Transform, "Switches", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 200), new Vector2(-80, 74));
        var row = switches.AddComponent<GridLayout>();
        row.CellSize = new Vector2(290, 74);
        row.Spacing = new Vector2(14, 14);
        // The manager reports muted, while the caption says on or off, hence the negation in the
        // second callback.
        AddSwitch(scene, switches.Transform, "Music", () => m_Sound.ToggleMusicMute(), () => !m_Sound.IsMusicMuted);
        AddSwitch(scene, switches.Transform, "Sounds", () => m_Sound.ToggleSFXMute(), () => !m_Sound.IsSFXMuted);
        // Vibration has no toggle method here, so the stored flag is flipped in place and the
        // caption reads the same flag.
        AddSwitch(scene, switches.Transform, "Vibration",
            () => StorageManager.Instance.IsVibrationOn = !StorageManager.Instance.IsVibrationOn, () => StorageManager.Instance.IsVibrationOn);
        // A plain button, not a switch: it has no state to show, and playing a music entry from
        // the board is the way to start again.
        MakeButton(scene, switches.Transform, "Stop music", Tints[0]).OnClick.AddListener(() => m_Sound.StopMusic());

        var haptics = Rect(scene, canvasGo.Transform, "HapticsDemo", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 100), new Vector2(-80, 74));
        var hapticRow = haptics.AddComponent<GridLayout>();
        hapticRow.CellSize = new Vector2(240, 74);
        hapticRow.Spacing = new Vector2(14, 14);
        // The button is created before HapticsDemo is added to the same row, so the component
        // already has it as a child.
        MakeButton(scene, haptics.Transform, "Haptic", new Color(0.95f, 0.8f, 0.35f));
        haptics.AddComponent<HapticsDemo>();
    }

    public void OnFrame(EngineLoop loop) { }

    public string Report() =>
        $"{SoundCatalogue.All.Count} sounds, {m_Played} played; music {(m_Sound?.CurrentMusic?.Name ?? "off")}; " +
        $"music {(m_Sound?.IsMusicMuted == true ? "muted" : "on")}, sounds {(m_Sound?.IsSFXMuted == true ? "muted" : "on")}";

    /// <summary>
    /// The count and the title change whether or not the sound can be heard, so they confirm the
    /// press, not the output.
    /// </summary>
    private void Play(eSoundType i_Type)
    {
        m_Sound?.PlaySound(i_Type);
        m_Played++;
        if (m_Status != null) m_Status.Text = $"Sounds: {i_Type}";
    }

    /// <summary>
    /// Takes the action and the state query separately, so one helper serves both the sound
    /// manager's mutes and the stored vibration flag.
    /// </summary>
    private static void AddSwitch(Scene scene, Transform parent, string name, Action toggle, Func<bool> isOn)
    {
        var button = MakeButton(scene, parent, name, Tints[3]);
        // Relies on MakeButton having put a label in a child object.
        var label = button.GetComponentInChildren<Label>()!;
        void Show() => label.Text = $"{name}: {(isOn() ? "on" : "off")}";
        Show();
        // The toggle must come first, because Show asks for the state afresh; the other way round
        // the caption would lag one press behind.
        button.OnClick.AddListener(() =>
        {
            toggle();
            Show();
        });
    }

    private static Button MakeButton(Scene scene, Transform parent, string text, Color tint)
    {
        var go = new GameObject(scene, text, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(290, 74);
        var image = go.AddComponent<Image>();
        image.Color = tint;
        var button = go.AddComponent<Button>();
        var labelRect = new GameObject(scene, "Text", go.Transform).AddComponent<RectTransform>();
        labelRect.Stretch(8, 4, 8, 4);
        Text(labelRect, text, 30, TextAnchor.MiddleCenter);
        return button;
    }

    private static RectTransform Rect(Scene scene, Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(scene, name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // The pivot follows the anchor. The title, anchored at 1, hangs by its top edge, 60 below
        // the canvas top; the rows anchored at 0 stand on their lower edge, so their Y is the
        // height of that edge.
        rect.Pivot = new Vector2(0.5f, anchorMin.Y > 0.5f ? 1f : 0f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static Label Text(RectTransform rect, string text, float size, TextAnchor alignment)
    {
        var label = rect.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = Ink;
        // Sound names vary in length, so the text may shrink to fit its button, though not below
        // 16.
        label.AutoSize = true;
        label.MinFontSize = 16;
        return label;
    }
}
