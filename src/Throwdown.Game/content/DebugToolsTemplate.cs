/*
 * Builds three debug overlays in code: a frame rate counter, the game-loop buttons with their
 * tools and level debugger, and an ad tester. Register stores a template for each on the debug
 * settings, and running a template calls the matching Build method, which starts from Canvas and
 * returns the finished root. The builders create the widgets and hand them to the behaviour
 * components through fields; how a button reacts is left to those components. Positions are fixed
 * offsets from an anchor, and the overlays are laid out around each other's columns, so moving one
 * row may mean moving things on another canvas. Responsive placements come in pairs, wide window
 * first and tall window second.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Debug;
using Throwdown.Game.UI;
using static Throwdown.Game.Content.UiKit;

namespace Throwdown.Game.Content;

/// <summary>
/// The development overlays, each its own canvas above the menus: the FPS counter (bottom left), and the
/// game-loop buttons with the tools column and the level debugger panel (under the health cards). Built only
/// when their debug switches are on.
/// </summary>
public static class DebugToolsTemplate
{
    /// <summary>
    /// Shared by the three canvases, so this number does not rank them against one another.
    /// </summary>
    public const int k_SortOrder = 1000;
    private static readonly Color s_Panel = new(0.08f, 0.07f, 0.14f, 0.96f);
    private static readonly Color s_Key = new(0.36f, 0.38f, 0.48f);

    /// <summary>Gives the debug group its overlays' templates (the game loop builds them as it wakes).</summary>
    public static void Register(Core.Config.DebugVariablesEditorBase i_Debug)
    {
        // Only an empty slot is filled, so a template set beforehand is kept and a second call
        // changes nothing.
        i_Debug.FPSCounterTemplate ??= new Template("FPS Counter", BuildFPSCounter);
        i_Debug.GameLoopButtonsTemplate ??= new Template("GameLoop Debug Buttons", BuildGameLoopButtons);
        i_Debug.MediationTesterTemplate ??= new Template("Mediation Tester", BuildMediationTester);
    }

    private static GameObject Canvas(Scene scene, string name)
    {
        var root = new GameObject(scene, name);
        root.AddComponent<Canvas>().SortOrder = k_SortOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<OrientationScaler>();
        return root;
    }

    /// <summary>
    /// The anchor is also used as the pivot, so the position is that of the button's matching
    /// corner or edge, not its centre. With anchor (0, 1), position (40, -215) and size (150, 60),
    /// the button covers x 40 to 190 and y -215 to -275. The neighbouring buttons are spaced on
    /// that basis.
    /// </summary>
    private static ExtendedButton SmallButton(Transform parent, string name, string text, Color color, Vector2 anchor, Vector2 position, Vector2 size, float font = 30f)
    {
        var button = Button<ExtendedButton>(parent, name, color, text, fontSize: font);
        button.ResetOnDisable = false;
        button.CanDoHaptics = false;
        new RectPlacement(anchor, anchor, anchor, position, size).ApplyTo(button.GetComponent<RectTransform>()!);
        return button;
    }

    public static GameObject BuildFPSCounter(Scene scene)
    {
        var root = Canvas(scene, "FPS Counter");
        var counter = root.AddComponent<FPSCounterVisualizer>();
        // Below the game-loop column and clear of the banner at the bottom.
        var corner = new Vector2(0, 1);
        // In a tall window the cross-promotion window stands below the column: the counter goes under it.
        counter.ToggleButton = SmallButton(root.Transform, "FPS Toggle", "FPS", s_Key, corner, new Vector2(40, -870), new Vector2(110, 60));
        // The wide placement repeats the one passed to SmallButton above, so change both together.
        // The game-loop column's last button ends at -840, which leaves 30 units above this one at
        // -870.
        counter.ToggleButton.RectTransform().Responsive(
            new RectPlacement(corner, corner, corner, new Vector2(40, -870), new Vector2(110, 60)),
            new RectPlacement(corner, corner, corner, new Vector2(40, -1300), new Vector2(110, 60)));
        // Starts at 40 + 110 + 10 = 160, just right of the toggle, and uses the toggle's two
        // heights so that the pair stays on one line in both window shapes.
        var display = Rect(root.Transform, "FPS Display");
        display.Responsive(
            new RectPlacement(corner, corner, corner, new Vector2(160, -870), new Vector2(190, 60)),
            new RectPlacement(corner, corner, corner, new Vector2(160, -1300), new Vector2(190, 60)));
        display.Image(UiArt.Panel, s_Panel, sliced: true);
        var label = Text(display.Transform, "FPS Text", "-- FPS", 36, Color.White, outline: 3f);
        label.RectTransform.Stretch(10, 6, 10, 6);
        // The text is a child of this object, so switching the object off hides the background and
        // the number together.
        counter.FPSObject = display.GameObject;
        counter.FPSText = label;
        return root;
    }

    public static GameObject BuildGameLoopButtons(Scene scene)
    {
        var root = Canvas(scene, "GameLoop Debug Buttons");
        var manager = root.AddComponent<GameLoopDebugButtonManager>();
        manager.m_ShowButtons = true;
        var top = new Vector2(0, 1);
        manager.SwitchButtonsState = SmallButton(root.Transform, "SwitchButtonsState", "DEV", UiKit.Purple, top, new Vector2(40, -215), new Vector2(150, 60));
        manager.HideButton = SmallButton(root.Transform, "HideButton", "X", UiKit.Red, top, new Vector2(200, -215), new Vector2(60, 60));

        // A full-size holder, so offsets from its top left corner equal offsets from the canvas's.
        // The eight loop buttons and the tools go under it and can be hidden as one; the two
        // buttons above stay on the root, outside that group.
        var rows = Rect(root.Transform, "ButtonsParent");
        rows.Stretch();
        manager.ButtonsParent = rows.GameObject;
        // Captions and colours are matched by index to the values of eGameLoopDebugType, counted
        // from 0. Index 2, for example, is the red "Fail" button and carries the enum value 2. A
        // new entry must go at the same place in the enum and in both arrays; a colour array
        // shorter than the captions would throw in the loop.
        string[] names = { "Complete", "Fail + revive", "Fail", "Prev level", "Next level", "Reset level", "Reset game", "Consent" };
        Color[] colors = { UiKit.Green, UiKit.Orange, UiKit.Red, UiKit.Blue, UiKit.Blue, s_Key, s_Key, s_Key };
        for (int i = 0; i < names.Length; i++)
        {
            // Each row is 60 high plus a gap of 10. The first starts at -290 and the last, i = 7,
            // at -290 - 490 = -780.
            var button = SmallButton(rows.Transform, ((eGameLoopDebugType)i).ToString(), names[i], colors[i], top, new Vector2(40, -290 - i * 70), new Vector2(250, 60));
            var loop = button.AddComponent<GameLoopDebugButton>();
            loop.m_Type = (eGameLoopDebugType)i;
            loop.m_Button = button;
        }

        // Parented to the root rather than to the rows, so hiding the button group does not hide
        // the panel with it.
        var debugger = BuildLevelDebugger(root.Transform);
        var tools = root.AddComponent<DebugToolsColumn>();
        tools.m_LevelDebugger = debugger;
        // In a tall window the level's name stands where the column's top would: the column starts below it.
        tools.m_LevelDebuggerButton = ToolButton(rows.Transform, "Level Debugger Button", "Level debugger", UiKit.Purple, 0);
        // The last argument is the row in the tools column. Rows 0 to 3 are buttons, row 4 is the
        // status label, and row 5 is taken by the ad tester's toggle in a tall window, so a new
        // tool has to shift those as well.
        tools.m_GodModeButton = ToolButton(rows.Transform, "God Mode Button", "God mode: off", s_Key, 1);
        tools.m_LowFPSButton = ToolButton(rows.Transform, "Low FPS Button", "Low FPS: off", s_Key, 2);
        tools.m_SaveReportButton = ToolButton(rows.Transform, "Save Report Button", "Save QA report", UiKit.Gold, 3);
        tools.m_StatusLabel = Text(rows.Transform, "Tools Status", "", 24, UiKit.Cream, top, new Vector2(310, -570), new Vector2(420, 40), outline: 3f);
        // Row 4 gives -290 - 280 = -570 in a wide window and -410 - 280 = -690 in a tall one.
        tools.m_StatusLabel.RectTransform.Responsive(
            new RectPlacement(top, top, top, new Vector2(310, ToolRow(4, portrait: false)), new Vector2(420, 40)),
            new RectPlacement(top, top, top, new Vector2(310, ToolRow(4, portrait: true)), new Vector2(420, 40)));
        tools.m_StatusLabel.Alignment = TextAnchor.MiddleLeft;
        tools.m_StatusLabel.RectTransform.Pivot = new Vector2(0, 1);
        return root;
    }

    /// <summary>The top of the tools column's row <paramref name="i_Row"/>, below the level's name in a tall window.</summary>
    public static float ToolRow(int i_Row, bool portrait) => (portrait ? -410f : -290f) - i_Row * 70f;

    /// <summary>
    /// Takes a row number instead of a position, and ToolRow turns it into a height for each window
    /// shape: row 2 lies at -430 when wide and at -550 when tall. The column's x of 310 leaves 20
    /// units after the loop buttons, which end at 40 + 250 = 290.
    /// </summary>
    private static ExtendedButton ToolButton(Transform parent, string name, string text, Color color, int row)
    {
        var top = new Vector2(0, 1);
        var size = new Vector2(270, 60);
        var button = SmallButton(parent, name, text, color, top, new Vector2(310, ToolRow(row, portrait: false)), size);
        button.RectTransform().Responsive(
            new RectPlacement(top, top, top, new Vector2(310, ToolRow(row, portrait: false)), size),
            new RectPlacement(top, top, top, new Vector2(310, ToolRow(row, portrait: true)), size));
        return button;
    }

    /// <summary>
    /// Builds the panel with its component on the same object and returns the component, so the
    /// tools column can hold it directly. The panel hangs from the top right corner, hence the
    /// negative x offsets that move it inwards.
    /// </summary>
    private static LevelDebugger BuildLevelDebugger(Transform parent)
    {
        var panel = Rect(parent, "Level Debugger");
        var corner = new Vector2(1, 1);
        panel.Responsive(
            new RectPlacement(corner, corner, corner, new Vector2(-40, -215), new Vector2(600, 450)),
            // Under the coin counter and the level's name in a tall window, above the fighters.
            new RectPlacement(corner, corner, corner, new Vector2(-20, -400), new Vector2(440, 450)));
        panel.Image(UiArt.Panel, s_Panel, sliced: true, raycast: true);
        var debugger = panel.AddComponent<LevelDebugger>();
        var p = panel.Transform;
        var top = new Vector2(0.5f, 1);
        Text(p, "Title", "Level debugger", 40, UiKit.Gold, top, new Vector2(0, -45), new Vector2(400, 56), outline: 3f);

        debugger.m_LevelButton = SmallButton(p, "Next Structure", "Structure", UiKit.Blue, top, new Vector2(0, -115), new Vector2(400, 60));
        // The first entry of the text list is the caption the button was created with. Keeping it
        // lets the debugger rewrite the caption later, and the same is done for the weapons and
        // play buttons. It relies on the button helper listing its caption first.
        debugger.m_StructureLabel = debugger.m_LevelButton.m_Texts[0];
        debugger.m_ShowDropList = SmallButton(p, "Show Drop List", "Weapons", UiKit.Purple, top, new Vector2(0, -190), new Vector2(400, 60), 28f);
        debugger.m_WeaponsLabel = debugger.m_ShowDropList.m_Texts[0];
        debugger.m_PlayTestLevel = SmallButton(p, "Play Test Level", "Play test level", UiKit.Green, top, new Vector2(0, -265), new Vector2(400, 60));
        debugger.m_PlayLabel = debugger.m_PlayTestLevel.m_Texts[0];
        // Two buttons share this row: 196 wide and centred at -102 and 102, they leave a gap of 8
        // and together span the same 400 units as the buttons above.
        debugger.m_UnlockAllButtons = SmallButton(p, "Unlock All", "Unlock all", UiKit.Orange, top, new Vector2(-102, -340), new Vector2(196, 56), 26f);
        debugger.m_ResetGame = SmallButton(p, "Reset Game", "Reset game", s_Key, top, new Vector2(102, -340), new Vector2(196, 56), 26f);
        Text(p, "Keys", "F1 win  F3 lose  F5 next  F7 reset", 24, UiKit.Grey, top, new Vector2(0, -405), new Vector2(520, 36));

        // The weapon lists drop down over the buttons below the one that opens them.
        var holder = Rect(p, "DropDownHolder");
        new RectPlacement(top, top, top, new Vector2(0, -225), new Vector2(560, 250)).ApplyTo(holder);
        holder.Image(UiArt.Panel, new Color(0.13f, 0.12f, 0.22f, 0.98f), sliced: true, raycast: true);
        // The three selectors are children of the holder, so opening or closing it takes them all
        // along.
        debugger.m_DropDownHolder = holder.GameObject;
        debugger.m_WeaponDropDown1 = DropDown(holder.Transform, "Weapon DropDown 1", 0);
        debugger.m_WeaponDropDown2 = DropDown(holder.Transform, "Weapon DropDown 2", 1);
        debugger.m_WeaponDropDown3 = DropDown(holder.Transform, "Weapon DropDown 3", 2);
        return debugger;
    }

    /// <summary>The ad network tester: its toggle under the tools column, its screen in the middle.</summary>
    public static GameObject BuildMediationTester(Scene scene)
    {
        var root = Canvas(scene, "Mediation Tester");
        var tester = root.AddComponent<MediationTester>();
        var top = new Vector2(0, 1);
        // The pair of placements below decides where the toggle goes. When wide, x 270 follows the
        // "X" button, which ends at 260 on the game-loop canvas; when tall, row 5 gives -410 - 350
        // = -760, one row under the status label.
        tester.ToggleButton = SmallButton(root.Transform, "Toggle Button", "Ads tester", UiKit.Pink, top, new Vector2(310, -620), new Vector2(270, 60));
        // Beside "DEV" in a wide window, where the cross-promotion window stands under the column.
        tester.ToggleButton.RectTransform().Responsive(
            new RectPlacement(top, top, top, new Vector2(270, -215), new Vector2(270, 60)),
            new RectPlacement(top, top, top, new Vector2(310, ToolRow(5, portrait: true)), new Vector2(270, 60)));
        var screen = Rect(root.Transform, "Screen");
        var middle = new Vector2(0.5f, 0.5f);
        new RectPlacement(middle, middle, middle, new Vector2(0, 0), new Vector2(640, 520)).ApplyTo(screen);
        screen.Image(UiArt.Panel, s_Panel, sliced: true, raycast: true);
        // The toggle sits on the root and not inside this object, so it stays usable while the
        // screen is hidden.
        tester.Screen = screen.GameObject;
        var s = screen.Transform;
        var head = new Vector2(0.5f, 1);
        Text(s, "Title", "Mediation tester", 40, UiKit.Gold, head, new Vector2(0, -45), new Vector2(500, 56), outline: 3f);
        // The screen has two columns centred at -150 and 150 with rows 80 apart. The first two
        // rows pair a button with its status text; the third holds two buttons.
        tester.showInterstitialButton = SmallButton(s, "ShowInterstitialButton", "Show interstitial", UiKit.Blue, head, new Vector2(-150, -120), new Vector2(280, 60), 26f);
        tester.interstitialStatusText = Text(s, "InterstitialStatusText", "", 24, UiKit.Cream, head, new Vector2(150, -120), new Vector2(300, 70), outline: 2f);
        tester.showRewardedButton = SmallButton(s, "ShowRewardedButton", "Show rewarded", UiKit.Green, head, new Vector2(-150, -200), new Vector2(280, 60), 26f);
        tester.rewardedStatusText = Text(s, "RewardedStatusText", "", 24, UiKit.Cream, head, new Vector2(150, -200), new Vector2(300, 70), outline: 2f);
        tester.showBannerButton = SmallButton(s, "ShowBannerButton", "Show Banner", UiKit.Orange, head, new Vector2(-150, -280), new Vector2(280, 60), 26f);
        tester.mediationDebuggerButton = SmallButton(s, "MediationDebuggerButton", "Network debugger", s_Key, head, new Vector2(150, -280), new Vector2(280, 60), 26f);
        Text(s, "Note", "Talks to the local ad network directly, past the ads manager", 22, UiKit.Grey, head, new Vector2(0, -360), new Vector2(580, 40));
        return root;
    }

    private static Label Label(Transform parent) => Text(parent, "Text", "", 30, Color.White, outline: 3f);

    /// <summary>
    /// Builds one weapon selector: a previous and a next button around a caption that starts empty,
    /// for the component to fill. The row is counted from 0 and sets both the height and the slot
    /// number shown.
    /// </summary>
    private static DebugDropDown DropDown(Transform parent, string name, int row)
    {
        var rt = Rect(parent, name);
        var top = new Vector2(0.5f, 1);
        // Rows are 66 high and 78 apart, so they start at -14, -92 and -170. The third ends at
        // -236, which leaves the same margin of 14 at the bottom of the 250-unit holder as at the
        // top; a fourth row would not fit.
        new RectPlacement(top, top, top, new Vector2(0, -14 - row * 78), new Vector2(530, 66)).ApplyTo(rt);
        rt.Image(UiArt.Panel, new Color(0.2f, 0.19f, 0.3f, 0.95f), sliced: true);
        var dropDown = rt.AddComponent<DebugDropDown>();
        // The two arrows are anchored to opposite edges, so offsets of 38 and -38 place them as
        // mirror images.
        dropDown.m_Previous = SmallButton(rt.Transform, "Previous", "<", s_Key, new Vector2(0, 0.5f), new Vector2(38, 0), new Vector2(64, 56));
        dropDown.m_Next = SmallButton(rt.Transform, "Next", ">", s_Key, new Vector2(1, 0.5f), new Vector2(-38, 0), new Vector2(64, 56));
        dropDown.m_Caption = Text(rt.Transform, "Caption", "", 32, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 56), outline: 3f);
        Text(rt.Transform, "Slot", (row + 1).ToString(), 24, UiKit.Gold, new Vector2(0, 0.5f), new Vector2(88, 0), new Vector2(30, 40));
        return dropDown;
    }
}
