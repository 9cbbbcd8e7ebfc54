/*
 * Checks how StorageManager turns properties into stored keys, and which side effects its setters
 * have on levels, attempts, scores, coins and the cool-down. The first class works through the
 * fixture's store, often writing a key directly and reading the property, or the reverse, to show
 * that both see the same value. Its Recorder puts three static events into one list, so their
 * order can be compared. The second class gives the fixture a real file and checks the folder link
 * and immediate writing.
 */
using Throwdown.Engine.Storage;
using Throwdown.Game.Collectables;
using Throwdown.Game.Core;

namespace Throwdown.Game.Tests.Core;

public sealed class StorageManagerTests : IDisposable
{
    private readonly GameFixture m_Game = new();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Looked up at each use, so that after Restart a test reads the current instance and not one
    /// it held before.
    /// </summary>
    private StorageManager Storage => StorageManager.Instance;

    [Fact]
    public void The_first_launch_counts_itself_and_starts_at_level_one()
    {
        var storage = Storage;
        Assert.Equal(1, storage.GameLaunchCount);
        Assert.True(storage.IsFirstLaunch);
        Assert.Equal(1, storage.HighScoreLevel);

        // Restarts on the same stored values, so the count goes from 1 to 2 and the launch is no
        // longer the first.
        m_Game.Restart();
        Assert.Equal(2, Storage.GameLaunchCount);
        Assert.False(Storage.IsFirstLaunch);
    }

    /// <summary>
    /// Each row pairs a property name, which is also its key, with the value expected when the key
    /// is absent. HighScoreLevel is the one that starts at 1, because levels count from 1.
    /// </summary>
    public static TheoryData<string, int> IntKeys => new()
    {
        { nameof(StorageManager.GameLaunchCount), 0 },
        { nameof(StorageManager.CurrentLevelAttempts), 0 },
        { nameof(StorageManager.TotalAttempts), 0 },
        { nameof(StorageManager.TotalGameWins), 0 },
        { nameof(StorageManager.HighScore), 0 },
        { nameof(StorageManager.HighScoreLevel), 1 },
        { nameof(StorageManager.TotalVideosWatched), 0 },
        { nameof(StorageManager.TotalInterstitialsWatched), 0 },
        { nameof(StorageManager.ExtendedVariablePersistent), 0 },
        { nameof(StorageManager.PlayerFlagIndex), 0 },
        { nameof(StorageManager.PlayerFlagSpiteIndex), 0 },
    };

    // Each property's key is its own name; the table pins the save format.
    [Theory, MemberData(nameof(IntKeys))]
    public void Int_values_read_and_write_their_key_at_every_access(string key, int defaultValue)
    {
        var storage = Storage;
        var property = typeof(StorageManager).GetProperty(key)!;
        // Removes what start-up wrote: GameLaunchCount is already 1 by now, and its default of 0
        // shows only without the key.
        m_Game.Store.DeleteKey(key);
        Assert.Equal(defaultValue, (int)property.GetValue(storage)!);

        // Written behind the manager's back. A value cached in the property would still give the
        // default here.
        m_Game.Store.SetInt(key, 41);
        Assert.Equal(41, (int)property.GetValue(storage)!);

        property.SetValue(storage, 17);
        // The fallback of -1 differs from the expected 17, so a setter that wrote nothing, or
        // wrote to another key, would fail.
        Assert.Equal(17, m_Game.Store.GetInt(key, -1));
    }

    /// <summary>
    /// Vibration is the only switch here that is on when nothing is stored.
    /// </summary>
    public static TheoryData<string, bool> BoolKeys => new()
    {
        { nameof(StorageManager.IsGDPRConsentGiven), false },
        { nameof(StorageManager.IsSFXMuted), false },
        { nameof(StorageManager.IsMusicMuted), false },
        { nameof(StorageManager.IsVibrationOn), true },
        { nameof(StorageManager.RemovedAds), false },
    };

