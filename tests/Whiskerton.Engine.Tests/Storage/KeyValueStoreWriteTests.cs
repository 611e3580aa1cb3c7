/*
 * Follows sets and deletes from the store to the backend, checking what ends up in a batch and
 * when no batch is sent at all. The tests change the store, call Save or Dispose, then compare the
 * batches in Committed or the data in Snapshot. Pending changes are kept per key, so a batch
 * describes the final state and not the calls that led to it.
 */
using Whiskerton.Engine.Storage;

namespace Whiskerton.Engine.Tests.Storage;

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

        // Deleting has to send a change of its own, or "a" would return when the backend is next
        // loaded.
        Assert.Equal(["b"], backend.Snapshot.Keys);
    }

    [Fact]
    public void Deleting_a_missing_key_sends_nothing()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        store.DeleteKey("never");
        Assert.False(store.IsDirty);
        // The key was never there, so the delete leaves nothing for Save to commit.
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

        // Left unsaved on purpose: DeleteAll must discard it, or the batch would write "old" back
        // after clearing.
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
        Assert.Equal(["intro", "playerPrefs_coins"], backend.Inner.Snapshot.Keys.Order());
    }

    [Fact]
    public void Delete_all_alone_still_wipes_the_backend()
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        store.SetInt("a", 1);
        store.Save();

        // Leaves a batch with no key changes, which must be sent for its clear flag alone.
        store.DeleteAll();
        store.Save();

        Assert.True(backend.Committed[^1].ClearAll);
        Assert.Empty(backend.Inner.Snapshot);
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
        // "coins" appears once with its last kind and value, ahead of "t" because it was touched
        // first. The null stands for a delete.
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

        // Float equality would call this unchanged from 0f; the store compares bits and so sees a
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
        Assert.Empty(backend.Inner.Snapshot);
        store.Save();

        Assert.False(store.IsDirty);
        Assert.Equal(1, backend.Inner.Snapshot["a"].Int);
        // The earlier Save left nothing pending, so this one adds no attempt.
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
        // Repeating Dispose must neither commit nor close again, so the call list holds one of
        // each.
        store.Dispose();

        Assert.Equal(["load", "commit", "dispose"], backend.Calls);
        Assert.Equal(1, backend.Inner.Snapshot["a"].Int);
    }
}
