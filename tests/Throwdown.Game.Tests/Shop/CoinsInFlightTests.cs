/*
 * Follows coins that are granted but still flying to the counter: the storage keeps them apart
 * from the balance, each landing moves some over, and a restart pays out the rest.
 */
namespace Throwdown.Game.Tests.Shop;

public sealed class CoinsInFlightTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test, so no save leaks into another.
    /// </summary>
    private readonly string m_Prefs = Path.Combine(Path.GetTempPath(), "throwdown-coins-" + Guid.NewGuid().ToString("N"), "prefs.json");
    private readonly ShopTestWorld m_World;

    public CoinsInFlightTests() => m_World = new ShopTestWorld(m_Prefs);

    public void Dispose()
    {
        m_World.Dispose();
        // Runs after the world is disposed; a folder that cannot be deleted does not fail the
        // test.
        try { Directory.Delete(Path.GetDirectoryName(m_Prefs)!, true); } catch (IOException) { }
    }

    [Fact]
    public void A_landing_moves_its_share_out_of_the_air_into_the_balance()
    {
        m_World.Coins = 40;
        m_World.Storage.BeginCollectableFlight(eCollectableType.Coin, 150);
        Assert.Equal(150, m_World.Storage.GetCollectableInFlight(eCollectableType.Coin));
        Assert.Equal(40, m_World.Coins);

        m_World.Storage.LandCollectable(eCollectableType.Coin, 15);
        Assert.Equal(135, m_World.Storage.GetCollectableInFlight(eCollectableType.Coin));
        Assert.Equal(55, m_World.Coins);
    }

    [Fact]
    public void The_next_launch_pays_what_a_quit_left_in_the_air_once()
    {
        m_World.Coins = 40;
        m_World.Storage.BeginCollectableFlight(eCollectableType.Coin, 150);
        // Lands 60 of the 150: the balance is 100 with 90 in the air, so the restart makes it 190.
        for (int i = 0; i < 4; i++) m_World.Storage.LandCollectable(eCollectableType.Coin, 15);

        m_World.Restart();
        Assert.Equal(190, m_World.Coins);
        Assert.Equal(0, m_World.Storage.GetCollectableInFlight(eCollectableType.Coin));

        m_World.Restart();
        Assert.Equal(190, m_World.Coins);
    }

    [Fact]
    public void A_landing_never_takes_more_out_of_the_air_than_is_there()
    {
        m_World.Storage.BeginCollectableFlight(eCollectableType.Coin, 10);
        // The balance gets the full 25, while the air stops at 0 instead of -15.
        m_World.Storage.LandCollectable(eCollectableType.Coin, 25);
        Assert.Equal(25, m_World.Coins);
        Assert.Equal(0, m_World.Storage.GetCollectableInFlight(eCollectableType.Coin));
    }
}
