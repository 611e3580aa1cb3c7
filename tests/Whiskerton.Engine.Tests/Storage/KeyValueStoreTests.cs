/*
 * Exercises KeyValueStore from four sides: typed reads, batched writes and deletes, the timed
 * commit made by Tick, and recovery when the backend fails. Tests change a store, let Save, Tick
 * or Dispose push the pending batch, then inspect the backend. FlakyBackend supplies the evidence:
 * Attempts counts commits tried, Committed holds the batches that got through, Inner holds the
 * resulting data, and Fail makes commits fail. Time exists only as the number passed to Tick, so
 * the timing tests run without waiting. Each test creates its own store and backend.
 */
using Whiskerton.Engine.Storage;

namespace Whiskerton.Engine.Tests.Storage;

public class KeyValueStoreReadTests
{
    public enum Kind
    {
        Int,
        Float,
        Text,
    }

    /// <summary>
    /// Stores one fixed value per kind. The constants are repeated in Stored, which supplies the
    /// expected results, so both must change together.
    /// </summary>
    private static void Write(KeyValueStore store, Kind kind, string key)
    {
        switch (kind)
        {
            case Kind.Int:
                store.SetInt(key, 42);
                break;
            case Kind.Float:
                store.SetFloat(key, 2.5f);
                break;
            default:
                store.SetString(key, "stored");
                break;
        }
    }

    /// <summary>
    /// Passes a default that no Write call stores, so the result tells a hit from a miss. The
    /// results are boxed, and a value returned as the wrong numeric type therefore fails the
    /// comparison too.
    /// </summary>
    private static object Read(KeyValueStore store, Kind kind, string key) => kind switch
    {
        Kind.Int => store.GetInt(key, -7),
        Kind.Float => store.GetFloat(key, -7.5f),
        _ => store.GetString(key, "fallback"),
    };

    private static readonly Dictionary<Kind, object> Stored = new() { [Kind.Int] = 42, [Kind.Float] = 2.5f, [Kind.Text] = "stored" };
    private static readonly Dictionary<Kind, object> Fallback = new() { [Kind.Int] = -7, [Kind.Float] = -7.5f, [Kind.Text] = "fallback" };

    public static TheoryData<Kind, Kind, object> KindPairs()
    {
        var data = new TheoryData<Kind, Kind, object>();
        foreach (var written in Enum.GetValues<Kind>())
        {
            foreach (var read in Enum.GetValues<Kind>())
            {
                // Only the diagonal of the three by three grid expects the stored value. Text
                // written and read as Int expects -7, Text read as Text expects "stored".
                data.Add(written, read, written == read ? Stored[read] : Fallback[read]);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(KindPairs))]
    public void A_read_of_another_kind_returns_the_default_and_leaves_the_value(Kind written, Kind read, object expected)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        Write(store, written, "k");

        Assert.Equal(expected, Read(store, read, "k"));
        // Guards against a mismatched read that changes the entry: the value must still be there
        // under the kind it was written with.
        Assert.Equal(Stored[written], Read(store, written, "k"));
    }

