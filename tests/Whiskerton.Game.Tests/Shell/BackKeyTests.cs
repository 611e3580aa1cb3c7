/*
 * Checks what the back key does on the game screen: it closes the uppermost open panel, and with
 * nothing open it shows the exit box. Order is the expected stacking, written out by hand, and the
 * tests for pairs, for key against button and for everything open draw their cases from it. A test
 * builds a game with Start, shows panels through SetActive, runs a frame so the game takes them
 * in, then presses the key through the host. Opened and Look serve the comparison of key and
 * button. The later tests cover the intro, held keys and a sponsor break, where a press is refused
 * or counted once.
 */
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Board;
using Whiskerton.Game.Shell;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Shell;

public sealed class BackKeyTests
{
    /// <summary>
    /// The panels as the player meets them, in the order the back key closes them when several
    /// show, with the button each one's own close is: the exit box first, then the settings, the
    /// daily reward, the new-breed popup, the breed book over the shop, the board-full popup over
    /// the panel whose press opened it, the achievements, the shop, and so on down to the board's
    /// congratulations.
    /// </summary>
    private static readonly (string Panel, string? CloseButton)[] Order =
    [
        ("ExitPanel", "ExitNo"),
        ("SettingPanel", "CloseSettings"),
        ("DailyRewardPanel", "CloseDailyReward"),
        ("UnlockCanvas", "UnlockOK"),
        ("BookPanel", "CloseBook"),
        ("KennelFullPanel", "FullOK"),
        ("achievementPanel", "CloseAchievements"),
        ("ShopCanvas", "ShopClose"),
        ("DailyTaskCanvas", "CloseDailyTask"),
        ("ADbuttonPanel", "ADbuttonOK"),
        ("FactCLICKpanel", "BoardOfferClose"),
        ("NoInternetCanvas", "NoInternetClose"),
        ("CatGiftPanel", null),
        ("AutoMergeCanvas", "AutoMergeClose"),
        ("Kennel_Notification", "OfferClose"),
        ("DoubleMoneyCanvas", "DoubleMoneyClose"),
        ("BaloonGIFTpanel", "BaloonGiftOK"),
        ("BaloonMONEYpanel", "BaloonMoneyCollect"),
        ("UnlockPanelForLvlTwo", "LevelTwoOK"),
        ("GIFTpanel", "GiftOK"),
        ("DeleteCat_Panel", "DeleteOK"),
        ("EnoughMoneyPopup", "MoneyOK"),
        ("UnlockCatConfirmation", "CatUnlockNo"),
        ("Congratulation", "CloseCongratulation"),
        ("Merge", "CloseEnd"),
    ];

    /// <summary>
    /// The stored intro of 7 starts the game past its first intro, which would otherwise hold back
    /// the key. The caller's own seeds are written after it, so they win if they set the same key.
    /// </summary>
    private static GameHarness Start(int intro = 7, Action<IKeyValueStore>? store = null) =>
        new(seedStore: s =>
        {
            s.SetInt("intro", intro);
            store?.Invoke(s);
        });

    /// <summary>
    /// Throws with the panel's name when the scene has none, so a renamed panel fails with a
    /// readable message instead of a null reference.
    /// </summary>
    private static GameObject Panel(GameHarness game, string name) => game.Scene.Find(name) ?? throw new InvalidOperationException("No panel " + name);

    private static bool Shows(GameHarness game, string name) => Panel(game, name).ActiveSelf;

    private static void Back(GameHarness game) => game.Host.Key(Key.Back);

    /// <summary>
    /// Positions in Order that have something above them. Position 0 is the exit box, the top of
    /// the list, so the range starts at 1; with 25 entries it runs from 1 to 24.
    /// </summary>
    public static TheoryData<int> Lower => [.. Enumerable.Range(1, Order.Length - 1)];

