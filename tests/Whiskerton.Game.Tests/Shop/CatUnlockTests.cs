/*
 * Checks the popup that announces a new highest level: when it shows, what it says, what it stores
 * and what its OK button leads to. Tests set "SetLeveL" in the store or merge cats, let the host's
 * time run, and read the CatUnlock object. The popup comes about 1.25 seconds after a level it has
 * not yet shown, and "UnlockCheck" plus the level is then set to 1 so that it does not return.
 * Tests that need it on screen run 1.3 seconds, just past the wait.
 */
using System.Globalization;
using Whiskerton.Engine.Services;
using Whiskerton.Game.Board;
using Whiskerton.Game.Tests.Cats;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Shop;

public sealed class CatUnlockTests
{
    // The popup texts the player reads, as the breed table gives them.
    private static readonly Dictionary<int, string> Texts = new()
    {
        [2] = "American Bobtail\nLevel 2",
        [3] = "American Curl\nLevel 3",
        [4] = "American Shorthair\nLevel 4",
        [5] = "American Wirehair\nLevel 5",
        [6] = "Balinese\nLevel 6",
        [7] = "Bengal\nLevel 7",
        [8] = "Birman\nLevel 8",
        [12] = "Burmilla\nLevel 12",
        [15] = "ColorPoint Shorthair\nLevel 15",
        [16] = "Cornish Rex\nLevel 16",
        [17] = "Devon Rex\nLevel 17",
        [18] = "Egyptian Mau\nLevel 18",
        [20] = "Exotic Shorthair\nLevel 20",
        [49] = "Siamese\nLevel 49",
        [50] = "Pixiebob\nLevel 50",
    };

    /// <summary>
    /// A scripted run, one step per word: "L5" makes 5 the highest level, "W1.2" plays that many
    /// seconds, "R" closes the game and starts it again, "K" presses OK; checks: "?5" the popup
    /// shows level 5 (text and picture), "?-" no popup, "f5=1" the stored flag of level 5.
    /// </summary>
    [Theory]
    [InlineData("highest level 0: nothing", "L0 W3 ?- f2=0")]
    [InlineData("highest level 1: nothing", "L1 W3 ?- f1=0 f2=0")]
    [InlineData("a new level shows 1.25 s later", "L2 W1.2 ?- f2=0 W0.1 ?2 f2=1")]
    [InlineData("the popup shows once for good", "L2 W1.3 ?2 K ?- W5 ?- R W5 ?-")]
    [InlineData("a level passed before its popup never shows, its time counts", "L4 W1.0 ?- L5 W0.3 ?5 f4=0 f5=1 K W3 ?- f4=0")]
    [InlineData("closed before the popup: 1.25 s after the next start", "L6 W1.0 ?- R W1.2 ?- W0.1 ?6 f6=1")]
    [InlineData("after 17, the level-18 popup at once", "L17 W1.3 ?17 K W3 L18 W0.02 ?18 f18=1")]
    [InlineData("after 16, the level-17 popup waits", "L16 W1.3 ?16 K W3 L17 W0.02 ?- W1.3 ?17")]
    [InlineData("17 left right after its popup gives no head start", "L17 W1.3 K L18 W0.02 ?- W1.3 ?18")]
    [InlineData("a restart at 17 loses the head start", "L17 W1.3 K W3 R L18 W0.02 ?- W1.3 ?18")]
    [InlineData("the highest level moving down shows that level", "L20 W1.3 ?20 K L12 W1.3 ?12 f12=1")]
    [InlineData("moving down to a level already shown: nothing", "L12 W1.3 K L20 W1.3 K L12 W3 ?-")]
    [InlineData("a rise while the popup shows takes it over", "L7 W1.3 ?7 L8 W0.02 ?8 f8=0 W1.3 ?8 f8=1 K ?- W3 ?-")]
    [InlineData("the last level", "L49 W1.3 ?49 K L50 W1.3 ?50 f50=1")]
    public void The_unlock_popup_follows_the_highest_level(string why, string script)
    {
        _ = why;
        var game = new GameHarness(seedStore: s => s.SetInt("intro", 7));
        // The steps share one wait, which a change of level need not restart. In "L4 W1.0 ?- L5
        // W0.3 ?5" the 1.0 second spent at level 4 counts, and 1.0 + 0.3 passes 1.25, so level 5
        // shows and the flag of 4 stays 0. Level 17 differs from 16: time spent there after its
        // popup counts towards level 18, unless the game restarts.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var arg = step[1..];
            switch (step[0])
            {
                case 'L':
                    game.Store.SetInt("SetLeveL", int.Parse(arg, CultureInfo.InvariantCulture));
                    break;
                case 'W':
                    game.Host.RunSeconds(double.Parse(arg, CultureInfo.InvariantCulture));
                    break;
                case 'R':
                    // Later steps must act on the new harness, so the variable is replaced; the
                    // stored level and flags carry over, but the time waited does not.
                    game = game.Restart();
                    break;
                case 'K':
                    // Click tells whether the press was taken, so a script that presses OK with no
                    // popup up fails here and not at a later check.
                    Assert.True(game.Button("UnlockOK").Click(), $"{step}: OK could not be pressed");
                    game.Host.Frame();
                    break;
                // Has to stand before the plain '?' case, which would try to read "-" as a number.
                case '?' when arg == "-":
                    Assert.False(game.State.CatUnlock!.IsShown, $"{why}: a popup showed where none should");
                    break;
                case '?':
                    var level = int.Parse(arg, CultureInfo.InvariantCulture);
                    var unlock = game.State.CatUnlock!;
                    Assert.True(unlock.IsShown, $"{why}: no popup where level {level}'s should show");
                    // Texts does not hold every level, so a script that checks a new one needs an
                    // entry there first, or this lookup throws.
                    Assert.Equal(Texts[level], unlock.NameText.Text);
                    Assert.Equal("cat_" + level, unlock.ChangeSprite.PictureName);
                    break;
                case 'f':
                    var parts = arg.Split('=');
                    // A missing flag reads as 0, so "f4=0" holds whether the key was never written
                    // or holds 0. In the takeover script the popup names level 8 at once, but its
                    // flag stays 0 until the wait has passed.
                    Assert.Equal(int.Parse(parts[1], CultureInfo.InvariantCulture), game.Store.GetInt("UnlockCheck" + parts[0]));
                    break;
                // A mistyped step fails the test instead of being skipped.
                default:
                    throw new ArgumentException("Unknown step " + step);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(51)]
    [InlineData(-2)]
    public void No_level_off_the_breed_table_writes_a_flag(int highest)
    {
        var game = new GameHarness(seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("SetLeveL", highest);
        });
        game.Host.RunSeconds(3);
        Assert.False(game.State.CatUnlock!.IsShown);
        // Asks whether the keys exist, since reading them as numbers could not tell a stored 0
        // from nothing. The range runs from -5 to 54 and so takes in all four tested values and
        // the levels around them.
        Assert.DoesNotContain(Enumerable.Range(-5, 60), n => game.Store.HasKey("UnlockCheck" + n));
    }

