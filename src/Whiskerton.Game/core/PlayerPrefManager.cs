/*
 * Turns named calls into integer reads and writes under fixed text keys. Calls on coins, merges,
 * kennels and the tracked cat levels pass through one private read-change-write step, which takes
 * a direction flag and keeps results in the 32-bit range. Shop prices take a separate path: a
 * level number picks its key, the getter repairs low values, and the setter adds to what that
 * getter returns. The numbered shop methods only forward to that pair with their level filled in.
 * Since PlayerPrefs resolves to the game current on the calling thread, calls belong on that
 * game's own thread.
 */
namespace Whiskerton.Game.Core;

/// <summary>
/// Typed front of the progress store for the counters several features share: coins, kennels,
/// merges, the cats obtained of the eleven tracked levels, and the shop's price counters. It
/// keeps nothing of its own; every call reads or writes the store at once.
/// </summary>
public static class PlayerPrefManager
{
    /// <summary>
    /// This text is the name the balance is saved under. Editing it would make existing saves read
    /// as if no coins had been earned, because the lookup would fall back to the default. The same
    /// holds for the other key strings below.
    /// </summary>
    public static readonly string coinPrefKey = "playerPrefs_coins";
    /// <summary>
    /// Serves well beyond coins: it is the fallback for a missing key in the kennel, merge and
    /// cat-level counters too, and the floor that nearly all of them pass to the subtraction. A
    /// nonzero value here would change the starting point of all those counters, while the zero
    /// tests would still compare with a literal 0.
    /// </summary>
    public static readonly int defaultCoinValue = 0;
    public static readonly string KennelIndex = "Kennel_Index";
    public static readonly string AchiMergedItemsKey = "MergedItemsKey";
    /// <summary>
    /// The eleven lvl keys count cats obtained at levels 3, 5, 9, 12, 15, 18, 20, 30, 35, 42 and
    /// 50. Tracking a further level takes a new key plus its own setter, getter and zero test,
    /// since nothing here looks these keys up by number.
    /// </summary>
    public static readonly string Achievementlvl3Key = "lvl3Key";
    public static readonly string Achievementlvl5Key = "lvl5Key";
    public static readonly string Achievementlvl9Key = "lvl9Key";
    public static readonly string Achievementlvl12Key = "lvl12Key";
    public static readonly string Achievementlvl15Key = "lvl15Key";
    public static readonly string Achievementlvl18Key = "lvl18Key";
    public static readonly string Achievementlvl20Key = "lvl20Key";
    public static readonly string Achievementlvl30Key = "lvl30Key";
    public static readonly string Achievementlvl35Key = "lvl35Key";
    public static readonly string Achievementlvl42Key = "lvl42Key";
    public static readonly string Achievementlvl50Key = "lvl50Key";