    [Theory, MemberData(nameof(BoolKeys))]
    public void Booleans_are_stored_as_one_and_zero_and_only_one_reads_as_true(string key, bool defaultValue)
    {
        var storage = Storage;
        var property = typeof(StorageManager).GetProperty(key)!;
        Assert.Equal(defaultValue, (bool)property.GetValue(storage)!);

        // Only exactly 1 means true. The rows with 2 and -1 rule out a "not zero" test, which
        // would read them as true.
        foreach (var (stored, expected) in new[] { (1, true), (0, false), (2, false), (-1, false) })
        {
            m_Game.Store.SetInt(key, stored);
            Assert.Equal(expected, (bool)property.GetValue(storage)!);
        }

        property.SetValue(storage, true);
        Assert.Equal(1, m_Game.Store.GetInt(key, -1));
        property.SetValue(storage, false);
        Assert.Equal(0, m_Game.Store.GetInt(key, -1));
    }

    /// <summary>
    /// Without a stored name the property gives an empty string, not null. Both directions go
    /// through the "PlayerName" key.
    /// </summary>
    [Fact]
    public void The_player_name_is_a_stored_string()
    {
        Assert.Equal("", Storage.PlayerName);
        Storage.PlayerName = "小明";
        Assert.Equal("小明", m_Game.Store.GetString("PlayerName"));
        m_Game.Store.SetString("PlayerName", "Ana");
        Assert.Equal("Ana", Storage.PlayerName);
    }

    /// <summary>
    /// Only a real change of level resets the attempts: 4 to 4 keeps the 3, while 4 to 5 sets them
    /// to 0.
    /// </summary>
    [Fact]
    public void Setting_the_current_level_to_its_own_value_keeps_the_attempts()
    {
        var storage = Storage;
        storage.CurrentLevel = 4;
        storage.CurrentLevelAttempts = 3;

        storage.CurrentLevel = 4;
        Assert.Equal(3, storage.CurrentLevelAttempts);

        storage.CurrentLevel = 5;
        Assert.Equal(0, storage.CurrentLevelAttempts);
    }

    /// <summary>
    /// Going back from level 6 to 2 moves the current level but leaves the record at 6. Scores
    /// follow the same rule, with 50 and then 20.
    /// </summary>
    [Fact]
    public void The_highest_level_only_rises()
    {
        var storage = Storage;
        storage.CurrentLevel = 6;
        Assert.Equal(6, storage.HighScoreLevel);
        storage.CurrentLevel = 2;
        Assert.Equal(6, storage.HighScoreLevel);
        Assert.Equal(2, storage.CurrentLevel);

        storage.CurrentScore = 50;
        storage.CurrentScore = 20;
        Assert.Equal(50, storage.HighScore);
        Assert.Equal(20, storage.CurrentScore);
    }

    /// <summary>
    /// The setter compares the new session count with the old one. 0 to 0 adds nothing, 0 to 1 and
    /// 1 to 2 add one attempt each to both stored counters, and the drop back to 0 takes nothing
    /// away.
    /// </summary>
    [Fact]
    public void A_lost_level_counts_attempts_only_when_the_session_count_rises()
    {
        var storage = Storage;
        Assert.True(storage.IsFirstAttempt);
        storage.GameOverSessionAttempts = 0;
        Assert.Equal(0, storage.TotalAttempts);
        Assert.True(storage.IsFirstAttempt);

        storage.GameOverSessionAttempts = 1;
        storage.GameOverSessionAttempts = 2;
        Assert.Equal(2, storage.TotalAttempts);
        Assert.Equal(2, storage.CurrentLevelAttempts);
        Assert.False(storage.IsFirstAttempt);

        storage.GameOverSessionAttempts = 0;
        Assert.Equal(2, storage.TotalAttempts);
    }

    /// <summary>
    /// A win also ends the first attempt, although it leaves TotalAttempts at 0; IsFirstAttempt
    /// therefore cannot rest on lost levels alone.
    /// </summary>
    [Fact]
    public void A_won_level_counts_a_win_only_when_the_session_count_rises()
    {
        var storage = Storage;
        storage.GameWonSessionAttempts = 0;
        Assert.Equal(0, storage.TotalGameWins);
        Assert.True(storage.IsFirstAttempt);

        storage.GameWonSessionAttempts = 1;
        Assert.Equal(1, storage.TotalGameWins);
        Assert.False(storage.IsFirstAttempt);
        Assert.Equal(0, storage.TotalAttempts);
    }

