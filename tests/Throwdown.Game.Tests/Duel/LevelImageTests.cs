/*
 * Draws a small picture of each level structure with the headless backend and checks its pixels:
 * both stands must be marked, and no two pictures may look alike. Count and Difference do the
 * measuring, and the test compares each new picture with those collected before it.
 */
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Duel;

public sealed class LevelImageTests
{
    private static bool Blue(Color c) => c.B > 0.6f && c.R < 0.35f && c.G < 0.55f;
    private static bool Red(Color c) => c.R > 0.75f && c.G < 0.4f && c.B < 0.35f;

    private static int Count(Texture t, Func<Color, bool> test)
    {
        int hits = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (test(t.GetPixel(x, y))) hits++;
        return hits;
    }

    /// <summary>The share of pixels whose colours differ clearly between two pictures of one size.</summary>
    private static float Difference(Texture a, Texture b)
    {
        int differ = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                Color p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                // The three channel gaps are added, so 0.06 in each makes 0.18 and counts, while
                // 0.1 in one channel alone does not.
                if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.15f) differ++;
            }
        // The cast forces a fractional division; whole numbers would give 0 for any pair that is
        // not different throughout.
        return differ / (float)(a.Width * a.Height);
    }

    [Fact]
    public void Every_stage_has_its_own_picture_showing_where_both_fighters_stand()
    {
        using var fixture = new GameFixture(config: ShippedContent.Config());
        // The pictures are held statically, so they are cleared before the test and again at its
        // end.
        LevelImages.Clear();
        var backend = new HeadlessRenderBackend();
        var all = GameConfig.Instance.Levels.AllLevelStructures;
        var pictures = new List<Texture>();
        for (int i = 0; i < all.Length; i++)
        {
            var sprite = LevelImages.Get(backend, all[i], 96, 54);
            Assert.NotNull(sprite);
            var texture = sprite.Texture;
            // A picture has 96 * 54 = 5184 pixels, so five are enough to count as a mark.
            Assert.True(Count(texture, Blue) > 4, $"structure {i + 1}: the player's stand is marked");
            Assert.True(Count(texture, Red) > 4, $"structure {i + 1}: the opponent's stand is marked");
            // Meeting only earlier pictures compares each pair once; over 0.05 means at least 260
            // differing pixels.
            for (int j = 0; j < pictures.Count; j++)
                Assert.True(Difference(pictures[j], texture) > 0.05f, $"structures {j + 1} and {i + 1} look alike");
            pictures.Add(texture);
        }
        // Asking twice must return the same object, not a second drawing.
        Assert.Same(LevelImages.Get(backend, all[0], 96, 54), LevelImages.Get(backend, all[0], 96, 54));
        LevelImages.Clear();
    }
}