    /// <summary>
    /// Price keys for shop levels 1 to 47, separate from the lvl keys above: level 3 has both
    /// "lvl3Key", a count of cats, and "Level3Puppy", a price. A new shop level needs a key here,
    /// an arm in ShopKey and a new upper bound in that method's error message; without the arm, the
    /// lookup throws.
    /// </summary>
    public static readonly string ShopLevel1Puppy = "Level1Puppy";
    public static readonly string ShopLevel2Puppy = "Level2Puppy";
    public static readonly string ShopLevel3Puppy = "Level3Puppy";
    public static readonly string ShopLevel4Puppy = "Level4Puppy";
    public static readonly string ShopLevel5Puppy = "Level5Puppy";
    public static readonly string ShopLevel6Puppy = "Level6Puppy";
    public static readonly string ShopLevel7Puppy = "Level7Puppy";
    public static readonly string ShopLevel8Puppy = "Level8Puppy";
    public static readonly string ShopLevel9Puppy = "Level9Puppy";
    /// <summary>
    /// The one price key the getter also names directly, because level 10 has its own reading rule;
    /// the setter still reaches it through ShopKey. Both routes must lead to the same key, or
    /// purchases would stop moving the price.
    /// </summary>
    public static readonly string ShopLevel10Puppy = "Level10Puppy";
    public static readonly string ShopLevel11Puppy = "Level11Puppy";
    public static readonly string ShopLevel12Puppy = "Level12Puppy";
    public static readonly string ShopLevel13Puppy = "Level13Puppy";
    public static readonly string ShopLevel14Puppy = "Level14Puppy";
    public static readonly string ShopLevel15Puppy = "Level15Puppy";
    public static readonly string ShopLevel16Puppy = "Level16Puppy";
    public static readonly string ShopLevel17Puppy = "Level17Puppy";
    public static readonly string ShopLevel18Puppy = "Level18Puppy";
    public static readonly string ShopLevel19Puppy = "Level19Puppy";
    public static readonly string ShopLevel20Puppy = "Level20Puppy";
    public static readonly string ShopLevel21Puppy = "Level21Puppy";
    public static readonly string ShopLevel22Puppy = "Level22Puppy";
    public static readonly string ShopLevel23Puppy = "Level23Puppy";
    public static readonly string ShopLevel24Puppy = "Level24Puppy";
    public static readonly string ShopLevel25Puppy = "Level25Puppy";
    public static readonly string ShopLevel26Puppy = "Level26Puppy";
    public static readonly string ShopLevel27Puppy = "Level27Puppy";
    public static readonly string ShopLevel28Puppy = "Level28Puppy";
    public static readonly string ShopLevel29Puppy = "Level29Puppy";
    public static readonly string ShopLevel30Puppy = "Level30Puppy";
    public static readonly string ShopLevel31Puppy = "Level31Puppy";
    public static readonly string ShopLevel32Puppy = "Level32Puppy";
    public static readonly string ShopLevel33Puppy = "Level33Puppy";
    public static readonly string ShopLevel34Puppy = "Level34Puppy";
    public static readonly string ShopLevel35Puppy = "Level35Puppy";
    public static readonly string ShopLevel36Puppy = "Level36Puppy";
    public static readonly string ShopLevel37Puppy = "Level37Puppy";
    public static readonly string ShopLevel38Puppy = "Level38Puppy";
    public static readonly string ShopLevel39Puppy = "Level39Puppy";
    public static readonly string ShopLevel40Puppy = "Level40Puppy";
    public static readonly string ShopLevel41Puppy = "Level41Puppy";
    public static readonly string ShopLevel42Puppy = "Level42Puppy";
    public static readonly string ShopLevel43Puppy = "Level43Puppy";
    public static readonly string ShopLevel44Puppy = "Level44Puppy";
    public static readonly string ShopLevel45Puppy = "Level45Puppy";
    public static readonly string ShopLevel46Puppy = "Level46Puppy";
    public static readonly string ShopLevel47Puppy = "Level47Puppy";

    // Counter family: one setter with a direction flag, one getter and one zero test per key.

    /// <summary>
    /// Adds or subtracts. An addition stops at int.MaxValue instead of wrapping to a negative
    /// balance; a subtraction never leaves the counter below zero.
    /// </summary>
    private static void SetCounter(string key, long amount, bool isAdd, int floor)
    {
        // A missing key counts as 0, so the first addition creates the counter. The read and the
        // later write are separate steps with no lock, which relies on a game keeping to its one
        // thread.
        var current = PlayerPrefs.GetInt(key, defaultCoinValue);
        if (isAdd)
        {
            // The amount is a long, so the sum is taken in 64 bits and clamped before the cast.
            // For example, 2,147,483,000 plus 1,000 gives 2,147,484,000, which is stored as
            // 2,147,483,647. Casting first would wrap it to a negative number. The floor plays no
            // part in this branch.
            PlayerPrefs.SetInt(key, (int)Math.Clamp(current + amount, int.MinValue, int.MaxValue));
            return;
        }

        // The raw difference is stored first, even when it is negative: 30 minus 50 puts -20 in
        // the store for a moment. The lower clamp matters for very large 64-bit charges, which
        // would otherwise wrap in the cast and could come out as a positive balance.
        PlayerPrefs.SetInt(key, (int)Math.Clamp(current - amount, int.MinValue, int.MaxValue));
        // Reads back the value just written and replaces zero or less with the floor, so the -20
        // from 30 minus 50 becomes 0. A subtraction that lands exactly on zero also takes this
        // step and, with a floor of 0, writes the same value again.
        if (PlayerPrefs.GetInt(key, defaultCoinValue) <= 0)
        {
            // An overdraft is absorbed without an exception or a return value, so the caller
            // cannot tell that 50 was asked of a balance of 30. Code that charges coins has to ask
            // HasEnoughMoney before it subtracts.
            PlayerPrefs.SetInt(key, floor);
        }
    }

