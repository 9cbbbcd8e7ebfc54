/*
 * Builds the shop panel and connects it to the welcome screen. Build creates the panel, lets
 * BuildTab make each tab with its button, counter and grid, and BuildEntry fill the grid, then
 * adds the coin counter, the random-cash button that pays into it, and the close button. The tabs
 * lie on top of one another across the whole panel, each keeping its own button and page. ShopTab
 * and ShopItem work on named children, so object names are part of the contract. The welcome
 * screen must exist before Build runs, because its buttons are found by name.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Shop;
using Throwdown.Game.UI;
using static Throwdown.Game.Content.UiKit;

namespace Throwdown.Game.Content;

/// <summary>
/// The shop screen's layout. Landscape: a panel on the right (tabs on top, a 3×3 grid, and a column with the
/// coins, the tab's count, the random-cash button), leaving the left of the window to the dancing figure.
/// Portrait: the same panel across the top, the stand and its figure below it. The welcome screen's shop buttons open it.
/// </summary>
public static class ShopScreenTemplate
{
    /// <summary>
    /// The row of tab buttons is spaced for this count. In landscape the sixth button starts at 30
    /// + 5 * 158 = 820 and ends at 970, inside the 1090 wide panel; in portrait it ends at 872 of
    /// 1020. A seventh would still fit in portrait, ending at 1014, but in landscape it would end
    /// at 1128, past the edge.
    /// </summary>
    public const int k_Tabs = 6;
    public const int k_Slots = 9;
    public const float k_Cell = 220f;
    public const float k_Gap = 20f;
    /// <summary>
    /// Three cells and the two gaps between them: 3 * 220 + 2 * 20 = 700. The 3 also appears as the
    /// grid's fixed column count and in the nine slots, so these must change together.
    /// </summary>
    private const float k_GridSize = 3 * k_Cell + 2 * k_Gap;

    private static readonly Color s_Back = new(0.16f, 0.13f, 0.27f, 1f);
    private static readonly Color s_Tab = new(0.3f, 0.26f, 0.5f);
    private static readonly Color s_TabOn = new(1f, 0.8f, 0.18f);
    private static readonly Color s_Card = new(0.98f, 0.95f, 0.88f);

    /// <summary>Builds the shop into its screen's content and wires the welcome screen's shop buttons under <paramref name="i_MenusRoot"/>.</summary>
    public static void Build(Transform i_Content, Transform i_MenusRoot)
    {
        var panel = Panel(i_Content, "Panel", s_Back);
        panel.Responsive(
            // Landscape: from just under the window's top (over the HUD's coin counter) down to just above the banner.
            new RectPlacement(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 35), new Vector2(1090, 950)),
            new RectPlacement(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(1020, 1230)));

        var tabsRoot = Stretched(panel.Transform, "Tabs");
        tabsRoot.AddComponent<ShopTabController>();
        // Tabs are created in index order, and the index sets both the object's name and the
        // button's place in the row.
        for (int i = 0; i < k_Tabs; i++) BuildTab(tabsRoot.Transform, i);

        // Built before the random-cash button, because that button takes the counter as the target
        // of its coins.
        var counter = CollectableTemplates.BuildCounter(panel.GameObject.Scene, panel.Transform, "Shop Coins");
        counter.GetComponent<RectTransform>()!.Responsive(
            RectPlacement.At(new Vector2(1, 1), new Vector2(-30, -200), new Vector2(290, 96)),
            RectPlacement.At(new Vector2(0, 0), new Vector2(40, 70), new Vector2(300, 96)));

        var cash = BuildRandomCash(panel.Transform, counter);
        cash.RectTransform().Responsive(
            RectPlacement.At(new Vector2(1, 0), new Vector2(-30, 60), new Vector2(290, 160)),
            RectPlacement.At(new Vector2(1, 0), new Vector2(-40, 50), new Vector2(340, 130)));

        var close = RoundButton<ExtendedButton>(panel.Transform, "Close Button", Red, UiArt.Cross);
        close.RectTransform().Place(new Vector2(1, 1), new Vector2(10, 10), new Vector2(120, 120));

        // Last of the panel, so coins flying into it draw over everything else.
        counter.Transform.SetAsLastSibling();

        // The names must match those WelcomeScreen gives its shop buttons. Here they also decide
        // which item type each button opens.
        WireOpenButton(i_MenusRoot, "Skin Shop Button", eItemType.Skin);
        WireOpenButton(i_MenusRoot, "Weapon Shop Button", eItemType.Weapon);
    }

    private static void WireOpenButton(Transform i_Root, string i_Name, eItemType i_Type)
    {
        var button = i_Root.FindDeepChild(i_Name);
        // A missing button is skipped without an error, so a renamed button simply never opens the
        // shop. One that already has the component is left alone, which keeps a repeated Build
        // from adding a second handler.
        if (button == null || button.GameObject.GetComponent<OpenShopButton>() != null) return;
        var open = button.GameObject.AddComponent<OpenShopButton>();
        open.m_ShopType = i_Type;
    }

    private static void BuildTab(Transform i_Root, int i_Index)
    {
        // The tab covers the whole panel and contains its own button. Hiding this object would
        // hide the button too, so switching pages has to act on the parts inside it.
        var tab = Stretched(i_Root, "Tab " + i_Index);
        var shopTab = tab.AddComponent<ShopTab>();

        // The tab's button, one of a row across the top of the panel.
        var button = Rect(tab.Transform, "Tab Button");
        button.Responsive(
            new RectPlacement(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(30 + i_Index * 158, -40), new Vector2(150, 96)),
            new RectPlacement(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(30 + i_Index * 142, -40), new Vector2(132, 96)));
        button.Image(UiArt.ButtonFace, s_Tab, sliced: true, raycast: true);
        button.AddComponent<Button>();
        // The highlight covers the base face completely, so showing or hiding it changes the tab's
        // colour. The label is created after it and stays readable in both states.
        var on = Stretched(button.Transform, "Tab Active");
        on.Image(UiArt.ButtonFace, s_TabOn, sliced: true);
        var label = Text(button.Transform, "Tab Label", "", 40, Color.White, outline: 3f);
        label.RectTransform.Stretch(10, 6, 10, 6);

        // The tab's count of owned items, or the coming-soon note.
        var counts = Rect(tab.Transform, "Unlocked Counter Root");
        counts.Responsive(
            RectPlacement.At(new Vector2(1, 1), new Vector2(-30, -320), new Vector2(290, 90)),
            RectPlacement.At(new Vector2(0, 0), new Vector2(370, 73), new Vector2(220, 90)));
        counts.Image(UiArt.Pill, Color.Black.WithAlpha(0.35f), sliced: true);
        Text(counts.Transform, "Unlocked Counter", "0/0", 50, Color.White, outline: 3f);
        var soon = Rect(tab.Transform, "Coming Soon Counter Root");
        soon.Responsive(
            RectPlacement.At(new Vector2(1, 1), new Vector2(-30, -320), new Vector2(290, 90)),
            RectPlacement.At(new Vector2(0, 0), new Vector2(370, 73), new Vector2(250, 90)));
        soon.Image(UiArt.Pill, Color.Black.WithAlpha(0.35f), sliced: true);
        Text(soon.Transform, "Coming Soon Text", ShopCatalogueTexts.ComingSoon, 44, Gold, outline: 3f);

        // The tab's page: a 3×3 grid of entries.
        var grid = Rect(tab.Transform, "Grid");
        grid.Responsive(
            new RectPlacement(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -150), new Vector2(k_GridSize, k_GridSize)),
            new RectPlacement(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(k_GridSize, k_GridSize)));
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(k_Cell, k_Cell);
        layout.Spacing = new Vector2(k_Gap, k_Gap);
        layout.FixedColumns = 3;
        for (int k = 0; k < k_Slots; k++) BuildEntry(grid.Transform, k);
        // Called last, once the button, counters and grid entries exist, since ShopTab was added
        // when the tab was still empty.
        shopTab.EnsureRefs();
    }

    /// <summary>
    /// Stacks the looks of one entry as layers in a single cell: card, locked background, item
    /// content, and the coming-soon cover on top. All are created here, and the Button sits on the
    /// cell itself, so it stays in place whichever layers are shown.
    /// </summary>
    private static void BuildEntry(Transform i_Grid, int i_Index)
    {
        var cell = Rect(i_Grid, "Item " + i_Index);
        cell.SizeDelta = new Vector2(k_Cell, k_Cell);
        var card = Stretched(cell.Transform, "Card");
        // The only image in the entry that takes raycasts. The layers above it let the pointer
        // through, so a press anywhere on the cell reaches the card.
        card.Image(UiArt.Panel, s_Card, sliced: true, raycast: true);
        var button = cell.AddComponent<Button>();
        // The button's own visual transition is off, so pressing it does not alter the card's
        // look.
        button.Transition = SelectionTransition.None;
        button.TargetGraphic = card.GetComponent<Image>();

        var lockedBg = Stretched(cell.Transform, "Locked BG");
        lockedBg.Image(UiArt.Panel, new Color(0.55f, 0.55f, 0.62f), sliced: true);
        var unlocked = Stretched(cell.Transform, "Unlocked");
        var preview = Rect(unlocked.Transform, "Preview").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(200, 200));
        preview.Image(null, Color.White).PreserveAspect = true;
        var fade = Stretched(unlocked.Transform, "Fade");
        fade.Image(UiArt.Panel, new Color(0.1f, 0.08f, 0.18f, 0.42f), sliced: true);

        // The four badges share one spot at the bottom of the entry, so they are alternatives for
        // how the item is obtained. Their names, and the label names passed along, identify them
        // later.
        Badge(unlocked.Transform, "Money", Gold, UiArt.Coin, "Price Text", "0");
        Badge(unlocked.Transform, "Ads", Green, UiArt.Video, null, "");
        Badge(unlocked.Transform, "IAP", Blue, null, null, "$");
        var locked = Badge(unlocked.Transform, "Locked Button", new Color(0.2f, 0.18f, 0.3f), null, "Level Text", ShopItem.k_LevelPrefix + "1");
        locked.SizeDelta = new Vector2(180, 66);

        var frame = Stretched(cell.Transform, "Selected Frame");
        // Reaches 10 past the cell on each side. With a gap of 20 between cells, the frames of two
        // neighbours would just touch and not overlap.
        frame.Stretch(-10, -10, -10, -10);
        frame.Image(UiArt.Ring, Green, sliced: false);
        // These assignments replace the ring set above, so the frame that shows is a sliced panel
        // shape in nearly opaque green.
        frame.GetComponent<Image>()!.Type = ImageType.Sliced;
        frame.GetComponent<Image>()!.Sprite = UiArt.Panel;
        frame.GetComponent<Image>()!.Color = Green.WithAlpha(0.95f);
        // Moves the filled frame behind the card, so only its outer rim of 10 is visible. Left in
        // creation order it would cover the item.
        frame.Transform.SetAsFirstSibling();

        var soon = Stretched(cell.Transform, "Coming Soon");
        soon.Image(UiArt.Panel, new Color(0.3f, 0.28f, 0.42f), sliced: true);
        var silhouette = Rect(soon.Transform, "Silhouette").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(150, 170));
        silhouette.Image(UiArt.Silhouette, Color.Black.WithAlpha(0.45f)).PreserveAspect = true;
        Text(soon.Transform, "Question", "?", 110, Color.White.WithAlpha(0.85f), outline: 4f);

        // Added last, when every layer and badge of the entry is in place.
        cell.AddComponent<ShopItem>();
    }

    /// <summary>
    /// Returns the badge's rectangle so the caller can still resize it, as the locked badge does.
    /// Without a label name the label is called "Text".
    /// </summary>
    private static RectTransform Badge(Transform i_Parent, string i_Name, Color i_Color, Sprite? i_Icon, string? i_LabelName, string i_Text)
    {
        var badge = Rect(i_Parent, i_Name).Place(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(170, 62));
        badge.Image(UiArt.Pill, i_Color, sliced: true);
        if (i_Icon != null)
        {
            var icon = Rect(badge.Transform, "Icon").Place(new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(52, 52)).Image(i_Icon, Color.White);
            icon.PreserveAspect = true;
        }
        var label = Text(badge.Transform, i_LabelName ?? "Text", i_Text, 40, Color.White, outline: 3f);
        // With an icon the label starts at 64 and has 96 of the 170 width; without one it starts
        // at 8 and has 152. Long prices shrink to fit, because Text sizes automatically and does
        // not wrap.
        label.RectTransform.Stretch(i_Icon != null ? 64 : 8, 4, 10, 4);
        return badge;
    }

    /// <summary>
    /// Needs the shop's counter up front, since the sender is pointed at it before the button's own
    /// behaviour is added.
    /// </summary>
    private static ExtendedButton_RV BuildRandomCash(Transform i_Panel, CollectableUpdater i_Counter)
    {
        var button = Button<ExtendedButton_RV>(i_Panel, "Random Cash Button", Green, "", UiArt.Video, 46f);
        var content = button.Transform.FindDeepChild("Content")!;
        // The amount goes into "Content" after the video icon and is not added to the button's
        // m_Texts list, unlike a label made by Button.
        var range = Text(content, "Range Text", "50-100$", 40, Color.White, outline: 4f);
        range.RectTransform.Stretch(104, 10, 24, 10);
        // The coin sits on the button's corner as a badge, clear of the amount.
        var coin = Rect(button.Transform, "Collectable Icon").Place(new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-14, -6), new Vector2(64, 64));
        coin.Image(UiArt.Coin, Color.White).PreserveAspect = true;
        var sender = button.AddComponent<CollectableSender>();
        // The flag and the target belong together: they send the coins to the counter inside the
        // shop panel, not to a target the sender would otherwise use.
        sender.m_IsOverrideTarget = true;
        sender.m_OverrideTarget = i_Counter;
        sender.m_AnimType = eCollectableSendAnimType.Default;
        button.AddComponent<RandomCashButton>();
        return button;
    }
}

/// <summary>The shop's own words.</summary>
public static class ShopCatalogueTexts
{
    /// <summary>
    /// Shown on the note of a tab. A longer wording stays on one line and shrinks from size 44 down
    /// to 19.8 at the least, so very long text can outgrow the pill.
    /// </summary>
    public const string ComingSoon = "敬请期待";
}