    [Fact]
    public void Reads_of_missing_keys_return_their_defaults_and_create_nothing()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);

        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(17, store.GetInt("coins", 17));
        Assert.Equal(0f, store.GetFloat("x"));
        Assert.Equal(-1.25f, store.GetFloat("x", -1.25f));
        Assert.Equal("", store.GetString("t"));
        // The text looks like a date but has to come back character for character.
        Assert.Equal("12/23/2026 12:00:00", store.GetString("t", "12/23/2026 12:00:00"));

        Assert.False(store.HasKey("coins") || store.HasKey("x") || store.HasKey("t"));
        Assert.False(store.IsDirty);
        // Nothing is pending after reads alone, so Save must not call commit. Opening the store
        // does not count as an attempt either.
        store.Save();
        Assert.Equal(0, backend.Attempts);
    }

    [Fact]
    public void Keys_are_ordinal_and_the_empty_key_is_a_key()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetInt("SetLeveL", 5);
        // The empty string is an ordinary key, unlike null, which throws.
        store.SetInt("", 9);

        // Both spellings differ from the stored key in case alone, so the default 0 shows that the
        // comparison is case-sensitive.
        Assert.Equal(0, store.GetInt("setlevel"));
        Assert.Equal(0, store.GetInt("SETLEVEL"));
        Assert.Equal(5, store.GetInt("SetLeveL"));
        Assert.Equal(9, store.GetInt(""));
    }

    [Fact]
    public void A_null_text_is_stored_as_empty()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString("name", null!);

        Assert.True(store.HasKey("name"));
        // If null had been dropped or treated as a delete, this would return "fallback".
        Assert.Equal("", store.GetString("name", "fallback"));
    }

    /// <summary>
    /// Pairs each call with its name so that a failure can say which one broke. A new method that
    /// takes a key needs a row here to be covered.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStore>> NullKeyCalls() => new()
    {
        { "GetInt", s => s.GetInt(null!) },
        { "GetFloat", s => s.GetFloat(null!) },
        { "GetString", s => s.GetString(null!) },
        { "SetInt", s => s.SetInt(null!, 1) },
        { "SetFloat", s => s.SetFloat(null!, 1f) },
        { "SetString", s => s.SetString(null!, "a") },
        { "HasKey", s => s.HasKey(null!) },
        { "DeleteKey", s => s.DeleteKey(null!) },
    };

    [Theory]
    [MemberData(nameof(NullKeyCalls))]
    public void A_null_key_throws(string call, Action<KeyValueStore> act)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        var e = Assert.Throws<ArgumentNullException>(() => act(store));
        // Pins the parameter name as well, which shows that the exception is about the store's own
        // key argument.
        Assert.Equal("key", e.ParamName);
        Assert.False(store.IsDirty, call);
    }

    [Fact]
    public void Opening_reads_what_the_backend_holds()
    {
        var backend = new MemoryStoreBackend();
        var batch = new StoreBatch();
        batch.Changes.Add(new("playerPrefs_coins", StoredValue.OfInt(1000)));
        batch.Changes.Add(new("x", StoredValue.OfFloat(-0f)));
        batch.Changes.Add(new("when", StoredValue.OfText("2026-12-23T12:00:00")));
        // Fills the backend directly, before any store exists, so the values read below can only
        // come from loading.
        backend.Commit(batch);

        var store = new KeyValueStore(backend);

        Assert.Equal(1000, store.GetInt("playerPrefs_coins"));
        // The default 1f would expose a missing key, and comparing bits exposes a lost sign, which
        // float equality hides because 0f equals -0f.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(store.GetFloat("x", 1f)));
        Assert.Equal("2026-12-23T12:00:00", store.GetString("when"));
        // Loaded values are not changes, so a store that was just opened has nothing to save.
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// Expects zero bytes from reads, rewrites of existing keys and saves once the store is warm.
    /// New keys are left out of the measured part: the 47 level keys, "f" and "t" are all created
    /// beforehand.
    /// </summary>
    [Fact]
    public void Reads_and_rewrites_of_existing_keys_allocate_nothing()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        var keys = Enumerable.Range(1, 47).Select(i => $"Level{i}Puppy").ToArray();
        foreach (var key in keys)
        {
            store.SetInt(key, 1);
        }

        store.SetFloat("f", 1f);
        store.SetString("t", "text");
        store.Save();

        // Warm up: the first pass fills the pending structure and compiles the paths.
        Churn(store, keys, 0);
        // Empties the pending changes so that the next round refills them, which is the state the
        // measured sequence starts from.
        store.Save();
        Churn(store, keys, 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // One round before and one after the save, so the measurement covers adding to a batch,
        // committing it and starting the next.
        Churn(store, keys, 2);
        store.Save();
        Churn(store, keys, 3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static void Churn(KeyValueStore store, string[] keys, int round)
    {
        var sum = 0;
        for (var i = 0; i < 100; i++)
        {
            foreach (var key in keys)
            {
                sum += store.GetInt(key);
            }

            sum += (int)store.GetFloat("f") + store.GetString("t").Length;
            // Walks through the 47 keys in turn, so i = 0, 47 and 94 hit the same key with
            // different values. The round offset keeps later rounds from writing values that are
            // already held.
            store.SetInt(keys[i % keys.Length], round * 1000 + i);
            store.SetFloat("f", i);
        }

        // Uses the sum so the reads have an effect. The assertion lies inside the measured span
        // and must not allocate either.
        Assert.True(sum != int.MinValue);
    }
}

public class KeyValueStoreWriteTests
{
    [Fact]
    public void Delete_removes_one_key_and_reaches_the_backend()
    {
        var backend = new MemoryStoreBackend();
        var store = new KeyValueStore(backend);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.True(store.HasKey("b"));
        store.Save();

        // The delete has to travel as a change of its own: dropping "a" from the store's memory
        // alone would leave it in the backend.
        Assert.Equal(["b"], backend.Snapshot.Keys);
    }

    [Fact]
    public void Deleting_a_missing_key_sends_nothing()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        store.DeleteKey("never");
        Assert.False(store.IsDirty);
        store.Save();
        Assert.Equal(0, backend.Attempts);
    }

    [Fact]
    public void Delete_all_then_sets_commit_one_clearing_batch_with_those_sets()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        store.SetInt("old", 1);
        store.SetString("gone", "x");
        store.Save();

        // This pending write must vanish with the DeleteAll that follows. If it stayed in the
        // batch, "old" would come back with the value 2 after the clear.
        store.SetInt("old", 2);
        store.DeleteAll();
        Assert.False(store.HasKey("old"));
        Assert.False(store.HasKey("gone"));
        Assert.True(store.IsDirty);
        store.SetInt("intro", 1);
        store.SetInt("playerPrefs_coins", 1000);
        store.Save();

        var last = backend.Committed[^1];
        Assert.True(last.ClearAll);
        Assert.Equal(
            [new("intro", StoredValue.OfInt(1)), new("playerPrefs_coins", StoredValue.OfInt(1000))],
            last.Changes);
        // Sorted before comparing, so the test does not depend on the order in which the backend
        // keeps its keys.
        Assert.Equal(["intro", "playerPrefs_coins"], backend.Inner.Snapshot.Keys.Order());
    }

    [Fact]
    public void Delete_all_alone_still_wipes_the_backend()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        store.SetInt("a", 1);
        store.Save();

        // The batch carries no key changes, only the clear flag, and must still count as something
        // to save.
        store.DeleteAll();
        store.Save();

        Assert.True(backend.Committed[^1].ClearAll);
        Assert.Empty(backend.Inner.Snapshot);
        // A second store over the same data proves the wipe reached the backend and not just the
        // first store's memory.
        Assert.False(new KeyValueStore(backend.Inner).HasKey("a"));
    }

    [Fact]
    public void One_key_written_many_times_is_one_change_with_the_last_value()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        for (var i = 1; i <= 50; i++)
        {
            store.SetInt("coins", i);
        }

        store.SetString("t", "a");
        store.DeleteKey("t");
        store.SetFloat("coins", 0.5f);
        store.Save();

        var batch = Assert.Single(backend.Committed);
        // Fifty-three calls shrink to two changes, in the order the keys were first touched.
        // "coins" keeps its last value, even though its kind went from int to float. "t" is sent
        // as null, meaning delete, although the backend never held it.
        Assert.Equal([new("coins", StoredValue.OfFloat(0.5f)), new("t", null)], batch.Changes);
    }

    [Fact]
    public void Writing_the_value_a_key_holds_sends_nothing_but_a_new_float_bit_pattern_does()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        store.SetInt("i", 3);
        store.SetFloat("f", 0f);
        store.SetString("t", "x");
        store.Save();

        store.SetInt("i", 3);
        store.SetFloat("f", 0f);
        store.SetString("t", "x");
        Assert.False(store.IsDirty);

        // Equal to 0f as a float but different in its bits, and the store has to treat that as a
        // change.
        store.SetFloat("f", -0f);
        Assert.True(store.IsDirty);
        store.Save();
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(backend.Inner.Snapshot["f"].Float));
    }

    [Fact]
    public void Save_commits_at_once_and_an_empty_save_commits_nothing()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        store.Save();
        Assert.Equal(0, backend.Attempts);

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        // A set alone stays in memory; the backend sees it only after Save.
        Assert.Empty(backend.Inner.Snapshot);
        store.Save();

        Assert.False(store.IsDirty);
        Assert.Equal(1, backend.Inner.Snapshot["a"].Int);
        store.Save();
        Assert.Equal(1, backend.Attempts);
    }

    [Fact]
    public void Dispose_saves_then_closes_the_backend()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        store.SetInt("a", 1);

        store.Dispose();
        // The second call must do nothing, which the single "dispose" in the call list confirms.
        store.Dispose();

        // The order matters: a commit after the backend was closed would come too late to keep the
        // change.
        Assert.Equal(["load", "commit", "dispose"], backend.Calls);
        Assert.Equal(1, backend.Inner.Snapshot["a"].Int);
    }
}

