/*
 * Lays out the settings card and wires its switches. Build places the veil, panel, ribbon and
 * close button, and calls Row once per icon; Row builds one line of the card and hands its button,
 * title and on/off pair to the ToggleButton2 on that line.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.UI;
using static Throwdown.Game.Content.UiKit;

namespace Throwdown.Game.Content;

/// <summary>The settings layout: a card over a veil, its title ribbon, three switch rows and a round close button.</summary>
public static class SettingsScreen
{
    public const string k_Title = "设置";

    public static void Build(Transform content, Screen_Settings screen)
    {
        MenuScreensTemplate.Veil(content);
        var panel = Panel(content, "Panel", Cream);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(860, 780));

        var ribbon = Panel(panel.Transform, "Title Ribbon", Purple);
        ribbon.Place(new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(560, 140));
        Text(ribbon.Transform, "Title Text", k_Title, 76, Color.White, outline: 5f).RectTransform.Stretch(10, 10, 10, 14);

        // The two arrays are matched by index and the loop follows the icons, so a new icon needs
        // a colour at the same position.
        var icons = new[] { UiArt.Music, UiArt.Speaker, UiArt.Vibration };
        var colors = new[] { Pink, Blue, Orange };
        for (int i = 0; i < icons.Length; i++) Row(panel.Transform, i, icons[i], colors[i]);

        var close = RoundButton<ExtendedButton>(panel.Transform, "CloseButton", Red, UiArt.Cross);
        // The pivot is the button's centre, set 20 in from the panel's top right corner, so a
        // 120-wide button overhangs both edges by 40.
        close.RectTransform().Place(new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-20, -20), new Vector2(120, 120));
    }

    private static void Row(Transform panel, int index, Sprite icon, Color color)
    {
        // Rows hang from the panel's top at 170, 360 and 550, each 160 high with 30 between. The
        // third ends at 710 of the panel's 780, so a fourth would not fit without a taller panel.
        var row = Rect(panel, "Toggle " + index).Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -170 - index * 190), new Vector2(740, 160));
        row.Image(UiArt.Panel, new Color(0.93f, 0.9f, 0.84f), sliced: true);
        var badge = Rect(row.Transform, "Icon Badge").Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(120, 120));
        badge.Image(UiArt.Circle, color);
        var iconImage = Stretched(badge.Transform, "Icon").Image(icon, Color.White);
        iconImage.RectTransform.Stretch(24, 24, 24, 24);
        iconImage.PreserveAspect = true;
        var title = Text(row.Transform, "Title", "", 56, Ink, align: TextAnchor.MiddleLeft);
        // The side margins clear the neighbours: the badge ends 140 from the left, and the switch
        // starts 230 from the right.
        title.RectTransform.Stretch(170, 10, 250, 10);

        var toggle = row.AddComponent<ToggleButton2>();
        var switchButton = Button<ExtendedButton>(row.Transform, "Switch", Grey, "");
        switchButton.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(210, 104));
        var face = switchButton.Transform.FindDeepChild<Image>("Face")!;
        face.Sprite = UiArt.Pill;
        // The on and off faces are parented here, so the button must have a descendant named
        // Content; the line above needs Face in the same way.
        var knobs = switchButton.Transform.FindDeepChild("Content")!;
        var image = switchButton.AddComponent<ImageToggle>();
        var on = Stretched(knobs, "On");
        on.Image(UiArt.Pill, Green, sliced: true);
        Rect(on.Transform, "Knob").Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(84, 84)).Image(UiArt.Circle, Color.White);
        // The wide margin of 100 is on the knob's side, right for ON and left for OFF, so the
        // label stays clear of it.
        Text(on.Transform, "Label", "ON", 40, Color.White, outline: 3f).RectTransform.Stretch(20, 0, 100, 0);
        var off = Stretched(knobs, "Off");
        off.Image(UiArt.Pill, Grey, sliced: true);
        Rect(off.Transform, "Knob").Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(84, 84)).Image(UiArt.Circle, Color.White);
        Text(off.Transform, "Label", "OFF", 40, Color.White, outline: 3f).RectTransform.Stretch(100, 0, 16, 0);
        // Both faces are built in full and neither is hidden here; ImageToggle gets the pair.
        image.OnImage = on.GameObject;
        image.OffImage = off.GameObject;
        toggle.m_Button = switchButton;
        toggle.m_Title = title;
        toggle.m_ToggleImage = image;
    }
}
