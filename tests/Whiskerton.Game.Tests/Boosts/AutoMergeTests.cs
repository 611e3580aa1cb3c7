/*
 * Tests the auto-merge boost, which for three minutes joins a pair of equal cats about once a
 * second. Board builds a game with chosen cats and no other drops; a test then starts the boost
 * with AutoMergeReward, a watched ad or an end time in the store, and lets the host run. Results
 * are read from the tags in slot order, the boost's timer and the stored counters. The clock
 * starts at a fixed moment, so ends kept in the store can be placed before or after it.
 */
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Board;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Tests.Cats;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Boosts;

public sealed class AutoMergeTests
{
    /// <summary>
    /// The value is 11:00 UTC, and the ends in StoredEnds are set around it: 10:59:59 has just
    /// passed, 11:02 lies two minutes ahead.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 11, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// As a kennel count is stored, the start adds no kittens of its own and the board holds just
    /// the cats passed in. The store hook runs last, so a test can replace the values set here.
    /// </summary>
    private static GameHarness Board(int kennels = 10, Action<IKeyValueStore>? store = null, params (int Slot, int Level)[] cats)
    {
        var game = new GameHarness(clockUtc: Noon, zone: TimeZoneInfo.Utc, seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("Kennel_Index", kennels);
            s.SetInt("Heaven_Hell", 1);

            // No breed popups: a panel on screen holds the passes still.
            for (var l = 2; l <= 50; l++)
            {
                s.SetInt("UnlockCheck" + l, 1);
            }

            store?.Invoke(s);
        });
        foreach (var (slot, level) in cats)
        {
            game.Place(level, slot);
        }