    /// <summary>
    /// Because a missing key reads as 0, this answers true for a counter that was never written as
    /// well as for one that was used up; the two cannot be told apart here.
    /// </summary>
    private static bool ZeroOrBelow(string key) => PlayerPrefs.GetInt(key, defaultCoinValue) <= 0;

    /// <summary>Shop charges run past the 32-bit range, so the amount is 64-bit; the balance itself stays a 32-bit count.</summary>
    public static void SetCoins(long coinValue, bool isAdd) => SetCounter(coinPrefKey, coinValue, isAdd, defaultCoinValue);

    /// <summary>
    /// Returns the stored number as it is, with no lower limit applied on reading. That differs
    /// from the shop getter, which raises a low value; a negative balance already in the save stays
    /// visible here until a subtraction brings it to the floor.
    /// </summary>
    public static int GetCoins() => PlayerPrefs.GetInt(coinPrefKey, defaultCoinValue);

    /// <summary>True at zero as well as below it, whatever the name says.</summary>
    public static bool CoinsLessThanZero() => ZeroOrBelow(coinPrefKey);

    /// <summary>A price of many billions is simply more than any balance holds, never a wrapped small number.</summary>
    public static bool HasEnoughMoney(long coinValue) => GetCoins() >= coinValue;

    /// <summary>
    /// Changes the count by the given amount rather than replacing it: with 7 merges stored,
    /// passing 3 and true gives 10, and passing 3 and false gives 4. The int amount widens to a
    /// long on the way in, so the sum cannot wrap before it is clamped.
    /// </summary>
    public static void SetMergedItems(int item, bool isAdd) => SetCounter(AchiMergedItemsKey, item, isAdd, defaultCoinValue);

    public static int GetMergedItems() => PlayerPrefs.GetInt(AchiMergedItemsKey, defaultCoinValue);

    /// <summary>
    /// True when the merge count is zero or below, the same test as the coin one, although the name
    /// reads as if it might mean the opposite.
    /// </summary>
    public static bool AchiMergedItemsThanZero() => ZeroOrBelow(AchiMergedItemsKey);

    /// <summary>
    /// The argument is a step, not the index to store: with the index at 2, passing 1 and true
    /// moves it to 3. The floor is written as a literal 0 here, so unlike the other counters this
    /// one would not follow a change of defaultCoinValue when subtracting.
    /// </summary>
    public static void SetKennelIndex(int KennelInd, bool isAdd) => SetCounter(KennelIndex, KennelInd, isAdd, 0);

    public static int GetKennelIndex() => PlayerPrefs.GetInt(KennelIndex, defaultCoinValue);

    /// <summary>
    /// Index 0 also gives true, so this cannot be used to detect only a negative index.
    /// </summary>
    public static bool KennelIndexLessThanZero() => ZeroOrBelow(KennelIndex);

    /// <summary>
    /// The parameter is the number of cats to add or take away, not a level; the level is fixed by
    /// the key. Starting from 4, passing 1 and true stores 5. The setters for the other tracked
    /// levels work the same way and differ only in their key.
    /// </summary>
    public static void Setlvl3key(int lvl, bool isAdd) => SetCounter(Achievementlvl3Key, lvl, isAdd, defaultCoinValue);

    public static int Getlvl3key() => PlayerPrefs.GetInt(Achievementlvl3Key, defaultCoinValue);

    /// <summary>
    /// True until a first level 3 cat has been counted, and again if subtraction brings the count
    /// back to zero. The matching tests below follow the same rule.
    /// </summary>
    public static bool AchievementLvl3LessThanZero() => ZeroOrBelow(Achievementlvl3Key);

    public static void Setlvl5key(int lvl, bool isAdd) => SetCounter(Achievementlvl5Key, lvl, isAdd, defaultCoinValue);

    public static int Getlvl5key() => PlayerPrefs.GetInt(Achievementlvl5Key, defaultCoinValue);

    public static bool AchievementLvl5LessThanZero() => ZeroOrBelow(Achievementlvl5Key);

    public static void Setlvl9key(int lvl, bool isAdd) => SetCounter(Achievementlvl9Key, lvl, isAdd, defaultCoinValue);

    public static int Getlvl9key() => PlayerPrefs.GetInt(Achievementlvl9Key, defaultCoinValue);

    public static bool AchievementLvl9LessThanZero() => ZeroOrBelow(Achievementlvl9Key);

    public static void Setlvl12key(int lvl, bool isAdd) => SetCounter(Achievementlvl12Key, lvl, isAdd, defaultCoinValue);

