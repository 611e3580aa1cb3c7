/*
 * Checks what KeyValueStore does when its backend refuses writes: data stays in memory, the log
 * stays short, and saving recovers. FlakyBackend throws on Commit while Fail is set and counts the
 * attempts. Time reaches the store only as the seconds passed to Tick, so the tests choose when a
 * try is due, while Save tries at once.
 */
using Whiskerton.Engine.Storage;

namespace Whiskerton.Engine.Tests.Storage;

public class KeyValueStoreFailureTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_failing_backend_keeps_the_data_logs_once_and_retries_with_back_off()
    {
        var backend = new FlakyBackend { Fail = true };
        var log = new LogLines();
        var store = new KeyValueStore(backend, log.Add);
        // Gives the store its starting time, from which the delay before the first save is
        // measured.
        store.Tick(0);
        store.SetInt("coins", 1234);
        store.SetString("when", "later");

        // Thirty seconds of frames with a broken disk.
        var t = 0.0;
        for (; t < 30.0; t += Frame)
        {
            store.Tick(t);
            // A write in each frame keeps new changes coming, which must not bring the next try
            // forward.
            store.SetInt("frame", (int)(t * 60));
        }

        Assert.Equal(1234, store.GetInt("coins"));
        Assert.True(store.IsDirty);
        Assert.True(store.IsFailing);
        var line = Assert.Single(log.Lines);
        Assert.Contains("No space left on device", line);

        // First try after one second, then about one every five seconds: not one per frame.
        Assert.InRange(backend.Attempts, 5, 8);

        backend.Fail = false;
        var attempts = backend.Attempts;
        // Five seconds and a frame are enough to reach the next try wherever the wait stood. It
        // succeeds and leaves the store clean, so the remaining ticks add no further attempt.
        for (var end = t + 5.0 + Frame; t < end; t += Frame)
        {
            store.Tick(t);
        }

        Assert.Equal(attempts + 1, backend.Attempts);
        Assert.False(store.IsDirty);
        Assert.False(store.IsFailing);
        Assert.Equal(1234, backend.Inner.Snapshot["coins"].Int);
        Assert.Equal("later", backend.Inner.Snapshot["when"].Text);
        Assert.Equal(["Progress saved again."], log.Lines.Skip(1));
    }

    [Fact]
    public void Save_tries_again_at_once_even_while_ticks_back_off()
    {
        var backend = new FlakyBackend { Fail = true };
        var store = new KeyValueStore(backend);
        store.Tick(0);
        store.SetInt("a", 1);
        store.Tick(1.0);
        Assert.Equal(1, backend.Attempts);

        backend.Fail = false;
        // The disk works again, but only half a second of the wait has passed, so this tick must
        // not try.
        store.Tick(1.5);
        Assert.Equal(1, backend.Attempts);
        store.Save();

        Assert.Equal(2, backend.Attempts);
        Assert.Equal(1, backend.Inner.Snapshot["a"].Int);
    }

    [Fact]
    public void A_failed_clearing_batch_keeps_its_clear_for_the_retry()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        store.SetInt("old", 1);
        store.Save();

        backend.Fail = true;
        store.DeleteAll();
        store.SetInt("new", 2);
        store.Save();
        Assert.Equal(1, backend.Inner.Snapshot["old"].Int);

        backend.Fail = false;
        store.Save();

        // If the retry lost its clear, "old" would survive beside "new". Failed batches never
        // enter Committed, so the last entry is the retry.
        Assert.True(backend.Committed[^1].ClearAll);
        Assert.Equal(["new"], backend.Inner.Snapshot.Keys);
    }

    [Fact]
    public void Dispose_over_a_failing_backend_does_not_throw_and_still_closes_it()
    {
        var backend = new FlakyBackend { Fail = true };
        var log = new LogLines();
        var store = new KeyValueStore(backend, log.Add);
        store.SetInt("a", 1);

        store.Dispose();

        Assert.True(backend.Disposed);
        // Nothing was saved before Dispose, so both lines come from it: the failed write first,
        // then the notice about the unsaved changes.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("could not be saved", log.Lines[1]);
    }

    [Fact]
    public void A_second_failure_episode_is_logged_again()
    {
        var backend = new FlakyBackend { Fail = true };
        var log = new LogLines();
        var store = new KeyValueStore(backend, log.Add);
        store.SetInt("a", 1);
        store.Save();
        // A second failure in the same episode adds no line. The success after it ends the
        // episode, which is why the next failure is logged afresh.
        store.Save();
        backend.Fail = false;
        store.Save();

        backend.Fail = true;
        store.SetInt("a", 2);
        store.Save();

        Assert.Equal(3, log.Lines.Count);
        Assert.StartsWith("Could not save progress", log.Lines[0]);
        Assert.Equal("Progress saved again.", log.Lines[1]);
        Assert.StartsWith("Could not save progress", log.Lines[2]);
    }
}