    [Fact]
    public void Counters_at_the_largest_int_stay_there_instead_of_wrapping_negative()
    {
        // Restart adds one launch. Plain int arithmetic would turn the largest value into
        // int.MinValue, so the count has to stop there.
        m_Game.Store.SetInt("GameLaunchCount", int.MaxValue);
        m_Game.Restart();
        Assert.Equal(int.MaxValue, Storage.GameLaunchCount);
        Assert.False(Storage.IsFirstLaunch);

        var storage = Storage;
        m_Game.Store.SetInt("TotalAttempts", int.MaxValue);
        m_Game.Store.SetInt("CurrentLevelAttempts", int.MaxValue);
        m_Game.Store.SetInt("TotalGameWins", int.MaxValue);
        // The session counts must rise, as only a rise touches the stored counters that are
        // already at their limit.
        storage.GameOverSessionAttempts = storage.GameOverSessionAttempts + 1;
        storage.GameWonSessionAttempts = storage.GameWonSessionAttempts + 1;
        Assert.Equal(int.MaxValue, storage.TotalAttempts);
        Assert.Equal(int.MaxValue, storage.CurrentLevelAttempts);
        Assert.Equal(int.MaxValue, storage.TotalGameWins);
    }

    /// <summary>
    /// Adding 100 to a balance 5 below the top stops at int.MaxValue, and the subtraction stops at
    /// int.MinValue in the same way.
    /// </summary>
    [Fact]
    public void Collectable_amounts_stop_at_the_ends_of_the_int_range_and_report_a_change_that_fits()
    {
        var storage = Storage;
        m_Game.Store.SetInt("Coin", int.MaxValue - 5);
        storage.AddCollectable(eCollectableType.Coin, 100);
        Assert.Equal(int.MaxValue, storage.GetCollectable(eCollectableType.Coin));

        m_Game.Store.SetInt("Coin", int.MinValue + 5);
        storage.SubtractCollectable(eCollectableType.Coin, 100);
        Assert.Equal(int.MinValue, storage.GetCollectable(eCollectableType.Coin));

        // Attached only after the earlier changes, so Calls[0] belongs to the next call. The true
        // difference from int.MinValue to int.MaxValue is 4294967295, too large for an int, so the
        // reported change is capped at int.MaxValue.
        using var recorder = new Recorder();
        storage.SetCollectable(eCollectableType.Coin, int.MaxValue);
        Assert.Equal($"collectable Coin {int.MaxValue} {int.MaxValue}", recorder.Calls[0]);
    }

    /// <summary>
    /// Collects the calls of three static events in the order they arrive. The "base coins" and
    /// "coins" prefixes keep apart the two events named OnCoinsAmountChanged, one on each class. It
    /// must be disposed, or its handlers would stay on the static events and run during later
    /// tests.
    /// </summary>
    private sealed class Recorder : IDisposable
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The handlers are kept in fields because removal needs the same delegates that were
        /// added; writing the lambda again would remove nothing.
        /// </summary>
        private readonly StorageManagerBase.CollectableAmountChangedEvent m_Collectable;
        private readonly StorageManagerBase.CoinsAmountChangedEvent m_BaseCoins;
        private readonly StorageManagerBase.CoinsAmountChangedEvent m_Coins;

        public Recorder()
        {
            m_Collectable = (k, change, amount) => Calls.Add($"collectable {k} {change} {amount}");
            m_BaseCoins = amount => Calls.Add($"base coins {amount}");
            m_Coins = amount => Calls.Add($"coins {amount}");
            StorageManagerBase.OnCollectableAmountChanged += m_Collectable;
            StorageManagerBase.OnCoinsAmountChanged += m_BaseCoins;
            StorageManager.OnCoinsAmountChanged += m_Coins;
        }

