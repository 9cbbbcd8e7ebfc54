namespace Throwdown.Game.Tests.Analytics;

public sealed class SafeAddressTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("https://example.com/a?b=c&d=e", false)]   // '&' would split a shell command line
    [InlineData("http://example.com/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("market://details?id=com.example", false)]
    [InlineData("https://example.com/$(reboot)", false)]
    [InlineData("https://example.com/a;rm -rf ~", false)]
    [InlineData("https://example.com/`id`", false)]
    [InlineData("https://example.com/a|b", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\"quoted\"", false)]
    [InlineData("https://example.com/\n", false)]
    [InlineData("https://user:pass@example.com/", false)]
    [InlineData("//example.com/relative", false)]
    [InlineData("", false)]
    public void Only_plain_absolute_https_addresses_pass(string i_Address, bool i_Ok) =>
        Assert.Equal(i_Ok, SafeAddress.IsHttps(i_Address));

    [Theory]
    [InlineData("com.example.game_2", "https://play.google.com/store/apps/details?id=com.example.game_2")]
    [InlineData("com.example;reboot", null)]
    [InlineData("com.example&x=1", null)]
    [InlineData("com/example", null)]
    [InlineData("", null)]
    public void A_store_link_becomes_the_stores_https_page_only_for_a_plain_app_id(string i_Id, string? i_Page) =>
        Assert.Equal(i_Page, StoreLinks.ToStorePage(StoreLinks.MarketLink(i_Id), "https://play.google.com/store/apps/details?id=", out _));

    [Fact]
    public void A_store_prefix_that_is_not_https_is_refused()
    {
        Assert.Null(StoreLinks.ToStorePage(StoreLinks.MarketLink("com.example"), "http://store.example/?id=", out var problem));
        Assert.Contains("prefix", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void An_opened_address_reaches_the_system_opener_as_one_https_argument_and_a_refused_one_never_does()
    {
        using var run = Throwdown.Game.Host.GameSession.StartBare();
        var opened = new List<string>();
        Throwdown.Engine.Hosting.ExternalLinks.Opener = opened.Add;
        ServicesLog.WriteToConsole = false;
        Assert.True(ExternalUrl.Open("https://example.com/terms"));
        Assert.False(ExternalUrl.Open("https://example.com/terms;reboot"));
        Assert.False(ExternalUrl.Open("javascript:alert(1)"));
        Assert.Equal(new[] { "https://example.com/terms" }, opened);
    }
}
