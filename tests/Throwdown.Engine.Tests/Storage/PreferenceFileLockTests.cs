/*
 * Checks PreferenceFileLock.Acquire on a free lock, a taken one, one released during the wait and
 * one that can never be created. Failure shows in Held on the returned object, not as an
 * exception, and a stopwatch tells an immediate answer from a wait.
 */
using System.Diagnostics;
using Throwdown.Engine.Storage;

namespace Throwdown.Engine.Tests.Storage;

public sealed class PreferenceFileLockTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void The_first_launch_takes_the_lock_at_once_even_before_the_data_folder_exists()
    {
        // Neither folder exists yet, so Acquire has to create both. Retrying until the timeout of
        // five seconds would break the limit of one second below.
        var path = Path.Combine(m_Folder.Path, "new", "deeper", "prefs.json");
        var clock = Stopwatch.StartNew();

        using var held = PreferenceFileLock.Acquire(path, TimeSpan.FromSeconds(5));

        Assert.True(held.Held);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"took {clock.Elapsed}");
    }

    [Fact]
    public void A_second_holder_waits_and_gives_up_after_the_timeout()
    {
        var path = m_Folder.File("prefs.json");
        using var first = PreferenceFileLock.Acquire(path, TimeSpan.FromSeconds(1));
        var clock = Stopwatch.StartNew();

        using var second = PreferenceFileLock.Acquire(path, TimeSpan.FromMilliseconds(150));

        Assert.True(first.Held);
        Assert.False(second.Held);
        // The bound sits 10 ms under the timeout of 150 ms to allow for coarse timers.
        Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(140), $"gave up after {clock.Elapsed}");
    }

    [Fact]
    public async Task The_lock_passes_on_when_its_holder_lets_go()
    {
        var path = m_Folder.File("prefs.json");
        var first = PreferenceFileLock.Acquire(path, TimeSpan.FromSeconds(1));
        // Lets go after about 100 ms from a pool thread, so the lock must not depend on the thread
        // that took it.
        var release = Task.Run(async () =>
        {
            await Task.Delay(100);
            first.Dispose();
        });

        using var second = PreferenceFileLock.Acquire(path, TimeSpan.FromSeconds(5));

        Assert.True(second.Held);
        await release;
    }

    [Fact]
    public void A_folder_that_cannot_exist_gives_up_at_once()
    {
        var blocker = m_Folder.File("file");
        File.WriteAllText(blocker, "x");
        var clock = Stopwatch.StartNew();

        // The parent is a regular file, so no amount of waiting helps and the timeout must not be
        // used up.
        using var held = PreferenceFileLock.Acquire(Path.Combine(blocker, "prefs.json"), TimeSpan.FromSeconds(5));

        Assert.False(held.Held);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"took {clock.Elapsed}");
    }
}
