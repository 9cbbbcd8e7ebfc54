/*
 * Builds the InteractionManager object and, below it, a canvas holding the rate-us popup. Build
 * works from the outside in: canvas, full-screen holder, veil, panel, then the title, stars and
 * answer buttons inside the panel. The popup component is added early, but its fields are filled
 * at the end, once the pieces they point to exist. The manager receives the popup last, so the two
 * are linked when Build returns.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Analytics;
using Throwdown.Game.UI;
using static Throwdown.Game.Content.UiKit;

namespace Throwdown.Game.Content;

/// <summary>The interaction manager with the rate-us popup on its own canvas: title ribbon, five stars and the three answers.</summary>
public static class RateUsTemplate
{
    /// <summary>
    /// Sits between the menus canvas at 100 and the splash canvas at 1000, so the popup draws over
    /// an open menu but under the splash.
    /// </summary>
    public const int k_SortOrder = 250;
    public const string k_Title = "喜欢这个游戏吗？";
    public const string k_Question = "给我们打个分吧！";

    public static void Build(Scene scene, GameObject parent)
    {
        var go = new GameObject(scene, "InteractionManager", parent.Transform);
        var manager = go.AddComponent<InteractionManager>();
        var canvasObject = new GameObject(scene, "RateUsCanvas", go.Transform);
        canvasObject.AddComponent<Canvas>().SortOrder = k_SortOrder;
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<OrientationScaler>();
        var holder = Stretched(canvasObject.Transform, "RateUsPopUp");
        var popup = holder.AddComponent<RateUsPopUp>();
        // The popup component stays on the holder, while the veil and panel hang under this child,
        // which it receives as CanvasRoot.
        var root = Stretched(holder.Transform, "CanvasRoot");
        MenuScreensTemplate.Veil(root.Transform, 0.6f);

        var panel = Panel(root.Transform, "Panel", Cream);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 780));
        var face = panel.Transform.FindDeepChild<Image>("Face")!;
        var ribbon = Rect(panel.Transform, "TitleBg").Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(760, 130))
            .Image(UiArt.Pill, Purple, sliced: true);
        var title = Text(ribbon.Transform, "TitleText", k_Title, 58, Color.White, outline: 4f);
        title.RectTransform.Stretch(30, 8, 30, 8);
        Text(panel.Transform, "Question", k_Question, 44, Ink, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(800, 70));

        var row = Rect(panel.Transform, "Stars").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(800, 150));
        // Both arrays share one index: entry i of each belongs to the same star object, whose name
        // counts from 1.
        var stars = new Image[5];
        var starButtons = new ExtendedButton[5];
        for (int i = 0; i < 5; i++)
        {
            // Offsets run -310, -155, 0, 155, 310 from the row's centre. Stars 140 wide then have
            // gaps of 15 and end at 380 either side, inside the 800-wide row.
            var rt = Rect(row.Transform, "Star" + (i + 1)).Place(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 155, 0), new Vector2(140, 140));
            var image = rt.Image(UiArt.Star, new Color(0.75f, 0.75f, 0.8f), raycast: true);
            var button = rt.AddComponent<ExtendedButton>();
            button.TargetGraphic = image;
            button.m_ScalerTransform = rt.Transform;
            stars[i] = image;
            starButtons[i] = button;
        }

        var yes = Button<ExtendedButton>(panel.Transform, "ButtonYes", Green, "好评");
        yes.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(500, 130));
        var later = Button<ExtendedButton>(panel.Transform, "ButtonLater", Grey, "以后再说", null, 44f);
        // Spans -325 to -15 from the panel's middle; the no button mirrors it, leaving a gap of
        // 30.
        later.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(-170, 70), new Vector2(310, 100));
        var no = Button<ExtendedButton>(panel.Transform, "ButtonNo", Red, "不了", null, 44f);
        no.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(170, 70), new Vector2(310, 100));

        popup.CanvasRoot = root.GameObject;
        popup.PanelBg = face;
        popup.TitleBg = ribbon;
        popup.TitleText = title;
        popup.Stars = stars;
        popup.StarsButtons = starButtons;
        popup.ButtonYes = yes;
        popup.ButtonLater = later;
        popup.ButtonNo = no;
        popup.YesButtonBg = yes.Transform.FindDeepChild<Image>("Face");
        // A button without texts gives null here instead of an index error.
        popup.YesButtonTextColor = yes.m_Texts.Count > 0 ? yes.m_Texts[0] : null;
        popup.SelectedSchema = manager.SelectedSchema;
        manager.RateUsPopUp = popup;
    }
}
