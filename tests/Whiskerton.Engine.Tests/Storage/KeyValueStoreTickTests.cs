/*
 * Pins down when Tick commits pending changes: one second after the first unsaved change, in a
 * single batch, and not at all when nothing is pending. The tests pass made-up times to Tick and
 * count the commit attempts on a FlakyBackend, so nothing really waits.
 */
using Whiskerton.Engine.Storage;

namespace Whiskerton.Engine.Tests.Storage;

public class KeyValueStoreTickTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_change_waits_a_second_then_one_tick_commits_it()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        // Sets the store's clock before the change, so the one-second wait runs from 10.0 to 11.0.
        store.Tick(10.0);
        store.SetInt("coins", 5);

        store.Tick(10.0 + Frame);
        store.Tick(10.5);
        store.Tick(10.99);
        Assert.Equal(0, backend.Attempts);
        Assert.True(store.IsDirty);

        store.Tick(11.0);
        Assert.Equal(1, backend.Attempts);
        Assert.False(store.IsDirty);
        Assert.Equal(5, backend.Inner.Snapshot["coins"].Int);
    }

    [Fact]
    public void Changes_made_while_a_batch_waits_go_with_it_and_do_not_restart_the_wait()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        store.Tick(0);
        store.SetInt("a", 0);

        // A write every frame must not keep the batch from ever leaving.
        for (var frame = 1; frame < 60; frame++)
        {
            // Writes a new value on each pass, so each is a real change that could wrongly restart
            // the wait.
            store.SetInt("a", frame);
            store.Tick(frame / 60.0);
            Assert.Equal(0, backend.Attempts);
        }

        store.SetInt("b", 1);
        store.Tick(60 / 60.0);

        var batch = Assert.Single(backend.Committed);
        Assert.Equal(["a", "b"], batch.Changes.Select(c => c.Key));
    }

    [Fact]
    public void A_change_before_the_first_tick_is_counted_from_that_tick()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        store.SetInt("a", 1);

        // Starts the wait for the change made earlier, which had no time to be counted from.
        store.Tick(100.0);
        store.Tick(100.9);
        Assert.Equal(0, backend.Attempts);
        store.Tick(101.0);
        Assert.Equal(1, backend.Attempts);
    }

    [Fact]
    public void Ticks_with_nothing_pending_commit_nothing()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        for (var t = 0.0; t < 5.0; t += Frame)
        {
            store.Tick(t);
        }

        store.SetInt("a", 1);
        store.Save();
        for (var t = 5.0; t < 10.0; t += Frame)
        {
            store.Tick(t);
        }

        // Save accounts for the single attempt; the ticks on either side of it add none.
        Assert.Equal(1, backend.Attempts);
    }
}