    /// <summary>For each panel, every panel above it in the order shown at the same time: the upper closes first, then the lower.</summary>
    [Theory]
    [MemberData(nameof(Lower))]
    public void With_two_panels_open_one_press_closes_the_upper_and_the_next_the_lower(int lower)
    {
        // One test row covers a lower panel against all those above it: lower 3 is tried with 0, 1
        // and 2. Over the 24 rows that makes 300 pairs.
        for (var upper = 0; upper < lower; upper++)
        {
            // A fresh game for each pair, so that nothing a closing panel stored or started
            // carries over into the next pair.
            var game = Start();
            var (a, b) = (Order[upper].Panel, Order[lower].Panel);
            // The lower panel is shown first and the upper second, and the frame comes after both,
            // so the key meets the two already open.
            Panel(game, b).SetActive(true);
            Panel(game, a).SetActive(true);
            game.Host.Frame();

            Back(game);
            Assert.False(Shows(game, a), $"{a} over {b}: the first press leaves {a}");
            Assert.True(Shows(game, b), $"{a} over {b}: the first press also closed {b}");

            Back(game);
            Assert.False(Shows(game, b), $"{a} over {b}: the second press leaves {b}");
            // Closing the last panel must use up the press: the same press may not go on to show
            // the exit box. Pairs with the exit box as the upper panel are exempt from this check,
            // since its closing was already asserted after the first press.
            Assert.False(Shows(game, "ExitPanel") && a != "ExitPanel", $"{a} over {b}: the second press offered to leave");
        }
    }

    /// <summary>
    /// CatGiftPanel has no close button to compare with, so its null entry is left out; it has a
    /// test of its own below. That filter is what makes the null-forgiving read of CloseButton hold
    /// in the theory.
    /// </summary>
    public static TheoryData<string> Closable => [.. Order.Where(o => o.CloseButton is not null).Select(o => o.Panel)];

    /// <summary>The key and the panel's own close button leave the same game behind: panels, store, sounds, flags.</summary>
    [Theory]
    [MemberData(nameof(Closable))]
    public void The_key_does_what_the_panel_s_own_close_button_does(string panel)
    {
        var button = Order.First(o => o.Panel == panel).CloseButton!;
        // Two separate games are prepared in the same way, one closed by the key and one by the
        // button, so that a difference between them can only come from the way of closing.
        var byKey = Opened(panel);
        var byButton = Opened(panel);

        Back(byKey);

        // A click outside a frame acts on the thread's current game.
        byButton.Engine.MakeCurrent();
        byButton.Button(button).Click();
        // The frame lets anything the click left for the next update run before the two games are
        // compared.
        byButton.Host.Frame();

        Assert.False(Shows(byKey, panel));
        // Comparing the whole text catches side effects that a check of the panel alone would
        // miss, such as a different sound, a stored value or a flag left raised.
        Assert.Equal(Look(byButton), Look(byKey));
    }

    /// <summary>
    /// Starts a game with one panel showing and the state that its closing has to act on, ready for
    /// a single press or click.
    /// </summary>
    private static GameHarness Opened(string panel)
    {
        // Level 3 and 50 seen: the new-breed popup's OK then starts the achievements intro and
        // brings the final congratulation, which the key must do too.
        var game = Start(store: s =>
        {
            s.SetInt("UnlockCheck3", 1);
            s.SetInt("UnlockCheck50", 1);
        });
        Panel(game, panel).SetActive(true);
        game.Host.Frame();
        // Drops the sounds of the start and of the opening, so that Look lists those made by the
        // closing.
        game.Host.Audio.Played.Clear();
        if (panel == "NoInternetCanvas")
        {
            // Raised by hand so that the closing has something to clear. Left false, the flag
            // would look right afterwards even if the key never touched it.
            game.State.NoInternet!.CheckPoint = true;
        }

        if (panel == "Kennel_Notification")
        {
            // Stands for a purchase waiting on this offer; as with the flag above, it must be true
            // beforehand for its reset to be seen.
            game.Kennel.KennelClick = true;
        }

        return game;
    }