        // The intro flag stops the five-second drops, so the tags change only through the test's
        // own moves and the merges. It is set after the cats are placed, once the game has
        // started.
        MainKennel.isIntro = true;
        game.Host.Frame();
        return game;
    }

    /// <summary>
    /// The boost's end is kept under this key as text. It must match the key the game reads, or the
    /// seeded ends would have no effect.
    /// </summary>
    private const string AutoMergeKey = "<Auto_Merge_Time>";

    private static AutoMerge Boost(GameHarness game) => game.State.AutoMerge!;

    /// <summary>
    /// One tag for each kennel in slot order, as in "2 - 3" for cats in slots 0 and 2 with slot 1
    /// empty.
    /// </summary>
    private static string Tags(GameHarness game) => string.Join(" ", game.BoardTags());

    [Fact]
    public void On_a_fresh_store_no_pass_runs_and_the_offer_reads_03_00()
    {
        var game = Board(cats: [(0, 1), (1, 1)]);
        // Time for about ten passes, so a boost that ran by mistake would have merged the pair.
        game.Host.RunSeconds(10);
        Assert.False(Boost(game).isTimer);
        Assert.Equal("1 1 - - - - - - - -", Tags(game));
        Assert.Equal("03:00", Boost(game).timerText.Text);
        Assert.True(Boost(game).Automerge.Interactable);
        Assert.True(Boost(game).StartButton.Interactable);
        Assert.Equal(0, game.Store.GetInt("MergePuPPy"));
    }

    [Fact]
    public void A_watched_break_merges_the_first_pair_in_kennel_order_into_the_lower_kennel_one_pass_at_a_time()
    {
        var game = Board(cats: [(0, 1), (4, 1), (2, 3), (5, 3)]);
        var ads = game.Host.ScriptedAds!;
        // Follows the player's way: the ad is loaded, the offer opened, the start button pressed
        // and the ad watched to its end, which brings the reward.
        ads.Rewarded.FinishLoad();
        Assert.True(game.Button(Screens.AutoMergeLayout.ButtonName).Click());
        game.Host.Frame();
        Assert.True(Boost(game).AutoMergeCanvas.ActiveSelf);
        Assert.True(game.Button("StartButton").Click());
        game.Host.Frame();
        ads.Rewarded.Watch();
        game.Host.Frame();
        Assert.True(Boost(game).isTimer);
        Assert.False(Boost(game).Automerge.Interactable);
        Assert.Equal(1, game.Store.GetInt("WatchedVideo"));
        Assert.Contains("===== CalledAuto", ((Engine.Services.MemoryLog)game.Host.Log).Lines);
        Assert.StartsWith("0", Boost(game).OnButtonTimer.Text);
        Assert.Equal(Boost(game).OnButtonTimer.Text, Boost(game).timerText.Text);

        // Just over one second lets exactly one pass run. The level-1 cats in slots 0 and 4 become
        // a level-2 cat in slot 0, while the level-3 pair in slots 2 and 5 waits for the next
        // pass.
        game.Host.RunSeconds(1.05);
        Assert.Equal("2 - 3 - - 3 - - - -", Tags(game));
        Assert.Equal(1, game.Store.GetInt("MergePuPPy"));
        Assert.Equal(1, game.Store.GetInt("Got30Puppy"));
        Assert.Equal(1, game.Store.GetInt("MergedItemsKey"));
        game.Host.RunSeconds(1.05);
        Assert.Equal("2 - 4 - - - - - - -", Tags(game));
        Assert.Equal(2, game.Store.GetInt("MergePuPPy"));
        Assert.Equal(2, game.Store.GetInt("Got30Puppy"));
        Assert.Equal(0, game.Store.GetInt("CheckAuto"));

        // The partner's picture flies over; the merged cat shows once it has landed.
        game.Place(4, 7);
        // The new cat in slot 7 pairs with the level-4 cat in slot 2. Time stops here shortly
        // after the third pass, while the picture is still in flight; half a second later it has
        // landed and the fourth pass is not yet due.
        game.Host.RunSeconds(1.02);
        Assert.Single(game.Named("MergeFlight"));
        game.Host.RunSeconds(0.5);
        Assert.Empty(game.Named("MergeFlight"));
        Assert.Empty(game.Named("MergeStays"));
        Assert.Equal(1f, game.At(2).GetComponent<Engine.Rendering.SpriteRenderer>()!.Alpha);
    }

    /// <summary>
    /// The boost lasts three minutes, so 2.9 minutes later it is still on, and at exactly 3.0 it is
    /// off.
    /// </summary>
    [Theory]
    [InlineData(0.5, true)]
    [InlineData(2.9, true)]
    [InlineData(3.0, false)]
    [InlineData(60 * 24, false)]
    [InlineData(-60 * 24, true)] // the clock set back a day: still on, with no more than was left
    public void The_boost_survives_a_restart_with_the_time_left_and_is_off_once_its_end_has_passed(double minutesLater, bool on)
    {
        var game = Board(cats: [(0, 1)]);
        Boost(game).AutoMergeReward();
        game.Host.Frame();
        var later = game.RestartLater(TimeSpan.FromMinutes(minutesLater));
        // The saved cat comes back in slot 0, and this second one gives the boost a pair to merge:
        // slot 0 turns to level 2 if it is on, and both cats stay if it is off.
        later.Place(1, 3);
        later.Host.Frame();
        Assert.Equal(on, Boost(later).isTimer);
        Assert.True(Boost(later).Timer.Left(later.Engine) <= TimeSpan.FromMinutes(3));
        Assert.Equal(!on, Boost(later).Automerge.Interactable);
        // While the boost runs, the time left differs from row to row, so only the first digit is
        // compared; when it is off, the full offer text is.
        Assert.Equal(on ? "0" : "03:00", on ? Boost(later).timerText.Text[..1] : Boost(later).timerText.Text);
        later.Host.RunSeconds(1.1);
        Assert.Equal(on ? "2 - - - - -" : "1 - - 1 - -", string.Join(" ", later.BoardTags().Take(6)));
    }

    /// <summary>
    /// The last moment of the year 9999 counts as off although it lies ahead, while an end a
    /// hundred years on still counts as on.
    /// </summary>
    public static TheoryData<string, bool> StoredEnds => new()
    {
        { "", false },
        { "not a moment", false },
        { "0001-01-01T00:00:00.0000000", false },
        { "9999-12-31T23:59:59.9999999+00:00", false },
        { "2026-12-23T10:59:59.0000000+00:00", false },
        { "2026-12-23T11:02:00.0000000+00:00", true },
        // Edited far ahead: on, but for three minutes at most.
        { "2027-06-01T00:00:00.0000000+00:00", true },
        { "2126-12-23T11:00:00.0000000+00:00", true },
    };

    /// <summary>An end found in the save at a start (at 11:00): unreadable is off, and a readable one runs only while ahead, three minutes at most.</summary>
    [Theory]
    [MemberData(nameof(StoredEnds))]
    public void A_stored_end_that_is_unreadable_is_off_and_one_far_ahead_gives_at_most_three_minutes(string stored, bool on)
    {
        var game = Board(store: s => s.SetString(AutoMergeKey, stored), cats: [(0, 1), (1, 1)]);
        Assert.Equal(on, Boost(game).isTimer);
        Assert.Equal(!on, Boost(game).Automerge.Interactable);
        Assert.True(Boost(game).Timer.Left(game.Engine) <= TimeSpan.FromMinutes(3));
        game.Host.RunSeconds(1.1);
        Assert.Equal(on ? "2 - - - - - - - - -" : "1 1 - - - - - - - -", Tags(game));
        if (on)
        {
            // Moving on by the full three minutes must end the boost even when the stored end is
            // months or a century away.
            game.Host.Clock.Advance(TimeSpan.FromMinutes(3));
            game.Host.Frame();
            Assert.False(Boost(game).isTimer);
            Assert.Equal("03:00", Boost(game).timerText.Text);
        }
    }

    [Fact]
    public void The_partner_in_the_players_hand_is_never_taken_and_its_kennel_stays_kept()
    {
        var game = Board(cats: [(0, 1), (4, 1)]);
        Boost(game).AutoMergeReward();
        // The cat from slot 4 is held over slot 8. Its partner in slot 0 must wait through about
        // three passes, and Positions keeps slot 4 as the kennel to return to.
        game.Hold(game.Slot(4), game.Slot(8));
        game.Host.RunSeconds(3);
        Assert.Equal(2, game.Pieces("1").Count());
        Assert.Equal(game.Slot(4), game.Kennel.Positions);
        Assert.Equal(0, game.Store.GetInt("MergePuPPy"));

        // Let go over the empty kennel: it lands there and the board merges the two after.
        game.Release(game.Slot(8));
        game.Host.RunSeconds(1.1);
        Assert.Single(game.Pieces("2"));
        Assert.Equal(1, game.Store.GetInt("MergePuPPy"));
    }

    [Fact]
    public void A_gift_box_or_a_balloon_never_starts_a_pair()
    {
        // The two gift boxes carry the same tag, so they would merge if equal tags alone made a
        // pair. The lone level-3 cat has no partner.
        var game = Board(cats: [(2, 3)]);
        game.Kennel.GiftObjInstant();
        game.Kennel.GiftObjInstant();
        game.Balloon(game.Slot(5));
        Boost(game).AutoMergeReward();
        game.Host.RunSeconds(3);
        Assert.Equal(2, game.Pieces("gift").Count());
        Assert.Single(game.Pieces("3"));
        Assert.Equal(0, game.Store.GetInt("MergePuPPy"));
    }

    [Fact]
    public void A_hand_drop_on_the_pair_a_pass_would_take_makes_one_cat_and_counts_once()
    {
        // Eleven fresh boards, each with the drop three frames later, sweep it across the first
        // pass, due about frame 60. Whichever comes first, the hand or the pass, the pair may be
        // counted only once.
        for (var frames = 40; frames <= 70; frames += 3)
        {
            var game = Board(cats: [(0, 1), (1, 1)]);
            Boost(game).AutoMergeReward();

            // The release lands on or about the frame the pass is due.
            game.Host.RunFrames(frames - 12);
            game.Host.Drag(game.Slot(1), game.Slot(0), steps: 8);
            game.Host.RunSeconds(2);
            Assert.Single(game.Pieces("2"));
            Assert.Empty(game.Pieces("1"));
            Assert.Equal(1, game.Store.GetInt("MergePuPPy"));
            Assert.Equal(1, game.Store.GetInt("MergedItemsKey"));
            // No kennel may stay reserved once the held cat is gone.
            Assert.Equal(CatDrop.NoPosition, game.Kennel.Positions);
        }
    }

    [Fact]
    public void Two_level_50_cats_make_the_final_piece_which_stops_the_boost()
    {
        // The level-50 pair has the lower slots and so goes first. The final piece ends the boost,
        // which leaves the level-2 pair unmerged for the three seconds after.
        var game = Board(cats: [(3, 50), (6, 50), (7, 2), (8, 2)]);
        Boost(game).AutoMergeReward();
        game.Host.RunSeconds(1.05);
        Assert.Single(game.Pieces("AA"));
        Assert.Equal(1, game.Store.GetInt("mergeAll"));
        Assert.False(Boost(game).isTimer);
        game.Host.RunSeconds(3);
        Assert.Equal(2, game.Pieces("2").Count());
    }

    /// <summary>
    /// A level-4 pair makes a level-5 cat: a highest level of 3 rises to 5, but 20 stays 20. In the
    /// last row GetLvl7 is already set, so making a 7 plays the plain collision sound.
    /// </summary>
    [Theory]
    [InlineData(20, 4, 20, "newUnlock")]   // a gift put a level-20 cat on the board: the first 5 made must not lower it
    [InlineData(3, 4, 5, "newUnlock")]
    [InlineData(8, 6, 8, "Collision")]     // level 7 was made before
    public void A_first_reach_plays_new_unlock_and_never_lowers_the_highest_level(int highest, int pairLevel, int highestAfter, string sound)
    {
        var game = Board(store: s =>
        {
            s.SetInt("SetLeveL", highest);
            s.SetInt("GetLvl7", 1);
        }, cats: [(1, pairLevel), (2, pairLevel)]);
        Boost(game).AutoMergeReward();
        // Cleared after the boost has begun, so the sound found below comes from the merge and not
        // from the start.
        game.Host.Audio.Played.Clear();
        game.Host.RunSeconds(1.05);
        Assert.Single(game.Pieces((pairLevel + 1).ToString()));
        Assert.Equal(highestAfter, game.Store.GetInt("SetLeveL"));
        Assert.Equal(1, game.Store.GetInt("GetLvl" + (pairLevel + 1)));
        Assert.Contains(sound, game.Host.Audio.Played);
    }

    [Fact]
    public void A_pass_that_fails_midway_leaves_the_pass_flag_clear_and_the_next_pass_merges()
    {
        var game = Board(cats: [(0, 1), (1, 1), (2, 3), (3, 3)]);

        // What two level-1 cats make cannot be built: the first pass fails inside its merge.
        Boost(game).MergeTemplates[1] = new Engine.Core.Template("Broken", _ => throw new InvalidOperationException("no cat"));
        Boost(game).AutoMergeReward();
        game.Host.RunSeconds(1.05);
        Assert.Contains(game.Engine.Errors, e => e.Message == "no cat");
        Assert.Equal(0, game.Store.GetInt("CheckAuto"));

        // The failed pass has already taken the level-1 pair off the board, so slots 0 and 1 are
        // empty; the next pass turns the level-3 pair into a level-4 cat in slot 2.
        game.Host.RunSeconds(1.05);
        Assert.Equal("- - 4 - - - - - - -", Tags(game));
        Assert.Equal(0, game.Store.GetInt("CheckAuto"));
    }

    [Fact]
    public void A_pass_flag_left_set_by_an_earlier_run_holds_no_pass_back()
    {
        // A set flag in the store looks like a run that ended in the middle of a pass; the first
        // pass must still merge the pair.
        var game = Board(store: s => s.SetInt("CheckAuto", 1), cats: [(0, 1), (1, 1)]);
        Boost(game).AutoMergeReward();
        game.Host.RunSeconds(1.05);
        Assert.Single(game.Pieces("2"));
    }
}