public class KeyValueStoreTickTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_change_waits_a_second_then_one_tick_commits_it()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        // Gives the store a current time, so the change below is counted from 10.0 and falls due
        // at 11.0.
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
            store.SetInt("a", frame);
            store.Tick(frame / 60.0);
            // The last pass is at 59/60, about 0.983 seconds, still short of the one-second wait
            // that began at 0.
            Assert.Equal(0, backend.Attempts);
        }

        store.SetInt("b", 1);
        // Dividing 60 by 60.0 gives exactly 1.0, where a sum of frame times could land just beside
        // it. Had the writes restarted the wait, nothing would leave here.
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

        // The store has no time until this tick, so the wait runs from 100.0 to 101.0. Counting
        // from zero instead would commit at once.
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

        // The one attempt is the explicit Save. The ticks before it had no change to send, and
        // those after it must not send the same one again.
        Assert.Equal(1, backend.Attempts);
    }
}

public class KeyValueStoreFailureTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_failing_backend_keeps_the_data_logs_once_and_retries_with_back_off()
    {
        var backend = new FlakyBackend { Fail = true };
        var log = new LogLines();
        var store = new KeyValueStore(backend, log.Add);
        store.Tick(0);
        store.SetInt("coins", 1234);
        store.SetString("when", "later");

        // Thirty seconds of frames with a broken disk.
        var t = 0.0;
        // Covers 30 simulated seconds. Writing after each tick keeps changes arriving during the
        // failure, and they must neither trigger extra attempts nor push out the older "coins" and
        // "when".
        for (; t < 30.0; t += Frame)
        {
            store.Tick(t);
            store.SetInt("frame", (int)(t * 60));
        }

        Assert.Equal(1234, store.GetInt("coins"));
        Assert.True(store.IsDirty);
        Assert.True(store.IsFailing);
        // Several attempts fail, but only the first may log, or a full disk would flood the log.
        var line = Assert.Single(log.Lines);
        Assert.Contains("No space left on device", line);

        // First try after one second, then about one every five seconds: not one per frame.
        Assert.InRange(backend.Attempts, 5, 8);

        backend.Fail = false;
        var attempts = backend.Attempts;
        // Five seconds plus one frame is long enough to contain the next retry, wherever the
        // back-off stands now. Nothing is written here, so the one success leaves no work for a
        // second commit.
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
        // The backend works again, but the failure at 1.0 has put the ticks into back-off, so this
        // one must not try.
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
        // Save returned without throwing, and the failed batch left the backend as it was.
        Assert.Equal(1, backend.Inner.Snapshot["old"].Int);

        backend.Fail = false;
        store.Save();

        // If the retry had lost the clear flag, it would add "new" and leave "old" behind.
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
        // Both lines come from Dispose: the usual failure line, then a final one saying that the
        // data is lost.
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
        // Fails like the save before it but logs nothing, because the failure is already reported.
        store.Save();
        backend.Fail = false;
        // Success ends the episode and logs the recovery, so the next failure counts as new. That
        // makes three lines for four saves.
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
