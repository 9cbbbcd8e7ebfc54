/*
 * Holds the colours and sprites that RateUsPopUp reads from its SelectedSchema when painting the
 * panel and stars.
 */
using Throwdown.Engine;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Analytics;

/// <summary>One look of the rate-us popup: its pictures and colours.</summary>
public class RateUsPopupSchema
{
    public Sprite? PanelBg, TitleBg, StarOn, StarOff, YesButtonBg;
    public Color PanelColor = new(1f, 0.98f, 0.93f);
    public Color TitleBgColor = new(0.58f, 0.34f, 0.95f);
    public Color TitleTextColor = Color.White;
    /// <summary>
    /// Also marks a star as lit: RateUsPopUp counts stars whose colour equals this, so StarOffColor
    /// must differ.
    /// </summary>
    public Color StarOnColor = new(1f, 0.8f, 0.18f);
    public Color StarOffColor = new(0.75f, 0.75f, 0.8f);
    public Color YesButtonColor = new(0.3f, 0.82f, 0.32f);
    public Color YesButtonTextColor = Color.White;
}
