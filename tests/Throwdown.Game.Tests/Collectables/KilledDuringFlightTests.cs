/*
 * Runs the game in a child process, kills it at varying moments and checks the save it leaves
 * behind. The nested writer starts the process and listens to its output, where a "start" line
 * says it is running and "done" lines carry the number of a finished round. The test reads the raw
 * save after each kill, then opens it in a shop world, which settles coins still in the air, and
 * compares the balance with what was paid and spent. The same save serves all 30 kills, so
 * progress builds up.
 */
using System.Diagnostics;
using Throwdown.CoinsWriter;
using Throwdown.Engine.Storage;
using Throwdown.Game.Tests.Shop;

namespace Throwdown.Game.Tests.Collectables;

/// <summary>
/// A real game process (tests/Throwdown.CoinsWriter) flies coins to the counter and buys skins while they land,
/// and is killed with SIGKILL at random moments. After each kill the next launch must hold exactly the coins
/// paid minus the skins it owns: none lost in the air, none paid twice, no skin without its price.
/// </summary>
public sealed class KilledDuringFlightTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "throwdown-killed-" + Guid.NewGuid().ToString("N"));
    private string PrefsPath => Path.Combine(m_Folder, "prefs.json");

    public KilledDuringFlightTests() => Directory.CreateDirectory(m_Folder);

    public void Dispose()
    {
        try { Directory.Delete(m_Folder, true); } catch (IOException) { }
    }

    private sealed class Writer
    {
        private readonly Process m_Process;
        private readonly ManualResetEventSlim m_Started = new();
        /// <summary>
        /// Written by the output reader and read by the test thread, hence the volatile access. -1
        /// means no round has been reported yet.
        /// </summary>
        private int m_LastDone = -1;

        public Writer(string prefsPath)
        {
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Throwdown.CoinsWriter.dll"));
            info.ArgumentList.Add(prefsPath);
            m_Process = new Process { StartInfo = info };
            // Attached before the process starts so that no line is missed. A null line marks the
            // end of the output; "done 12" is cut after five characters and gives 12.
            m_Process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                if (e.Data.StartsWith("start ", StringComparison.Ordinal)) m_Started.Set();
                else if (e.Data.StartsWith("done ", StringComparison.Ordinal)) Volatile.Write(ref m_LastDone, int.Parse(e.Data.AsSpan(5)));
            };
            // Error lines arrive on another thread, so adding takes the lock. Reading both streams
            // also keeps the child from blocking on a full pipe.
            m_Process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (Errors) Errors.Add(e.Data); };
            m_Process.Start();
            m_Process.BeginOutputReadLine();
            m_Process.BeginErrorReadLine();
        }

        public List<string> Errors { get; } = new();
        public bool WaitStarted() => m_Started.Wait(TimeSpan.FromSeconds(60));

        public int Kill()
        {
            // Read before the kill, so it is a lower bound: the game may finish another round
            // before it dies.
            int confirmed = Volatile.Read(ref m_LastDone);
            m_Process.Kill(entireProcessTree: true);
            // Without a time limit this also waits for the redirected streams to end, so the error
            // list is complete when the test looks at it.
            m_Process.WaitForExit();
            return confirmed;
        }
    }

    [Fact]
    public void A_game_killed_while_coins_fly_and_skins_are_bought_keeps_every_coin_exactly_once()
    {
        // A fixed seed repeats the same waits from run to run, though where the game stands when
        // it is killed still varies.
        var random = new Random(20261225);
        int lastRounds = 0, midFlight = 0, bought = 0;
        for (int kill = 0; kill < 30; kill++)
        {
            var writer = new Writer(PrefsPath);
            Assert.True(writer.WaitStarted(), "the game did not start: " + string.Join('\n', writer.Errors));
            // Waits 150 to 699 milliseconds, as the upper bound is exclusive.
            Thread.Sleep(random.Next(150, 700));
            int confirmed = writer.Kill();
            Assert.Empty(writer.Errors);

            // Reads the save before a game opens it, because opening it settles the in-flight
            // coins and would hide them.
            var raw = PreferenceStore.OpenFile(PrefsPath, _ => { });
            int rounds = raw.GetInt(CoinsWriterGame.k_RoundKey, 0);
            int inFlight = raw.GetInt("CoinInFlight", 0);
            if (inFlight != 0) midFlight++;
            // Rounds may run ahead of the last report but never behind it, nor behind the count
            // left by the previous kill.
            Assert.True(rounds >= Math.Max(confirmed, lastRounds), $"kill {kill}: the save holds {rounds} rounds, but {confirmed} had finished");
            // No more than one round's coins may be in the air at a time.
            Assert.InRange(inFlight, 0, CoinsWriterGame.Amount(rounds));

            // The next launch settles the coins left in the air and agrees with what was paid and bought.
            using (var world = new ShopTestWorld(PrefsPath, c => c.Shop.Shops.ShopData[eItemType.Skin] = CoinsWriterGame.Config().Shop.Shops.ShopData[eItemType.Skin]))
            {
                world.Storage.CurrentLevel = 1;
                int spent = CoinsWriterGame.Spent(world.Game.Store, world.Shop.GetShopData(eItemType.Skin));
                // Replaced on each pass, not added up: the amount spent covers the skins owned
                // since the first round.
                bought = spent / CoinsWriterGame.k_Price;
                Assert.Equal(0, world.Storage.GetCollectableInFlight(eCollectableType.Coin));
                // The central sum: with 900 coins paid and 400 spent, 500 must be left. A lost
                // coin makes the balance too low, a coin paid twice too high.
                Assert.Equal(CoinsWriterGame.PaidUpTo(rounds) - spent, world.Coins);
                Assert.True(world.Coins >= 0, $"kill {kill}: a skin was bought with coins the player did not have ({world.Coins})");
                Assert.True(world.Shop.GetSelectedItem(eItemType.Skin)!.IsUnlocked, "the worn skin must be owned");
            }
            lastRounds = rounds;
        }
        // These last checks guard the test itself: if the kills came too early or missed the
        // flights, the sums above would hold without proving much.
        Assert.True(lastRounds >= 5, $"only {lastRounds} rounds were paid across the kills; the test proves little");
        Assert.True(midFlight >= 2, $"only {midFlight} kills came while coins were in the air");
        Assert.True(bought >= 3, $"only {bought} skins were bought; purchases were hardly tested");
    }
}