    public static int Getlvl12key() => PlayerPrefs.GetInt(Achievementlvl12Key, defaultCoinValue);

    public static bool AchievementLvl12LessThanZero() => ZeroOrBelow(Achievementlvl12Key);

    /// <summary>
    /// Each tracked level has its own stored count, so a change here leaves the others alone. A
    /// caller that obtains cats of several levels must make one call for each.
    /// </summary>
    public static void Setlvl15key(int lvl, bool isAdd) => SetCounter(Achievementlvl15Key, lvl, isAdd, defaultCoinValue);

    public static int Getlvl15key() => PlayerPrefs.GetInt(Achievementlvl15Key, defaultCoinValue);

    public static bool AchievementLvl15LessThanZero() => ZeroOrBelow(Achievementlvl15Key);

    public static void Setlvl18key(int lvl, bool isAdd) => SetCounter(Achievementlvl18Key, lvl, isAdd, defaultCoinValue);

    public static int Getlvl18key() => PlayerPrefs.GetInt(Achievementlvl18Key, defaultCoinValue);

    public static bool AchievementLvl18LessThanZero() => ZeroOrBelow(Achievementlvl18Key);

    public static void Setlvl20key(int lvl, bool isAdd) => SetCounter(Achievementlvl20Key, lvl, isAdd, defaultCoinValue);

    public static int Getlvl20key() => PlayerPrefs.GetInt(Achievementlvl20Key, defaultCoinValue);

    public static bool AchievementLvl20LessThanZero() => ZeroOrBelow(Achievementlvl20Key);

    public static void Setlvl30key(int lvl, bool isAdd) => SetCounter(Achievementlvl30Key, lvl, isAdd, defaultCoinValue);

    public static int Getlvl30key() => PlayerPrefs.GetInt(Achievementlvl30Key, defaultCoinValue);

    public static bool AchievementLvl30LessThanZero() => ZeroOrBelow(Achievementlvl30Key);

    public static void Setlvl35key(int lvl, bool isAdd) => SetCounter(Achievementlvl35Key, lvl, isAdd, defaultCoinValue);

    public static int Getlvl35key() => PlayerPrefs.GetInt(Achievementlvl35Key, defaultCoinValue);

    public static bool AchievementLvl35LessThanZero() => ZeroOrBelow(Achievementlvl35Key);

    public static void Setlvl42key(int lvl, bool isAdd) => SetCounter(Achievementlvl42Key, lvl, isAdd, defaultCoinValue);

    public static int Getlvl42key() => PlayerPrefs.GetInt(Achievementlvl42Key, defaultCoinValue);

    public static bool AchievementLvl42LessThanZero() => ZeroOrBelow(Achievementlvl42Key);

    /// <summary>
    /// Level 50 is tracked although shop prices stop at 47, so a level taken from this group cannot
    /// be handed to the shop price methods without a range check: 50 would make ShopKey throw.
    /// </summary>
    public static void Setlvl50key(int lvl, bool isAdd) => SetCounter(Achievementlvl50Key, lvl, isAdd, defaultCoinValue);

    public static int Getlvl50key() => PlayerPrefs.GetInt(Achievementlvl50Key, defaultCoinValue);

    public static bool AchievementLvl50LessThanZero() => ZeroOrBelow(Achievementlvl50Key);

    // Shop price counters, in thousands of coins. A level with no purchases costs its own number.

