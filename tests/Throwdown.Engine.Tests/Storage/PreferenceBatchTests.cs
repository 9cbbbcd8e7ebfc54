/*
 * Checks that a batch keeps a store's writes off the disk until its outermost end, and that an
 * engine frame behaves as such a batch. To see what is on disk, a test opens a second store on the
 * same path, because the writing store already answers from memory. The frame tests point the
 * global Preferences.Current at their store, add PreferenceFrameWrites to an EngineLoop and write
 * from a FrameWriter component during Update. xUnit builds a new instance, and with it a new
 * folder, for each test case.
 */
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Storage;

namespace Throwdown.Engine.Tests.Storage;

public sealed class PreferenceBatchTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private string PrefsPath => m_Folder.File("prefs.json");

    public void Dispose()
    {
        // Preferences.Current is shared by the whole process, so a store left there would outlive
        // its test. It is replaced before the folder goes, so that the global does not point at a
        // file in a disposed folder.
        Preferences.UseInMemory();
        m_Folder.Dispose();
    }

    private PreferenceStore Open() => PreferenceStore.OpenFile(PrefsPath, _ => { });

    [Fact]
    public void Writes_in_a_batch_are_read_at_once_and_reach_the_disk_together_at_its_end()
    {
        var store = Open();
        store.SetInt("coins", 10);
        using (store.Batch())
        {
            store.SetInt("coins", 0);
            store.SetInt("IsUnlockedShop_Skin_Ninja_2", 1);
            store.DeleteKey("gone");
            // The fallback of -1 differs from the stored 0, so the check cannot pass on a missing
            // key.
            Assert.Equal(0, store.GetInt("coins", -1));
            // Another launch reading now sees the file as it was before the batch.
            var outside = Open();
            Assert.Equal(10, outside.GetInt("coins", -1));
            Assert.False(outside.HasKey("IsUnlockedShop_Skin_Ninja_2"));
        }
        var after = Open();
        Assert.Equal(0, after.GetInt("coins", -1));
        Assert.Equal(1, after.GetInt("IsUnlockedShop_Skin_Ninja_2", -1));
    }

    [Fact]
    public void Nested_batches_write_only_at_the_outermost_end()
    {
        var store = Open();
        // The depth goes to 1 here, to 2 inside the using, and back to 1 when that ends, which is
        // why "a" is still missing on disk. EndBatch then takes it to 0 and writes "a" and "b".
        store.BeginBatch();
        using (store.Batch()) store.SetInt("a", 1);
        Assert.False(Open().HasKey("a"));
        store.SetInt("b", 2);
        store.EndBatch();
        var after = Open();
        Assert.Equal(1, after.GetInt("a"));
        Assert.Equal(2, after.GetInt("b"));
        // No batch is open any more, so an unmatched end throws instead of passing unnoticed.
        Assert.Throws<InvalidOperationException>(store.EndBatch);
    }

    [Fact]
    public void A_batch_keeps_the_keys_another_copy_wrote_meanwhile()
    {
        var mine = Open();
        var other = Open();
        using (mine.Batch())
        {
            mine.SetInt("mine", 1);
            // This store has no batch open, so its key lands in the file while the other store's
            // keys are still held back. The batch must merge its changes into the file as it ends;
            // writing out the copy loaded earlier would lose "theirs".
            other.SetInt("theirs", 2);
            mine.SetInt("shared", 3);
        }
        var after = Open();
        Assert.Equal(1, after.GetInt("mine"));
        Assert.Equal(2, after.GetInt("theirs"));
        Assert.Equal(3, after.GetInt("shared"));
    }

    [Fact]
    public void A_frame_stores_its_writes_as_it_ends_and_a_frame_that_threw_is_stored_by_the_next()
    {
        var store = Open();
        Preferences.Current = store;
        var scene = new Scene("prefs");
        var loop = new EngineLoop(scene);
        loop.AddSystem(new PreferenceFrameWrites());
        var writer = new GameObject(scene, "writer").AddComponent<FrameWriter>();

        // The inner check runs in the middle of the frame. If it failed, its exception would come
        // out of RunFrame, just as the thrown one does further down.
        writer.Action = () => { store.SetInt("first", 1); Assert.False(Open().HasKey("first")); };
        loop.RunFrame(1 / 60f);
        Assert.Equal(1, Open().GetInt("first"));
        Assert.False(store.InBatch);

        writer.Action = () => { store.SetInt("thrown", 2); throw new InvalidOperationException("boom"); };
        Assert.Throws<InvalidOperationException>(() => loop.RunFrame(1 / 60f));
        // The frame that threw never reached its store step, so the value lives in memory only.
        // The next frame writes nothing itself, yet must store the value and leave no batch open.
        Assert.False(Open().HasKey("thrown"));
        writer.Action = null;
        loop.RunFrame(1 / 60f);
        Assert.Equal(2, Open().GetInt("thrown"));
        Assert.True(store.InBatch is false);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frames_writes_allocate_nothing_and_reach_the_disk_in_one_durable_write_as_it_ends(bool i_OnDisk)
    {
        var store = i_OnDisk ? Open() : PreferenceStore.InMemory();
        Preferences.Current = store;
        var scene = new Scene("prefs");
        var loop = new EngineLoop(scene);
        loop.AddSystem(new PreferenceFrameWrites());
        var writer = new GameObject(scene, "writer").AddComponent<FrameWriter>();
        int coins = 0;
        long allocated = 0;
        writer.Action = () =>
        {
            // Only the store calls on this thread are measured; the disk write comes later, as the
            // frame ends, and is not counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            coins += 150;
            store.SetInt("coins", coins);
            store.SetInt("coins", coins + 1);
            store.SetFloat("volume", coins / 1000f);
            store.SetString("skin", "Ninja");
            store.DeleteKey("CoinInFlight");
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        };
        // Three frames run first so that one-time allocations are over. The lambda overwrites the
        // count in each frame, so the check below sees only the fourth, where coins is 600, the
        // stored value 601 and the volume 0.6.
        for (int i = 0; i < 3; i++) loop.RunFrame(1 / 60f);
        int writes = store.DurableWrites;
        loop.RunFrame(1 / 60f);
        Assert.Equal(0, allocated);
        // Five calls in the frame add one durable write on disk, and none for the in-memory store.
        Assert.Equal(i_OnDisk ? writes + 1 : writes, store.DurableWrites);
        Assert.Equal(coins + 1, store.GetInt("coins"));
        if (!i_OnDisk) return;
        // Relaunched: the last frame's writes are all there.
        var after = Open();
        Assert.Equal(coins + 1, after.GetInt("coins"));
        Assert.Equal(coins / 1000f, after.GetFloat("volume"));
        Assert.Equal("Ninja", after.GetString("skin"));
        Assert.False(after.HasKey("CoinInFlight"));
    }

    private sealed class FrameWriter : Component
    {
        public Action? Action;
        protected internal override void Update() => Action?.Invoke();
    }
}
