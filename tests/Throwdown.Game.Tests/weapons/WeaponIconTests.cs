/*
 * Renders weapon pictures with the headless backend and judges them by their pixels. Share counts
 * the opaque pixels that pass a colour test, and the theory asks that a weapon's picture has
 * enough of its colour while three plain weapons have less. WeaponIcons keeps its pictures in a
 * static cache, so the test clears it before and after.
 */
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Weapons;

public class WeaponIconTests
{
    /// <summary>The share of the picture's pixels that are opaque and pass <paramref name="test"/>.</summary>
    private static float Share(Texture t, Func<Color, bool> test)
    {
        int hits = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                if (c.A >= 0.5f && test(c)) hits++;
            }
        // The divisor is the whole picture, transparent pixels included, so the thresholds also
        // depend on how much of the frame the weapon fills.
        return hits / (float)(t.Width * t.Height);
    }

    /// <summary>
    /// The tests compare channels with each other as well as with limits, so shading passes: (0.4,
    /// 0.2, 0.6) is purple, and (0.9, 0.5, 0.1) is orange by the next one.
    /// </summary>
    private static bool Purple(Color c) => c.B > c.G + 0.15f && c.R > c.G && c.R < 0.6f;
    private static bool Orange(Color c) => c.R > 0.6f && c.G > 0.25f && c.G < c.R - 0.2f && c.B < 0.3f;
    private static bool Cyan(Color c) => c.G > 0.6f && c.B > 0.6f && c.R < c.G - 0.1f;

    [Theory]
    [InlineData(eWeaponType.BowlingBall, "purple", 0.25f)]
    [InlineData(eWeaponType.ChainSaw, "orange", 0.03f)]
    [InlineData(eWeaponType.LaserSword, "cyan", 0.02f)]
    public void A_weapon_picture_shows_the_weapon_in_its_own_colours(eWeaponType type, string colour, float atLeast)
    {
        using var fixture = new GameFixture();
        // Without this a picture cached by an earlier test could be returned instead of one drawn
        // by this backend.
        WeaponIcons.Clear();
        var backend = new HeadlessRenderBackend();
        var texture = WeaponIcons.Get(backend, type, 64)!.Texture;
        // Any name other than the first two falls through to cyan, so a new colour needs its own
        // arm here.
        Func<Color, bool> test = colour switch { "purple" => Purple, "orange" => Orange, _ => Cyan };
        float share = Share(texture, test);
        Assert.True(share >= atLeast, $"only {share:P0} of the {type}'s picture is {colour}");
        // No other weapon's picture is mostly that colour: the pictures tell the weapons apart.
        foreach (var other in new[] { eWeaponType.Rock, eWeaponType.Knife, eWeaponType.Hammer })
            Assert.True(Share(WeaponIcons.Get(backend, other, 64)!.Texture, test) < atLeast, $"the {other} also reads {colour}");
        Assert.Same(WeaponIcons.Get(backend, type, 64), WeaponIcons.Get(backend, type, 64));
        WeaponIcons.Clear();
    }
}