    private static string ShopKey(int level) => level switch
    {
        1 => ShopLevel1Puppy,
        2 => ShopLevel2Puppy,
        3 => ShopLevel3Puppy,
        4 => ShopLevel4Puppy,
        5 => ShopLevel5Puppy,
        6 => ShopLevel6Puppy,
        7 => ShopLevel7Puppy,
        8 => ShopLevel8Puppy,
        9 => ShopLevel9Puppy,
        10 => ShopLevel10Puppy,
        11 => ShopLevel11Puppy,
        12 => ShopLevel12Puppy,
        13 => ShopLevel13Puppy,
        14 => ShopLevel14Puppy,
        15 => ShopLevel15Puppy,
        16 => ShopLevel16Puppy,
        17 => ShopLevel17Puppy,
        18 => ShopLevel18Puppy,
        19 => ShopLevel19Puppy,
        20 => ShopLevel20Puppy,
        21 => ShopLevel21Puppy,
        22 => ShopLevel22Puppy,
        23 => ShopLevel23Puppy,
        24 => ShopLevel24Puppy,
        25 => ShopLevel25Puppy,
        26 => ShopLevel26Puppy,
        27 => ShopLevel27Puppy,
        28 => ShopLevel28Puppy,
        29 => ShopLevel29Puppy,
        30 => ShopLevel30Puppy,
        31 => ShopLevel31Puppy,
        32 => ShopLevel32Puppy,
        33 => ShopLevel33Puppy,
        34 => ShopLevel34Puppy,
        35 => ShopLevel35Puppy,
        36 => ShopLevel36Puppy,
        37 => ShopLevel37Puppy,
        38 => ShopLevel38Puppy,
        39 => ShopLevel39Puppy,
        40 => ShopLevel40Puppy,
        41 => ShopLevel41Puppy,
        42 => ShopLevel42Puppy,
        43 => ShopLevel43Puppy,
        44 => ShopLevel44Puppy,
        45 => ShopLevel45Puppy,
        46 => ShopLevel46Puppy,
        47 => ShopLevel47Puppy,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "The shop sells levels 1 to 47."),
    };

    /// <summary>
    /// The price counter of a level. Level 10 reads its stored value plus 10 on every read, not
    /// only when the key is missing; saved games hold level-10 counters written that way, so the
    /// rule stays.
    /// </summary>
    /// <remarks>
    /// The level-10 sum is taken in 64 bits and stops at the 32-bit top, so a counter near the
    /// limit never reads as a negative price. Prices only rise from a level's own number, so a
    /// counter below it is damage (a hand-edited save), not a bargain: it reads as a fresh price,
    /// and a negative one can never sell cats for nothing or make the next price fall.
    /// </remarks>
    public static int GetShopLevelPuppy(int level)
    {
        // Level 10 falls back to 0 and adds 10, so an untouched counter reads 10 like its
        // neighbours' own-number start. The difference shows after a write: adding 5 stores 15,
        // which then reads as 25, and adding 5 more stores 30, which reads as 40. Level 7 goes
        // from 7 to 12 to 17 with the same calls. Any other level goes through ShopKey, which
        // throws outside 1 to 47.
        var price = level == 10
            ? (int)Math.Min((long)PlayerPrefs.GetInt(ShopLevel10Puppy, 0) + 10, int.MaxValue)
            : PlayerPrefs.GetInt(ShopKey(level), level);
        // The level's own number is the lowest price returned: a stored 3 for level 7 reads as 7,
        // and a stored -4 for level 10 becomes 6 and then 10. The store is not corrected by
        // reading, but the setter starts from this result, so the next purchase writes a sound
        // counter: adding 1 to that level 7 stores 8.
        return Math.Max(price, level);
    }

    /// <summary>Adds <paramref name="i"/> to what the getter reads (there is no subtraction); the sum stops at the 32-bit top.</summary>
    public static void SetShopLevelPuppy(int level, long i) =>
        PlayerPrefs.SetInt(ShopKey(level), (int)Math.Clamp(i + GetShopLevelPuppy(level), int.MinValue, int.MaxValue));

    /// <summary>
    /// Despite its name it raises the price by the given amount instead of assigning it: an
    /// untouched level 1 reads 1, and passing 2 makes it 3. The other numbered setters behave
    /// alike; code that holds the level in a variable can call SetShopLevelPuppy directly, which
    /// also takes a 64-bit amount.
    /// </summary>
    public static void SetShopLevel1Puppy(int i) => SetShopLevelPuppy(1, i);

    /// <summary>
    /// The result is in thousands of coins, so 3 stands for 3,000. Nothing here converts it, and a
    /// caller that multiplies should do so in 64 bits, since counters above 2,147,483 pass the
    /// 32-bit limit once turned into coins.
    /// </summary>
    public static int GetShopLevel1Puppy() => GetShopLevelPuppy(1);

    public static void SetShopLevel2Puppy(int i) => SetShopLevelPuppy(2, i);

    public static int GetShopLevel2Puppy() => GetShopLevelPuppy(2);

    public static void SetShopLevel3Puppy(int i) => SetShopLevelPuppy(3, i);

    public static int GetShopLevel3Puppy() => GetShopLevelPuppy(3);

    public static void SetShopLevel4Puppy(int i) => SetShopLevelPuppy(4, i);

    public static int GetShopLevel4Puppy() => GetShopLevelPuppy(4);

    public static void SetShopLevel5Puppy(int i) => SetShopLevelPuppy(5, i);

    public static int GetShopLevel5Puppy() => GetShopLevelPuppy(5);

    public static void SetShopLevel6Puppy(int i) => SetShopLevelPuppy(6, i);

    public static int GetShopLevel6Puppy() => GetShopLevelPuppy(6);

    public static void SetShopLevel7Puppy(int i) => SetShopLevelPuppy(7, i);

    public static int GetShopLevel7Puppy() => GetShopLevelPuppy(7);

    public static void SetShopLevel8Puppy(int i) => SetShopLevelPuppy(8, i);

    public static int GetShopLevel8Puppy() => GetShopLevelPuppy(8);

    public static void SetShopLevel9Puppy(int i) => SetShopLevelPuppy(9, i);

    public static int GetShopLevel9Puppy() => GetShopLevelPuppy(9);

    /// <summary>
    /// Each call raises the price read afterwards by the amount plus 10, because the setter stores
    /// a sum that already holds the extra 10 and the getter adds it again.
    /// </summary>
    public static void SetShopLevel10Puppy(int i) => SetShopLevelPuppy(10, i);

    /// <summary>
    /// Not the raw stored number: for a positive counter it is 10 higher, up to the 32-bit top.
    /// Code that copies the price back into the store would therefore raise it.
    /// </summary>
    public static int GetShopLevel10Puppy() => GetShopLevelPuppy(10);

    public static void SetShopLevel11Puppy(int i) => SetShopLevelPuppy(11, i);

    public static int GetShopLevel11Puppy() => GetShopLevelPuppy(11);

    public static void SetShopLevel12Puppy(int i) => SetShopLevelPuppy(12, i);

    public static int GetShopLevel12Puppy() => GetShopLevelPuppy(12);

    public static void SetShopLevel13Puppy(int i) => SetShopLevelPuppy(13, i);

    public static int GetShopLevel13Puppy() => GetShopLevelPuppy(13);

    public static void SetShopLevel14Puppy(int i) => SetShopLevelPuppy(14, i);

    public static int GetShopLevel14Puppy() => GetShopLevelPuppy(14);

    public static void SetShopLevel15Puppy(int i) => SetShopLevelPuppy(15, i);

    public static int GetShopLevel15Puppy() => GetShopLevelPuppy(15);

    public static void SetShopLevel16Puppy(int i) => SetShopLevelPuppy(16, i);

    public static int GetShopLevel16Puppy() => GetShopLevelPuppy(16);

    public static void SetShopLevel17Puppy(int i) => SetShopLevelPuppy(17, i);

    public static int GetShopLevel17Puppy() => GetShopLevelPuppy(17);

    public static void SetShopLevel18Puppy(int i) => SetShopLevelPuppy(18, i);

    public static int GetShopLevel18Puppy() => GetShopLevelPuppy(18);

    public static void SetShopLevel19Puppy(int i) => SetShopLevelPuppy(19, i);

    public static int GetShopLevel19Puppy() => GetShopLevelPuppy(19);

    public static void SetShopLevel20Puppy(int i) => SetShopLevelPuppy(20, i);

    public static int GetShopLevel20Puppy() => GetShopLevelPuppy(20);

    public static void SetShopLevel21Puppy(int i) => SetShopLevelPuppy(21, i);

    public static int GetShopLevel21Puppy() => GetShopLevelPuppy(21);

    public static void SetShopLevel22Puppy(int i) => SetShopLevelPuppy(22, i);

    public static int GetShopLevel22Puppy() => GetShopLevelPuppy(22);

    public static void SetShopLevel23Puppy(int i) => SetShopLevelPuppy(23, i);

    public static int GetShopLevel23Puppy() => GetShopLevelPuppy(23);

    public static void SetShopLevel24Puppy(int i) => SetShopLevelPuppy(24, i);

    public static int GetShopLevel24Puppy() => GetShopLevelPuppy(24);

    public static void SetShopLevel25Puppy(int i) => SetShopLevelPuppy(25, i);

    public static int GetShopLevel25Puppy() => GetShopLevelPuppy(25);

    public static void SetShopLevel26Puppy(int i) => SetShopLevelPuppy(26, i);

    public static int GetShopLevel26Puppy() => GetShopLevelPuppy(26);

    public static void SetShopLevel27Puppy(int i) => SetShopLevelPuppy(27, i);

    public static int GetShopLevel27Puppy() => GetShopLevelPuppy(27);

    public static void SetShopLevel28Puppy(int i) => SetShopLevelPuppy(28, i);

    public static int GetShopLevel28Puppy() => GetShopLevelPuppy(28);

    public static void SetShopLevel29Puppy(int i) => SetShopLevelPuppy(29, i);

    public static int GetShopLevel29Puppy() => GetShopLevelPuppy(29);

    public static void SetShopLevel30Puppy(int i) => SetShopLevelPuppy(30, i);

    public static int GetShopLevel30Puppy() => GetShopLevelPuppy(30);

    public static void SetShopLevel31Puppy(int i) => SetShopLevelPuppy(31, i);

    public static int GetShopLevel31Puppy() => GetShopLevelPuppy(31);

    public static void SetShopLevel32Puppy(int i) => SetShopLevelPuppy(32, i);

    public static int GetShopLevel32Puppy() => GetShopLevelPuppy(32);

    public static void SetShopLevel33Puppy(int i) => SetShopLevelPuppy(33, i);

    public static int GetShopLevel33Puppy() => GetShopLevelPuppy(33);

    public static void SetShopLevel34Puppy(int i) => SetShopLevelPuppy(34, i);

    public static int GetShopLevel34Puppy() => GetShopLevelPuppy(34);

    public static void SetShopLevel35Puppy(int i) => SetShopLevelPuppy(35, i);

    public static int GetShopLevel35Puppy() => GetShopLevelPuppy(35);

    public static void SetShopLevel36Puppy(int i) => SetShopLevelPuppy(36, i);

    public static int GetShopLevel36Puppy() => GetShopLevelPuppy(36);

    public static void SetShopLevel37Puppy(int i) => SetShopLevelPuppy(37, i);

    public static int GetShopLevel37Puppy() => GetShopLevelPuppy(37);

    public static void SetShopLevel38Puppy(int i) => SetShopLevelPuppy(38, i);

    public static int GetShopLevel38Puppy() => GetShopLevelPuppy(38);

    public static void SetShopLevel39Puppy(int i) => SetShopLevelPuppy(39, i);

    public static int GetShopLevel39Puppy() => GetShopLevelPuppy(39);

    public static void SetShopLevel40Puppy(int i) => SetShopLevelPuppy(40, i);

    public static int GetShopLevel40Puppy() => GetShopLevelPuppy(40);

    public static void SetShopLevel41Puppy(int i) => SetShopLevelPuppy(41, i);

    public static int GetShopLevel41Puppy() => GetShopLevelPuppy(41);

    public static void SetShopLevel42Puppy(int i) => SetShopLevelPuppy(42, i);

    public static int GetShopLevel42Puppy() => GetShopLevelPuppy(42);

    public static void SetShopLevel43Puppy(int i) => SetShopLevelPuppy(43, i);

    public static int GetShopLevel43Puppy() => GetShopLevelPuppy(43);

    public static void SetShopLevel44Puppy(int i) => SetShopLevelPuppy(44, i);

    public static int GetShopLevel44Puppy() => GetShopLevelPuppy(44);

    public static void SetShopLevel45Puppy(int i) => SetShopLevelPuppy(45, i);

    public static int GetShopLevel45Puppy() => GetShopLevelPuppy(45);

    public static void SetShopLevel46Puppy(int i) => SetShopLevelPuppy(46, i);

    public static int GetShopLevel46Puppy() => GetShopLevelPuppy(46);

    /// <summary>
    /// The last level that ShopKey accepts; the same call with 48 would throw
    /// ArgumentOutOfRangeException before anything is written.
    /// </summary>
    public static void SetShopLevel47Puppy(int i) => SetShopLevelPuppy(47, i);

    public static int GetShopLevel47Puppy() => GetShopLevelPuppy(47);

    // Unlock marks of shop rows; the keys are composed by the shop.

    public static void SetUnlockCatLevelnumber(string key) => PlayerPrefs.SetInt(key, 1);

    /// <summary>
    /// Writes 1 or 0, so unlike the method above it can also take a mark back. The key is used
    /// exactly as given, in the same store as the counters, so a composed key that matched one of
    /// the names above would overwrite that counter.
    /// </summary>
    public static void SetUnlockCatLevelnumberClick(string key, bool lock1) => PlayerPrefs.SetInt(key, lock1 ? 1 : 0);
}
