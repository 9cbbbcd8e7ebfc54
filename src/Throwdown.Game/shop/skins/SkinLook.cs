using System.Text.Json.Serialization;
using Throwdown.Engine;

namespace Throwdown.Game.Shop;

/// <summary>
/// How a skin dresses the fighter: the colours of its clothes and skin, a pattern on the shirt, and a hat and a
/// mask built from primitives. Colours are "#RRGGBB"; one that does not parse falls back to the default look's.
/// </summary>
public class SkinLook
{
    public string Shirt = "#3A7BD5";
    public string Pants = "#2B2D42";
    public string Skin = "#F2C9A0";
    public string Shoes = "#1E1E24";
    public eSkinPattern Pattern = eSkinPattern.None;
    public string PatternColor = "#FFFFFF";
    public eSkinHat Hat = eSkinHat.None;
    public string HatColor = "#D62828";
    public eSkinMask Mask = eSkinMask.None;
    public string MaskColor = "#111111";

    public static Color ColorOf(string i_Hex, string i_Fallback) =>
        Color.TryParseHex(i_Hex, out var c) ? c : Color.FromHex(i_Fallback);

    [JsonIgnore] public Color ShirtColor => ColorOf(Shirt, "#3A7BD5");
    [JsonIgnore] public Color PantsColor => ColorOf(Pants, "#2B2D42");
    [JsonIgnore] public Color SkinColor => ColorOf(Skin, "#F2C9A0");
    [JsonIgnore] public Color ShoesColor => ColorOf(Shoes, "#1E1E24");
    [JsonIgnore] public Color PatternTint => ColorOf(PatternColor, "#FFFFFF");
    [JsonIgnore] public Color HatTint => ColorOf(HatColor, "#D62828");
    [JsonIgnore] public Color MaskTint => ColorOf(MaskColor, "#111111");
}

/// <summary>What is drawn over the shirt.</summary>
public enum eSkinPattern
{
    None = 0,
    Stripes = 1,
    Dots = 2,
    Belt = 3,
    Sash = 4,
    Star = 5,
    Patches = 6,
}

/// <summary>What sits on the head.</summary>
public enum eSkinHat
{
    None = 0,
    Cap = 1,
    TopHat = 2,
    Crown = 3,
    Helmet = 4,
    Horns = 5,
    Headband = 6,
    Cowboy = 7,
    Chef = 8,
    Bandana = 9,
    Antenna = 10,
    Halo = 11,
    Bubble = 12,
    Mohawk = 13,
}

/// <summary>What covers the face.</summary>
public enum eSkinMask
{
    None = 0,
    Ninja = 1,
    Eyepatch = 2,
    Beard = 3,
    Visor = 4,
    ClownNose = 5,
    Goggles = 6,
    Moustache = 7,
}