        public void Dispose()
        {
            StorageManagerBase.OnCollectableAmountChanged -= m_Collectable;
            StorageManagerBase.OnCoinsAmountChanged -= m_BaseCoins;
            StorageManager.OnCoinsAmountChanged -= m_Coins;
        }
    }

    /// <summary>
    /// The change is new minus old, 50 - 80 = -30, followed by the new amount. The coin event comes
    /// second, and the base class's coin event must not fire at all.
    /// </summary>
    [Fact]
    public void Setting_a_collectable_reports_the_change_then_the_coin_balance()
    {
        var storage = Storage;
        m_Game.Store.SetInt("Coin", 80);
        using var recorder = new Recorder();

        storage.SetCollectable(eCollectableType.Coin, 50);

        Assert.Equal(new[] { "collectable Coin -30 50", "coins 50" }, recorder.Calls);
        Assert.Equal(50, m_Game.Store.GetInt("Coin"));
    }

    /// <summary>
    /// No floor at zero is applied: 10 - 25 gives -15, and adding 40 then gives 25.
    /// </summary>
    [Fact]
    public void Subtracting_may_take_a_collectable_below_zero()
    {
        var storage = Storage;
        m_Game.Store.SetInt("Coin", 10);
        storage.SubtractCollectable(eCollectableType.Coin, 25);
        Assert.Equal(-15, storage.GetCollectable(eCollectableType.Coin));
        storage.AddCollectable(eCollectableType.Coin, 40);
        Assert.Equal(25, storage.GetCollectable(eCollectableType.Coin));
    }

    /// <summary>
    /// Without configuration the answer is -1. With it the initial 250 is returned but not saved,
    /// so changing the configuration still affects a player who has no stored amount.
    /// </summary>
    [Fact]
    public void An_unstored_collectable_reads_its_configured_initial_value_or_minus_one()
    {
        var storage = Storage;
        m_Game.Config.HUD.CollectableData.Clear();
        Assert.Equal(-1, storage.GetCollectable(eCollectableType.Coin));

        m_Game.Config.HUD.CollectableData[eCollectableType.Coin] = new CollectableData { InitialValue = 250 };
        Assert.Equal(250, storage.GetCollectable(eCollectableType.Coin));
        Assert.False(m_Game.Store.HasKey("Coin"));
    }

    /// <summary>
    /// The switch chooses both the key and the events. Off, 30 goes to "CoinsAmount" with the base
    /// event; on, the property reads the Coin collectable, and going from its initial 5 to 12
    /// reports a change of 7. The two balances stay separate, so the 30 is still stored at the end.
    /// </summary>
    [Fact]
    public void Coins_are_a_plain_stored_value_unless_collectables_are_in_use()
    {
        var storage = Storage;
        m_Game.Config.HUD.IsUseCollectables = false;
        // The block detaches this recorder before the second one is made, so each list covers one
        // setting of the switch.
        using (var recorder = new Recorder())
        {
            storage.CoinsAmount = 30;
            Assert.Equal(new[] { "base coins 30" }, recorder.Calls);
        }
        Assert.Equal(30, m_Game.Store.GetInt("CoinsAmount"));
        Assert.False(m_Game.Store.HasKey("Coin"));

        m_Game.Config.HUD.IsUseCollectables = true;
        m_Game.Config.HUD.CollectableData[eCollectableType.Coin] = new CollectableData { InitialValue = 5 };
        Assert.Equal(5, storage.CoinsAmount);
        using (var recorder = new Recorder())
        {
            storage.CoinsAmount = 12;
            Assert.Equal(new[] { "collectable Coin 7 12", "coins 12" }, recorder.Calls);
        }
        Assert.Equal(12, m_Game.Store.GetInt("Coin"));
        Assert.Equal(30, m_Game.Store.GetInt("CoinsAmount"));
    }

    /// <summary>
    /// The check at 2.9 s shows it does not end early, and the one at 3.15 s allows for the time
    /// each step loses to whole frames.
    /// </summary>
    [Fact]
    public void A_cool_down_of_three_reaches_zero_a_little_after_three_seconds()
    {
        var storage = Storage;
        storage.InterstitialCoolDownCounter = 3;

        m_Game.Host.RunSeconds(2.9f);
        Assert.True(storage.InterstitialCoolDownCounter > 0);
        m_Game.Host.RunSeconds(0.25f);
        Assert.Equal(0, storage.InterstitialCoolDownCounter);
    }

    [Fact]
    public void The_cool_down_drops_what_a_frame_carries_past_each_second()
    {
        // Quarter-second frames: a step needs five of them (1.25 s), and the extra quarter is thrown away.
        var storage = Storage;
        m_Game.Host.FrameSeconds = 0.25f;
        storage.InterstitialCoolDownCounter = 2;

        // Frame 5 takes the counter from 2 to 1. If the spare quarter second were carried over,
        // frame 9 would already take it to 0, so this check at nine frames tells the two
        // behaviours apart.
        m_Game.Host.RunFrames(9);
        Assert.Equal(1, storage.InterstitialCoolDownCounter);
        m_Game.Host.RunFrames(1);
        Assert.Equal(0, storage.InterstitialCoolDownCounter);
        // Ten more frames would be enough for two further steps, so the counter must stop at zero
        // and not go negative.
        m_Game.Host.RunFrames(10);
        Assert.Equal(0, storage.InterstitialCoolDownCounter);
    }

    /// <summary>
    /// At half speed, 1.5 s of running is 0.75 s of game time, too little for a step. Another 0.7 s
    /// makes it 1.1 s, and the counter drops to 0.
    /// </summary>
    [Fact]
    public void The_cool_down_follows_game_time()
    {
        var storage = Storage;
        storage.InterstitialCoolDownCounter = 1;
        Throwdown.Engine.Timing.Time.TimeScale = 0.5f;
        m_Game.Host.RunSeconds(1.5f);
        Assert.Equal(1, storage.InterstitialCoolDownCounter);
        m_Game.Host.RunSeconds(0.7f);
        Assert.Equal(0, storage.InterstitialCoolDownCounter);
    }

    [Fact]
    public void Clearing_preferences_deletes_every_key()
    {
        var storage = Storage;
        storage.PlayerName = "x";
        // A key outside the manager's own properties, to show that clearing covers the whole
        // store. Afterwards HighScoreLevel reads its default of 1 again.
        m_Game.Store.SetInt("IsUnlockedSword", 1);
        storage.ClearPreferences();
        Assert.Empty(m_Game.Store.Keys());
        Assert.Equal(1, storage.HighScoreLevel);
    }
}

