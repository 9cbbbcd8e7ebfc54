/*
 * Builds the consent panel's object tree under the transform it is given: a veil, a centred panel
 * with a ribbon title, two link buttons, a condition line and an accept button. Build runs once
 * from top to bottom and returns nothing, so other code has to reach the parts by their object
 * names or through each button's text list. The link buttons come from LinkButton, which sets its
 * label up the same way as the accept button's.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.UI;
using static Throwdown.Game.Content.UiKit;

namespace Throwdown.Game.Content;

/// <summary>The consent screen's panel: title, the two links as buttons, the condition line and the accept button.</summary>
public static class ConsentScreen
{
    public static void Build(Transform content)
    {
        MenuScreensTemplate.Veil(content);
        var panel = Panel(content, "Panel", Cream);
        // The first placement is for a wide window, the second for a tall one. The links hang from
        // the centre and the lower parts from the bottom edge, so the taller panel moves them 90
        // units further apart.
        panel.Responsive(
            RectPlacement.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980, 820)),
            RectPlacement.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940, 1000)));
        var ribbon = Rect(panel.Transform, "Ribbon").Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(820, 130))
            .Image(UiArt.Pill, Purple, sliced: true);
        // The icon ends at 24 + 96 = 120, so the title's left inset of 130 clears it by 10.
        Rect(ribbon.Transform, "Shield").Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(96, 96)).Image(UiArt.Check, Color.White);
        var title = Text(ribbon.Transform, "Title", "", 54, Color.White, outline: 4f);
        title.RectTransform.Stretch(130, 8, 40, 8);

        var links = Rect(panel.Transform, "Links").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(820, 330));
        // Centres 170 apart and buttons 130 high leave a gap of 40.
        LinkButton(links.Transform, "TermsOfServiceButton", "TermsOfService", new Vector2(0, 85));
        LinkButton(links.Transform, "PrivacyPolicyButton", "PrivacyPolicy", new Vector2(0, -85));

        var condition = Text(panel.Transform, "AgreeCondition", "", 38, Ink, new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(820, 80));
        condition.Wrap = true;
        var accept = Button<ExtendedButton>(panel.Transform, "AcceptButton", Green, "");
        accept.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(520, 150));
        var acceptText = Text(accept.Transform.FindDeepChild("Content")!, "Accept", "", 62, Color.White, outline: 4f);
        acceptText.RectTransform.Stretch(24, 10, 24, 10);
        // The label is made apart from the button, so it has to be put in the button's text list
        // by hand.
        accept.m_Texts.Add(acceptText);
    }

    private static void LinkButton(Transform parent, string name, string labelName, Vector2 position)
    {
        var button = Button<ExtendedButton>(parent, name, Blue, "");
        button.RectTransform().Place(new Vector2(0.5f, 0.5f), position, new Vector2(680, 130));
        var content = button.Transform.FindDeepChild("Content")!;
        Rect(content, "Icon").Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(70, 70)).Image(UiArt.Play, Color.White);
        var label = Text(content, labelName, "", 48, Color.White, outline: 3f);
        label.RectTransform.Stretch(110, 10, 30, 10);
        button.m_Texts.Add(label);
    }
}
