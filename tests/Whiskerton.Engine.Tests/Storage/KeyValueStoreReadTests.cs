/*
 * Checks the read side of KeyValueStore: what a get returns for a present, missing, null or
 * differently typed key, and what a new store picks up from its backend. Each test builds its own
 * store, so no stored data passes between tests. The kind theory runs through Write and Read,
 * whose constants are mirrored in the Stored and Fallback tables, so a value changed in one place
 * must be changed in the other. The allocation test calls Churn in a fixed order: warm up, save,
 * warm up again, then measure the same sequence.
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

    private static object Read(KeyValueStore store, Kind kind, string key) => kind switch
    {
        Kind.Int => store.GetInt(key, -7),
        Kind.Float => store.GetFloat(key, -7.5f),
        _ => store.GetString(key, "fallback"),
    };

    private static readonly Dictionary<Kind, object> Stored = new() { [Kind.Int] = 42, [Kind.Float] = 2.5f, [Kind.Text] = "stored" };
    /// <summary>
    /// Must match the defaults passed in Read. They differ from the stored values and from the
    /// defaults of the getters, so a result shows that the caller's own default came back.
    /// </summary>
    private static readonly Dictionary<Kind, object> Fallback = new() { [Kind.Int] = -7, [Kind.Float] = -7.5f, [Kind.Text] = "fallback" };

    /// <summary>
    /// Crosses the three kinds with themselves, giving nine rows. Int read as Int expects 42, while
    /// Int read as Float expects -7.5, because a read does not convert between kinds.
    /// </summary>
    public static TheoryData<Kind, Kind, object> KindPairs()
    {
        var data = new TheoryData<Kind, Kind, object>();
        foreach (var written in Enum.GetValues<Kind>())
        {
            foreach (var read in Enum.GetValues<Kind>())
            {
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
        // Reading again with the written kind fails if the mismatched read had removed, replaced
        // or converted the entry.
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
        Assert.Equal("12/23/2026 12:00:00", store.GetString("t", "12/23/2026 12:00:00"));

        Assert.False(store.HasKey("coins") || store.HasKey("x") || store.HasKey("t"));
        Assert.False(store.IsDirty);
        // A get that stored its default would leave something pending and show up here as a commit
        // attempt.
        store.Save();
        Assert.Equal(0, backend.Attempts);
    }

    [Fact]
    public void Keys_are_ordinal_and_the_empty_key_is_a_key()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetInt("SetLeveL", 5);
        store.SetInt("", 9);

        // A lookup that ignored case would return 5 here instead of the default 0.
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
        // The default separates a key that holds an empty text from a missing key, which would
        // give "fallback".
        Assert.Equal("", store.GetString("name", "fallback"));
    }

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
        Assert.Equal("key", e.ParamName);
        // The null key is rejected before anything is marked as changed. The call name only labels
        // a failed assertion.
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
        // Has to come before the store is built, because the store loads the backend's contents
        // when it is opened.
        backend.Commit(batch);

        var store = new KeyValueStore(backend);

        Assert.Equal(1000, store.GetInt("playerPrefs_coins"));
        // Compares bits because 0f and -0f are equal as floats, so a lost sign would otherwise
        // pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(store.GetFloat("x", 1f)));
        Assert.Equal("2026-12-23T12:00:00", store.GetString("when"));
        Assert.False(store.IsDirty);
    }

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
        // Saving between the warm-up rounds runs the commit path and then refills the pending
        // changes, as the measured part does.
        store.Save();
        Churn(store, keys, 1);

        // Counts the current thread only. The span includes Save and the backend's commit, so an
        // allocation there fails the test too.
        var before = GC.GetAllocatedBytesForCurrentThread();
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
            // Round 2 with i = 48 sets keys[1] to 2048. The round offset makes the measured writes
            // real changes, since rewriting a held value would leave nothing to save.
            store.SetInt(keys[i % keys.Length], round * 1000 + i);
            store.SetFloat("f", i);
        }

        // Gives the sum a use, so the reads that feed it are not dead code.
        Assert.True(sum != int.MinValue);
    }
}
