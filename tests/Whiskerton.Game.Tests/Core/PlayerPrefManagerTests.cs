/*
 * Checks the static PlayerPrefManager against an in-memory store: defaults on a fresh install,
 * adding and subtracting within limits, and the key each value is kept under. Values go in through
 * the manager and are read back from _store by key, or the other way round, so both the sums and
 * the key names are pinned. The constructor must install the game first, because the manager finds
 * its store through the game on the current thread.
 */
using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Tests.Core;

public sealed class PlayerPrefManagerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with an
    /// empty store.
    /// </summary>
    private readonly KeyValueStore _store = new(new MemoryStoreBackend());

    // The store facade reads the store of the game on this thread: a game installed on an engine
    // that never runs a frame gives it one, with no screen built.
    public PlayerPrefManagerTests() => WhiskertonGame.Install(new HeadlessHost(_store).Engine);

    /// <summary>
    /// Each row has a name for the failure message, the read to make and the expected default. The
    /// reads are passed as delegates and run only inside the test, after the constructor has
    /// installed the store. Shop counters start at their own level, 7 for Level7Puppy, and not at
    /// 0.
    /// </summary>
    public static TheoryData<string, Func<int>, int> FreshReads => new()
    {
        { "coins", PlayerPrefManager.GetCoins, 0 },
        { "merges", PlayerPrefManager.GetMergedItems, 0 },
        { "kennels", PlayerPrefManager.GetKennelIndex, 0 },
        { "level-3 cats", PlayerPrefManager.Getlvl3key, 0 },
        { "level-50 cats", PlayerPrefManager.Getlvl50key, 0 },
        { "Level7Puppy", PlayerPrefManager.GetShopLevel7Puppy, 7 },
        { "Level10Puppy", PlayerPrefManager.GetShopLevel10Puppy, 10 },
        { "Level47Puppy", PlayerPrefManager.GetShopLevel47Puppy, 47 },
    };

    [Theory]
    [MemberData(nameof(FreshReads))]
    public void A_fresh_install_reads_the_defaults(string what, Func<int> read, int expected)
    {
        Assert.True(read() == expected, $"{what} read {read()} on a fresh store");
        Assert.False(_store.HasKey("playerPrefs_coins"), "a read must not create the key");
    }

    /// <summary>
    /// Results are held between 0 and int.MaxValue: 300 - 500 gives 0 rather than -200, and
    /// int.MaxValue - 10 + 500 stops at the top instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(300, 500, false, 0)] // a subtraction below zero stops at zero
    [InlineData(500, 500, false, 0)]
    [InlineData(800, 500, false, 300)]
    [InlineData(800, 500, true, 1300)]
    [InlineData(int.MaxValue - 10, 500, true, int.MaxValue)] // an addition stops at the largest value
    [InlineData(10, int.MaxValue, true, int.MaxValue)]
    public void Coin_arithmetic(int stored, int amount, bool isAdd, int expected)
    {
        _store.SetInt("playerPrefs_coins", stored);
        PlayerPrefManager.SetCoins(amount, isAdd);
        // The -1 default makes a key that was never written differ from a stored zero; several
        // tests below use it the same way.
        Assert.Equal(expected, _store.GetInt("playerPrefs_coins", -1));
    }

    [Theory]
    [InlineData(999, 1000, false)]
    [InlineData(1000, 1000, true)]
    [InlineData(1001, 1000, true)]
    public void Enough_money_counts_an_equal_balance(int coins, int price, bool enough)
    {
        _store.SetInt("playerPrefs_coins", coins);
        Assert.Equal(enough, PlayerPrefManager.HasEnoughMoney(price));
    }

    [Fact]
    public void Shop_counters_add_to_what_they_read_and_level_ten_keeps_its_old_rule()
    {
        PlayerPrefManager.SetShopLevel3Puppy(1);
        // A fresh level-3 counter reads as 3, so adding 1 stores 4, and the next read returns the
        // stored 4.
        Assert.Equal(4, _store.GetInt("Level3Puppy", -1));
        Assert.Equal(4, PlayerPrefManager.GetShopLevel3Puppy());

        PlayerPrefManager.SetShopLevel10Puppy(1);
        // For level 10 the read gives the stored number plus 10. A fresh store reads 10 and adding
        // 1 stores 11, which then reads as 21; adding 2 to that stores 23.
        Assert.Equal(11, _store.GetInt("Level10Puppy", -1));
        Assert.Equal(21, PlayerPrefManager.GetShopLevel10Puppy());

        // Each later write raises the stored level-10 number by i + 10.
        PlayerPrefManager.SetShopLevel10Puppy(2);
        Assert.Equal(11 + 2 + 10, _store.GetInt("Level10Puppy", -1));
    }

    [Fact]
    public void Every_counter_uses_its_own_key_and_clamps_at_zero()
    {
        PlayerPrefManager.Setlvl42key(1, true);
        PlayerPrefManager.Setlvl42key(1, true);
        PlayerPrefManager.SetMergedItems(3, true);
        PlayerPrefManager.SetKennelIndex(6, true);
        // 6 - 9 would be -3 and is stored as 0.
        PlayerPrefManager.SetKennelIndex(9, false);
        Assert.Equal(2, _store.GetInt("lvl42Key"));
        Assert.Equal(3, _store.GetInt("MergedItemsKey"));
        Assert.Equal(0, _store.GetInt("Kennel_Index", -1));
        Assert.True(PlayerPrefManager.KennelIndexLessThanZero(), "zero counts as 'less than zero'");
    }

    [Fact]
    public void Unlock_marks_write_one_or_zero()
    {
        // The caller passes the complete store key, not a level number, so a wrong text here would
        // mark some other key.
        PlayerPrefManager.SetUnlockCatLevelnumber("playerprefs_catunlocked_7");
        Assert.Equal(1, _store.GetInt("playerprefs_catunlocked_7"));
        PlayerPrefManager.SetUnlockCatLevelnumberClick("playerprefs_catunlocked_7", false);
        Assert.Equal(0, _store.GetInt("playerprefs_catunlocked_7", -1));
    }

    [Fact]
    public void A_text_stored_where_coins_are_read_reads_as_no_coins()
    {
        _store.SetString("playerPrefs_coins", "lots");
        // A value of the wrong type counts as 0 and does not throw. The addition after it starts
        // from that 0 and replaces the text, so the balance is usable again at 100.
        Assert.Equal(0, PlayerPrefManager.GetCoins());
        PlayerPrefManager.SetCoins(100, true);
        Assert.Equal(100, PlayerPrefManager.GetCoins());
    }
}
