/*
 * Covers how NicknamesManager loads, shuffles and draws names. Loading is checked in two places,
 * the manager's own list and the matchmaking names in the game's config, because only the second
 * is filtered by length.
 */
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Duel;

public class NicknamesTests
{
    [Fact]
    public void Only_names_short_enough_for_the_card_become_matchmaking_names()
    {
        using var game = new GameFixture();
        var nicknames = game.Add<NicknamesManager>();
        nicknames.loadNicknames("Bob,Maximilianus,Zoe");
        Assert.Equal(new[] { "Bob", "Maximilianus", "Zoe" }, nicknames.m_Nicknames);
        Assert.Equal(new[] { "Bob", "Zoe" }, game.Config.GamePlay.MatchMakingParameters.m_Names);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_shuffle_moves_every_entry_from_its_place(int seed)
    {
        using var game = new GameFixture(seed: seed);
        var two = new[] { "a", "b" };
        // Two entries have just one order in which neither keeps its place, so the result is exact
        // for every seed.
        NicknamesManager.ShuffleArray(two);
        Assert.Equal(new[] { "b", "a" }, two);
        var five = new[] { 0, 1, 2, 3, 4 };
        NicknamesManager.ShuffleArray(five);
        for (int i = 0; i < five.Length; i++) Assert.NotEqual(i, five[i]);
        // Sorting shows that the shuffle neither lost nor doubled an entry.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, five.OrderBy(v => v));
    }

    [Fact]
    public void Asking_for_more_names_than_there_are_gives_them_all()
    {
        using var game = new GameFixture();
        var nicknames = game.Add<NicknamesManager>();
        nicknames.m_Nicknames = new[] { "Ann", "Ben", "Cy" };
        var picked = nicknames.GetRandomNicknames(5);
        // The draw may come in any order, so it is sorted before comparing.
        Assert.Equal(new[] { "Ann", "Ben", "Cy" }, picked.OrderBy(n => n));
        Assert.Equal(2, nicknames.GetRandomNicknames(2).Length);
    }
}
