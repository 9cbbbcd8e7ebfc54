/*
 * Checks that GameRandom repeats its draws for a seed, keeps to its ranges and picks list items
 * properly. The generator is static and shared, so each test seeds it first and does not depend on
 * earlier draws.
 */
using Throwdown.Game.Core;

namespace Throwdown.Game.Tests.Core;

public class GameRandomTests
{
    [Fact]
    public void The_same_seed_replays_the_same_draws_and_another_seed_does_not()
    {
        static List<float> Draws(int seed)
        {
            GameRandom.Seed(seed);
            var draws = new List<float>();
            // Mixes whole, unit and float draws, so all three must follow the seed.
            for (int i = 0; i < 20; i++) draws.Add(GameRandom.Range(0, 1000) + GameRandom.Value + GameRandom.Range(-5f, 5f));
            return draws;
        }

        Assert.Equal(Draws(1234), Draws(1234));
        Assert.NotEqual(Draws(1234), Draws(1235));
        // The last call to Draws used 1235, so that seed is still current.
        Assert.Equal(1235, GameRandom.CurrentSeed);
    }

    [Fact]
    public void Whole_number_ranges_exclude_the_maximum_and_reach_every_value()
    {
        GameRandom.Seed(99);
        var seen = new int[5];
        // Draws of 3 to 7 map to slots 0 to 4. A draw of 8 would index past the array and fail the
        // test.
        for (int i = 0; i < 5000; i++) seen[GameRandom.Range(3, 8) - 3]++;

        // Each of the five values should come up about 1000 times; 800 is far outside chance for a fair source.
        Assert.All(seen, count => Assert.InRange(count, 800, 1200));
        Assert.Equal(4, GameRandom.Range(4, 4));
        // An empty or reversed range returns the minimum and does not throw.
        Assert.Equal(4, GameRandom.Range(4, 2));
    }

    [Fact]
    public void Float_draws_stay_inside_their_range()
    {
        GameRandom.Seed(5);
        for (int i = 0; i < 10000; i++)
        {
            Assert.InRange(GameRandom.Value, 0f, 1f);
            Assert.InRange(GameRandom.Range(-2f, 3f), -2f, 3f);
        }
    }

    [Fact]
    public void A_random_item_comes_from_the_list_and_an_empty_list_gives_default()
    {
        GameRandom.Seed(3);
        var items = new List<string> { "a", "b", "c" };
        var picked = Enumerable.Range(0, 200).Select(_ => items.GetRandomItem()!).ToHashSet();

        Assert.Equal(items.ToHashSet(), picked);
        Assert.Null(new List<string>().GetRandomItem());
        Assert.Equal(0, Array.Empty<int>().GetRandomItem());
        IReadOnlyList<int> readOnly = new[] { 7 };
        Assert.Equal(7, readOnly.GetRandomItem());
    }
}