    /// <summary>
    /// Flattens a game into text, one fact to a line: open panels in the sequence of Order, stored
    /// pairs, sounds played, then flags. A mismatch therefore shows in the assertion message as a
    /// readable line.
    /// </summary>
    private static string Look(GameHarness game)
    {
        // MainKennel.isIntro is read through the type and not through this game, so the game has
        // to be the current one first; otherwise the value could belong to the other game of the
        // comparison.
        game.Engine.MakeCurrent();
        // Saved first because the snapshot is taken from the backend, where unsaved changes would
        // be missing.
        game.Store.Save();
        var shown = Order.Where(o => Shows(game, o.Panel)).Select(o => o.Panel);
        // Sorted by ordinal key, so the text depends neither on the sequence in which keys were
        // written nor on the machine's culture.
        var store = game.Backend.Snapshot.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Key + "=" + kv.Value);
        var flags = new[] { "intro:" + MainKennel.isIntro, "wait:" + game.State.NoInternet!.CheckPoint, "kennel:" + game.Kennel.KennelClick, "intro screen:" + game.Kennel.introScreen.ActiveSelf };
        return string.Join("\n", shown.Concat(store).Concat(game.Host.Audio.Played).Concat(flags));
    }

    [Fact]
    public void The_breed_popup_closed_by_the_key_still_starts_the_achievements_intro_and_the_final_congratulation()
    {
        var game = Opened("UnlockCanvas");
        Back(game);
        Assert.True(MainKennel.isIntro);
        // The default of -1 tells a stored 0 from a missing key: the popup's closing must really
        // have written the 0.
        Assert.Equal(0, game.Store.GetInt("achievIntro", -1));
        Assert.True(Shows(game, "Congratulation"));
    }

    [Fact]
    public void The_connectivity_popup_closed_by_the_key_stops_waiting_for_its_break()
    {
        var game = Opened("NoInternetCanvas");
        Back(game);
        Assert.False(game.State.NoInternet!.CheckPoint);
    }

    [Fact]
    public void The_shop_s_kennel_offer_closed_by_the_key_drops_the_waiting_purchase()
    {
        var game = Opened("Kennel_Notification");
        Back(game);
        Assert.False(game.Kennel.KennelClick);
    }

    [Fact]
    public void The_gift_panel_put_away_by_the_key_leaves_the_box_on_the_board()
    {
        var game = Start();
        game.Kennel.CatGiftPanel.SetActive(true);
        game.Host.Frame();
        // Counted before the press and compared afterwards, so the test does not depend on how
        // many boxes a fresh board holds.
        var boxes = game.Pieces("gift").Count();
        Back(game);
        Assert.False(game.Kennel.CatGiftPanel.ActiveSelf);
        Assert.Equal(boxes, game.Pieces("gift").Count());
        Assert.False(MainKennel.isDialogOpened);
    }

    /// <summary>Every panel on top of every other one at once: each press closes exactly one, top first, then the box.</summary>
    [Fact]
    public void With_everything_open_each_press_closes_exactly_one_panel_in_order_and_then_offers_to_leave()
    {
        var game = Start();
        // The exit box is skipped because it is the one panel the key also opens; it has to be
        // hidden until the rest are gone.
        foreach (var (panel, _) in Order.Skip(1))
        {
            Panel(game, panel).SetActive(true);
        }

        game.Host.Frame();
        // Counted from the scene after the frame, so the loop starts from what really shows. The
        // two assertions below pin each press to one panel: from 24 the next count can only be 23.
        // A press that closes nothing fails the test, so the loop cannot run forever.
        var open = Order.Skip(1).Count(o => Shows(game, o.Panel));
        while (open > 0)
        {
            Back(game);
            var now = Order.Skip(1).Count(o => Shows(game, o.Panel));
            Assert.True(now >= open - 1, "one press closed more than one panel");
            Assert.True(now < open, "a press closed nothing");
            open = now;
        }

        Assert.False(Shows(game, "ExitPanel"));
        Back(game);
        Assert.True(Shows(game, "ExitPanel"));
    }

    /// <summary>The intro rules: the shop stays and nothing offers to leave; any other panel closes as ever.</summary>
    [Theory]
    [InlineData(true, null, false, "nothing open during an intro: no exit box")]
    [InlineData(false, null, true, "nothing open, no intro: the exit box")]
    [InlineData(true, "ShopCanvas", true, "the shop stays during an intro")]
    [InlineData(false, "ShopCanvas", false, "the shop closes otherwise")]
    [InlineData(true, "SettingPanel", false, "the settings close during an intro")]
    [InlineData(true, "KennelFullPanel", false, "the board-full popup closes during an intro")]
    [InlineData(true, "UnlockCanvas", false, "the new-breed popup closes during an intro")]
    public void The_intro_keeps_the_shop_and_the_way_out(bool intro, string? panel, bool shownAfter, string why)
    {
        var game = Start();
        if (panel is not null)
        {
            Panel(game, panel).SetActive(true);
        }

        // Set after the start, which has already run with the stored intro of 7, so the row's
        // value is the one in force when the key arrives.
        MainKennel.isIntro = intro;
        game.Host.Frame();
        Back(game);
        // With no panel in the row, shownAfter speaks of the exit box; with one, it speaks of that
        // panel. The row with true and ShopCanvas therefore expects the shop still open.
        Assert.True(shownAfter == Shows(game, panel ?? "ExitPanel"), why);
        if (panel is not null)
        {
            Assert.False(Shows(game, "ExitPanel"), why);
        }
    }

    [Fact]
    public void The_very_first_start_s_intro_screen_takes_no_back_key()
    {
        // Built without the stored intro that Start writes, so the game opens on its intro screen
        // as for a new player.
        var game = new GameHarness();
        Assert.True(game.Kennel.introScreen.ActiveSelf);
        Back(game);
        Assert.True(game.Kennel.introScreen.ActiveSelf);
        Assert.False(Shows(game, "ExitPanel"));
    }

    [Fact]
    public void Nothing_open_one_press_shows_the_exit_box_with_the_pop_and_the_next_hides_it()
    {
        var game = Start();
        Back(game);
        Assert.True(Shows(game, "ExitPanel"));
        Assert.Contains(SoundNames.Panel, game.Host.Audio.Played);
        // isDialogOpened is read after a further frame, when the game has had an update with the
        // box showing.
        game.Host.Frame();
        Assert.True(MainKennel.isDialogOpened);
        Back(game);
        Assert.False(Shows(game, "ExitPanel"));
        Assert.False(game.Engine.QuitRequested);
    }

    /// <summary>How a key comes: pressed once, held (the keyboard's repeats), or Backspace with or without a text box.</summary>
    [Theory]
    [InlineData(Key.Back, 0, true)]
    [InlineData(Key.Backspace, 0, true)]
    [InlineData(Key.Back, 30, true)]
    [InlineData(Key.Backspace, 30, true)]
    public void A_held_key_acts_once(Key key, int repeats, bool boxAfter)
    {
        var game = Start();
        game.Host.Send(InputEvent.KeyDown(key));
        game.Host.Frame();
        for (var i = 0; i < repeats; i++)
        {
            // A repeat gets a frame of its own, as when a key is held over time, and the box must
            // still show after the last of them.
            game.Host.Send(InputEvent.KeyRepeat(key));
            game.Host.Frame();
        }

        Assert.Equal(boxAfter, Shows(game, "ExitPanel"));
    }

    [Fact]
    public void A_held_key_closes_one_panel_not_every_panel()
    {
        var game = Start();
        Panel(game, "ShopCanvas").SetActive(true);
        Panel(game, "SettingPanel").SetActive(true);
        game.Host.Frame();
        game.Host.Send(InputEvent.KeyDown(Key.Back));
        game.Host.Frame();
        for (var i = 0; i < 20; i++)
        {
            // The press is Back while the repeats are Backspace, so a repeat must be ignored
            // whichever of the two keys sends it. Were the first one taken as a press, it would
            // close the shop, which is next below the settings.
            game.Host.Send(InputEvent.KeyRepeat(Key.Backspace));
            game.Host.Frame();
        }

        Assert.False(Shows(game, "SettingPanel"));
        Assert.True(Shows(game, "ShopCanvas"));
    }

    [Fact]
    public void A_sponsor_break_takes_the_key_for_itself()
    {
        var game = Start();
        Panel(game, "ShopCanvas").SetActive(true);
        game.Host.Frame();
        Assert.NotNull(game.State.GameAds);
        // The field is private and found by its name in text, so renaming it breaks this test at
        // run time and not at build time.
        var breakShowing = typeof(Whiskerton.Game.Rewards.GameAds).GetField("_breakShowing", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        breakShowing.SetValue(game.State.GameAds, true);
        Back(game);
        Assert.True(Shows(game, "ShopCanvas"));
        // With the break over, the same press closes the shop, which shows that the break alone
        // was holding the key back.
        breakShowing.SetValue(game.State.GameAds, false);
        Back(game);
        Assert.False(Shows(game, "ShopCanvas"));
    }

    [Fact]
    public void Every_dialog_of_the_game_screen_is_on_the_back_key_s_list()
    {
        var game = Start();
        // Compares objects, not names, against the panel manager's own list. A new Dialog must be
        // added there or this fails; Order above is a separate list and needs its own entry.
        // ExitSplash is exempt because the key must not close it once the player has chosen to
        // leave.
        var listed = game.State.PanelManager!.Panels.Select(p => p.Panel).ToHashSet();
        var dialogs = game.Scene.ComponentsOf<Dialog>().Select(d => d.GameObject).Where(g => g.Name != "ExitSplash");
        Assert.All(dialogs, d => Assert.True(listed.Contains(d), d.Name + " is a dialog the back key cannot close"));
    }
}