    [Fact]
    public void The_popup_announces_itself_and_stops_cats_being_dragged()
    {
        var game = new GameHarness(seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("SetLeveL", 5);
        });
        // Drops the sounds of the start, so that what remains comes from the popup and the board;
        // the board's "newInstantiate" is filtered out below.
        game.Host.Audio.Played.Clear();
        game.Host.RunSeconds(1.3);
        Assert.Equal(["Panel"], game.Host.Audio.Played.Where(p => p != "newInstantiate"));
        Assert.True(MainKennel.isDialogOpened);
        game.Button("UnlockOK").Click();
        game.Host.Frame();
        Assert.False(MainKennel.isDialogOpened);
        Assert.Contains("ButtonTap", game.Host.Audio.Played);
    }

    [Fact]
    public void The_level_3_popup_starts_the_achievements_intro_once()
    {
        var game = new GameHarness(seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("SetLeveL", 3);
        });
        game.Host.RunSeconds(1.3);

        // Flushed at once: the intro depends on it.
        Assert.Equal(1, game.Backend.Snapshot["UnlockCheck3"].Int);
        // The press sets isIntro at once, but the intro screen is only checked after the next
        // frame.
        game.Button("UnlockOK").Click();
        Assert.True(MainKennel.isIntro);
        // Snapshot is what the backend holds, so this and the flag above show values already
        // committed without a Save from the test.
        Assert.Equal(0, game.Backend.Snapshot["achievIntro"].Int);
        Assert.Contains("need achievement intro", ((MemoryLog)game.Host.Log).Lines);
        game.Host.Frame();
        Assert.True(game.Kennel.introScreen.ActiveSelf);
        Assert.True(game.Scene.Find("Intro4")!.ActiveSelf, "the achievements page shows");
        game.DismissIntro();

        // A second popup follows so that the single log line below proves the intro belongs to
        // level 3 and not to every OK.
        game.Store.SetInt("SetLeveL", 4);
        game.Host.RunSeconds(1.3);
        game.Button("UnlockOK").Click();
        game.Host.Frame();
        Assert.False(game.Kennel.introScreen.ActiveSelf);
        Assert.Single(((MemoryLog)game.Host.Log).Lines, l => l == "need achievement intro");
    }

    [Fact]
    public void Dismissing_the_level_50_popup_shows_the_final_congratulation()
    {
        var game = new GameHarness(seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("achievIntro", 1);
            s.SetInt("SetLeveL", 49);
        });
        game.Host.RunSeconds(1.3);
        game.Button("UnlockOK").Click();
        // Level 49 serves as the counter-check: dismissing its popup must not bring the
        // congratulation.
        Assert.False(game.Scene.Find("Congratulation")!.ActiveSelf);
        game.Store.SetInt("SetLeveL", 50);
        game.Host.RunSeconds(1.3);
        game.Button("UnlockOK").Click();
        game.Host.Frame();
        Assert.False(game.State.CatUnlock!.IsShown);
        Assert.True(game.Scene.Find("Congratulation")!.ActiveSelf);
    }

    [Fact]
    public void A_merge_to_a_new_level_brings_its_popup()
    {
        var game = Cats.CatBoard.Start((0, 1), (1, 1));
        game.Store.SetInt("achievIntro", 1);
        Cats.CatBoard.DragSlot(game, 0, 1);
        Assert.Equal(2, game.Store.GetInt("SetLeveL"));
        // The merge raises the highest level at once, but the popup still has its usual wait to go
        // through.
        Assert.False(game.State.CatUnlock!.IsShown);
        game.Host.RunSeconds(1.3);
        Assert.True(game.State.CatUnlock!.IsShown);
        Assert.Equal("American Bobtail\nLevel 2", game.State.CatUnlock.NameText.Text);
    }

    [Fact]
    public void A_cat_let_go_as_the_popup_comes_up_merges_under_it_and_the_popup_names_the_new_level_that_frame()
    {
        var game = CatBoard.Start(10, false, s =>
        {
            s.SetInt("achievIntro", 1);
            s.SetInt("SetLeveL", 5);
        }, (0, 5), (1, 5));
        // The cat is picked up before the popup is due and held over its match while the wait runs
        // out, so the release comes with the popup already showing.
        game.Hold(game.Slot(0), game.Slot(1));
        game.Host.RunSeconds(1.3);
        Assert.True(game.State.CatUnlock!.IsShown);
        Assert.Equal(Texts[5], game.State.CatUnlock.NameText.Text);

        var c = game.Host.BoardToCanvas(game.Slot(1));
        game.Host.Send(Whiskerton.Engine.Input.InputEvent.Release(c.X, c.Y));
        // Stops in the very frame in which the merge raises the level, so the name and picture are
        // checked with no further frame to catch up. The limit of 10 keeps a merge that never
        // comes from looping for ever; the level check below then fails.
        for (var i = 0; i < 10 && game.Store.GetInt("SetLeveL") == 5; i++)
        {
            game.Host.Frame();
        }

        // The frame the merge made level 6 is drawn with level 6's name.
        Assert.Equal(6, game.Store.GetInt("SetLeveL"));
        Assert.Equal(Texts[6], game.State.CatUnlock.NameText.Text);
        Assert.Equal("cat_6", game.State.CatUnlock.ChangeSprite.PictureName);
    }

    [Fact]
    public void The_check_builds_nothing_a_frame_while_a_popup_shows_or_waits()
    {
        var game = new GameHarness(seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("SetLeveL", 17);
        });
        game.Host.RunSeconds(1.3);
        var unlock = game.State.CatUnlock!;
        Assert.True(unlock.IsShown);
        // Warm-up calls, so that work done on the first passes falls outside the measured rounds.
        for (var i = 0; i < 10; i++)
        {
            unlock.UnlockCheck();
        }

        // A check that builds something does so in every round; the runtime's own one-off work
        // on this thread (compiling the hot loop anew, which a loaded machine can make late)
        // lands in one round at most, so the least of three rounds is the check's own figure.
        var least = long.MaxValue;
        // Ends at the first round that allocates nothing, as no later one could be lower.
        for (var round = 0; round < 3 && least != 0; round++)
        {
            // Counts this thread's allocations alone, so other threads at work do not disturb the
            // figure. With 1,000 calls a round, even one small object per call would show.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                unlock.UnlockCheck();
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }
}