/// <summary>
/// Runs the storage manager on a real preferences file inside a temporary folder. Each test
/// disposes its fixture before Dispose deletes that folder.
/// </summary>
public sealed class StorageManagerFileTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each test its own folder, so saves left by another run
    /// cannot be read by mistake.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "throwdown-storage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The opener is static, so the capturing one must not outlive its test. An IOException
        // from the deletion, which includes a missing folder, is ignored because cleaning up
        // should not fail a test.
        Throwdown.Engine.Hosting.ExternalLinks.Opener = null;
        try { Directory.Delete(m_Folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Opening_the_persistent_path_asks_the_desktop_to_show_the_folder_of_the_save()
    {
        using var game = new GameFixture(Path.Combine(m_Folder, "saves", "prefs.json"));
        string? opened = null;
        // Captures the link instead of opening a window on the desktop.
        Throwdown.Engine.Hosting.ExternalLinks.Opener = url => opened = url;

        StorageManager.Instance.OpenPersistentPath();

        Assert.NotNull(opened);
        // Parsing the link undoes any escaping in it. The local path must be the folder with its
        // closing separator, not the preferences file inside it.
        var uri = new Uri(opened!);
        Assert.True(uri.IsFile);
        Assert.Equal(Path.Combine(m_Folder, "saves") + Path.DirectorySeparatorChar, uri.LocalPath);
    }

    [Fact]
    public void Every_value_written_reaches_the_file_at_once()
    {
        var file = Path.Combine(m_Folder, "prefs.json");
        using var game = new GameFixture(file);
        var storage = StorageManager.Instance;

        // Setting level 3 also raises the record, which is what the file is asked for under
        // "HighScoreLevel". The launch count of 1 was written while the fixture started.
        storage.CurrentLevel = 3;
        storage.PlayerName = "Zoe";
        storage.IsVibrationOn = false;

        // Another store reading the file now sees the values, without any save call in between.
        var onDisk = PreferenceStore.OpenFile(file, _ => { });
        Assert.Equal(3, onDisk.GetInt("HighScoreLevel"));
        Assert.Equal("Zoe", onDisk.GetString("PlayerName"));
        Assert.Equal(0, onDisk.GetInt("IsVibrationOn", -1));
        Assert.Equal(1, onDisk.GetInt("GameLaunchCount"));
    }
}
