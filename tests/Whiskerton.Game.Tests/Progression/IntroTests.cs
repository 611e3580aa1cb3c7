using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Storage;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Screens;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Progression;

public sealed class IntroTests
{
    private static GameHarness Start(Action<IKeyValueStore> store) => new(seedStore: store);

    private static IntroScreen Intro(GameHarness game) => game.Kennel.introScreen.GetComponent<IntroScreen>()!;

    /// <summary>The screen on show, or -1 when the container is hidden.</summary>
    private static int Shown(GameHarness game) =>
        game.Kennel.introScreen.ActiveSelf ? Array.FindIndex(Intro(game).screens, s => s.ActiveSelf) : -1;

    private static GameObject Find(GameHarness game, string name) => game.Scene.Find(name) ?? throw new InvalidOperationException("No " + name);

    private static bool Shows(GameHarness game, string name) => Find(game, name).ActiveInHierarchy;

    /// <summary>What reached the disk, as a new run would read it.</summary>
    private static int Saved(GameHarness game, string key, int absent = -1) => new KeyValueStore(game.Backend).GetInt(key, absent);

    private static bool SavedHas(GameHarness game, string key) => new KeyValueStore(game.Backend).HasKey(key);

    private static Button PageButton(GameHarness game, int screen) =>
        Find(game, "Intro" + screen).FindChild(IntroScreens.PageButtonName)!.GetComponent<Button>()!;

    private static void Back(GameHarness game) => game.Host.Key(Key.Back);

    private static int Cats(GameHarness game) => game.BoardTags().Count(t => t != "-");

    /// <summary>
    /// Every stored step at a start, before and after the first level-3 cat: the screen the
    /// player sees and the step stored after it. Steps 3 and 4 both bring the shop screen, 5 and 6
    /// the achievements screen once level 3 is unlocked and nothing before; from 7 nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(1, 0, 1, 2)]
    [InlineData(2, 0, 2, 3)]
    [InlineData(3, 0, 3, 4)]
    [InlineData(4, 0, 3, 4)]
    [InlineData(5, 0, -1, 5)]
    [InlineData(6, 0, -1, 6)]
    [InlineData(5, 1, 4, 5)]
    [InlineData(6, 1, 4, 5)]
    [InlineData(7, 0, -1, 7)]
    [InlineData(7, 1, -1, 7)]
    [InlineData(8, 1, -1, 8)]
    [InlineData(-1, 0, -1, 0)]
    public void Each_stored_step_shows_its_screen_and_stores_the_next(int step, int level3, int screen, int after)
    {
        var game = Start(s =>
        {
            if (step >= 0)
            {
                s.SetInt("intro", step);
            }

            s.SetInt("UnlockCheck3", level3);
            s.SetInt("achievIntro", 0);
        });

        // -1: a fresh install, the key absent; the board stores 0 and shows screen 0.
        Assert.Equal(step < 0 ? 0 : screen, Shown(game));
        Assert.Equal(step < 0 ? 1 : after, game.Store.GetInt("intro", -1));
        Assert.Equal(Shown(game) >= 0, game.State.IsIntro);
        if (Shown(game) >= 0)
        {
            Assert.Equal(1, Intro(game).screens.Count(s => s.ActiveSelf));
        }
    }

    /// <summary>
    /// A new breed's popup can start the achievements screen while a boost's offer is open (the
    /// player opened it a moment before): the guidance comes over every panel, so its button
    /// takes the press and is not left hidden under the offer.
    /// </summary>
    [Fact]
    public void A_guidance_screen_shows_over_an_open_panel_and_its_button_takes_the_press()
    {
        var game = Start(s =>
        {
            s.SetInt("intro", 5);
            s.SetInt("UnlockCheck3", 1);
            s.SetInt("achievIntro", 0);
        });
        Find(game, "AutoMergeCanvas").SetActive(true);
        game.Host.Frame();
        Assert.Equal(4, Shown(game));

        game.Host.Tap(PageButton(game, 4).WorldRect.Center);
        game.Host.Frame();
        Assert.Equal(-1, Shown(game));
    }

    [Fact]
    public void A_fresh_install_stores_step_0_and_saves_it_at_once()
    {
        var game = new GameHarness();
        Assert.True(SavedHas(game, "intro"));
        Assert.Equal(0, Shown(game));
    }

    /// <summary>
    /// Each screen's button: the step it stores (and saves), whether the achievements intro
    /// becomes due, and what opens after it. The first four carry the guidance on to the next
    /// screen; the shop screen opens the shop, the achievements screen the achievements, making
    /// their intro due first when nothing did.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, false, null)]
    [InlineData(1, 0, 2, false, null)]
    [InlineData(2, 0, 3, false, null)]
    [InlineData(3, 0, 4, false, "ShopCanvas")]
    [InlineData(6, 1, 5, true, "achievementPanel")] // level 3 seen, no achievements intro yet (a game closed before the new-breed popup's OK)
    public void A_screen_s_button_stores_its_step_and_saves(int step, int level3, int stored, bool achievDue, string? opens)
    {
        var game = Start(s =>
        {
            s.SetInt("intro", step);
            s.SetInt("UnlockCheck3", level3);
        });
        var screen = Shown(game);
        PageButton(game, screen).Click();
        game.Host.Frame();

        Assert.Equal(-1, Shown(game));
        Assert.Equal(stored, Saved(game, "intro"));
        // A due achievements intro is spent at once by the panel the button opens.
        Assert.Equal(achievDue ? 1 : -1, Saved(game, "achievIntro"));
        Assert.Equal(achievDue, Shows(game, "AchievIntro"));
        Assert.Contains("ButtonTap", game.Host.Audio.Played);
        if (opens is not null)
        {
            Assert.True(Shows(game, opens), opens + " opens");
        }
    }

    /// <summary>
    /// The achievements screen's button, after the new-breed popup of level 3 brought it in: it
    /// hands the guidance back to where it was when that was before the shop step was done, and
    /// ends it otherwise. The achievements intro it opens onto shows once.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(6, 7)]
    public void The_achievements_screen_brought_by_the_level_3_popup_hands_the_guidance_back(int step, int stored)
    {
        var game = Start(s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("SetLeveL", 3);
        });
        game.Store.SetInt("intro", step);
        game.Host.RunSeconds(1.5);
        Assert.True(Shows(game, "UnlockCanvas"));
        game.Button("UnlockOK").Click();
        game.Host.Frame();
        Assert.Equal(4, Shown(game));
        Assert.Equal(0, game.Store.GetInt("achievIntro", -1));

        PageButton(game, 4).Click();
        game.Host.Frame();
        Assert.Equal(stored, Saved(game, "intro"));
        Assert.True(Shows(game, "achievementPanel"));
        Assert.True(Shows(game, "AchievIntro"));
        Assert.Equal(1, Saved(game, "achievIntro"));
        Assert.True(game.State.IsIntro);
    }

    /// <summary>
    /// The shop at each step, with the achievements intro due: its own intro shows only at the
    /// shop step, and the achievements intro is left for the achievements panel. The intro flag
    /// is up exactly while the shop's intro shows.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    public void The_shop_opened_with_the_achievements_intro_due_spends_none_of_it(int step, bool shopIntro)
    {
        var game = Start(s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("achievIntro", 0);
        });
        game.Store.SetInt("intro", step);
        var list = Find(game, "ShopList").GetComponent<ScrollList>()!;
        list.ScrollTo(600f);

        game.Button(ShopScreen.ButtonName).Click();
        game.Host.Frame();
        Assert.True(Shows(game, "ShopCanvas"));
        Assert.Equal(shopIntro, Shows(game, "ShopIntro"));
        Assert.Equal(shopIntro, game.State.IsIntro);
        Assert.Equal(0, game.Store.GetInt("achievIntro", -1));
        Assert.Equal(step, game.Store.GetInt("intro"));
        Assert.Equal(shopIntro ? 4 : 7, Saved(game, "intro"));
        Assert.Equal(shopIntro ? 0f : 600f, list.Offset);

        game.Button("ShopClose").Click();
        game.Host.Frame();
        Assert.False(game.State.IsIntro);
        Assert.Equal(step, game.Store.GetInt("intro"));

        game.Button(AchievementScreen.ButtonName).Click();
        game.Host.Frame();
        Assert.True(Shows(game, "AchievIntro"));
        Assert.True(game.State.IsIntro);
        Assert.Equal(1, Saved(game, "achievIntro"));
    }

    /// <summary>The first try for a kitten in the shop ends the shop step, with the coins for it or without.</summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(0, false)]
    public void The_first_kitten_tried_for_ends_the_shop_intro_and_the_board_drops_again(int coins, bool bought)
    {
        var game = Start(s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("playerPrefs_coins", coins);
        });
        game.Store.SetInt("intro", 4);
        game.Button(ShopScreen.ButtonName).Click();
        game.Host.Frame();
        Assert.True(Shows(game, "ShopIntro"));
        var cats = Cats(game);

        var buy = Find(game, "Row1").FindChild("Buy")!.GetComponent<Button>()!;
        buy.Click();
        game.Host.Frame();
        Assert.False(Shows(game, "ShopIntro"));
        Assert.False(game.State.IsIntro);
        Assert.Equal(6, game.Store.GetInt("intro"));
        Assert.Equal(bought, Cats(game) == cats + 1);
        Assert.Equal(!bought, Shows(game, "EnoughMoneyPopup"));

        game.Button(bought ? "ShopClose" : "MoneyOK").Click();
        game.Host.Frame();
        var before = Cats(game);
        game.Host.RunSeconds(5.5);
        Assert.True(Cats(game) > before, "the board drops cats again");

        // Opened again, the shop has no intro any more.
        if (!bought)
        {
            game.Button("ShopClose").Click();
            game.Host.Frame();
        }

        game.Button(ShopScreen.ButtonName).Click();
        game.Host.Frame();
        Assert.False(Shows(game, "ShopIntro"));
        Assert.False(game.State.IsIntro);
    }

    [Fact]
    public void The_shop_closed_during_its_intro_keeps_the_step_and_shows_it_again()
    {
        var game = Start(s => s.SetInt("intro", 7));
        game.Store.SetInt("intro", 4);
        game.Button(ShopScreen.ButtonName).Click();
        game.Host.Frame();
        game.Button("ShopClose").Click();
        game.Host.Frame();
        Assert.False(game.State.IsIntro);
        Assert.False(Shows(game, "ShopIntro"));
        var before = Cats(game);
        game.Host.RunSeconds(5.5);
        Assert.True(Cats(game) > before);

        game.Button(ShopScreen.ButtonName).Click();
        game.Host.Frame();
        Assert.True(Shows(game, "ShopIntro"));
        Assert.Equal(4, game.Store.GetInt("intro"));
    }

    /// <summary>
    /// The back key while each intro shows: the first-start screen and the panel intros stay (and
    /// their panels with them), nothing offers to leave; once the intro is answered the key works
    /// as ever, and the board never waits with no intro on screen.
    /// </summary>
    [Theory]
    [InlineData("screen", "introScreen", null, "page")]
    [InlineData("shop", "ShopIntro", "ShopCanvas", "Buy")]
    [InlineData("achievements", "AchievIntro", "achievementPanel", "AchievIntroOK")]
    public void The_back_key_while_an_intro_shows_closes_nothing_and_nothing_is_left_stuck(string which, string intro, string? panel, string answer)
    {
        var game = which == "screen"
            ? new GameHarness()
            : Start(s =>
            {
                s.SetInt("intro", 7);
                s.SetInt("achievIntro", which == "achievements" ? 0 : 1);
                s.SetInt("playerPrefs_coins", 5000);
            });
        if (which == "shop")
        {
            game.Store.SetInt("intro", 4);
            game.Button(ShopScreen.ButtonName).Click();
        }
        else if (which == "achievements")
        {
            game.Button(AchievementScreen.ButtonName).Click();
        }

        game.Host.Frame();
        Assert.True(Shows(game, intro));
        for (var press = 0; press < 3; press++)
        {
            Back(game);
        }

        Assert.True(Shows(game, intro), which + " intro stays");
        Assert.True(panel is null || Shows(game, panel), which + " panel stays");
        Assert.False(Shows(game, "ExitPanel"), "no way out during an intro");
        Assert.True(game.State.IsIntro);

        var button = answer switch
        {
            "Buy" => Find(game, "Row1").FindChild("Buy")!.GetComponent<Button>()!,
            "page" => PageButton(game, 0),
            _ => game.Button(answer),
        };
        button.Click();
        game.Host.Frame();
        Assert.False(Shows(game, intro));
        Assert.False(game.State.IsIntro);
        if (panel is not null)
        {
            Back(game);
            Assert.False(Shows(game, panel), which + " panel closes by the key once its intro is answered");
        }

        Back(game);
        Assert.True(Shows(game, "ExitPanel"), "with nothing open the key offers to leave");
        Back(game);
        var before = Cats(game);
        game.Host.RunSeconds(5.5);
        Assert.True(Cats(game) > before, "the board drops cats again");
    }

    /// <summary>Whatever order the intros go in, the flag is down once none shows, and up while one does.</summary>
    [Fact]
    public void One_intro_going_leaves_the_flag_up_for_another_still_on_screen()
    {
        var game = Start(s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("UnlockCheck3", 1);
        });
        game.Store.SetInt("intro", 4);
        game.Button(ShopScreen.ButtonName).Click();
        game.Host.Frame();
        game.Kennel.ShowIntroPanel(5);
        Assert.Equal(4, Shown(game));

        Intro(game).dialogIndex(7);
        Assert.True(Shows(game, "ShopIntro"));
        Assert.True(game.State.IsIntro, "the shop's intro still shows");
        game.Button("ShopClose").Click();
        Assert.False(game.State.IsIntro);
    }

    [Fact]
    public void The_container_coming_up_hides_every_page_shown_by_hand_before()
    {
        var game = Start(s => s.SetInt("intro", 7));
        var pages = Intro(game).screens;
        var patiya = game.Kennel.introScreen.GetComponent<PanelPatiya>()!;
        Assert.Equal(pages, patiya.PanelList);
        foreach (var p in pages)
        {
            p.SetActive(true);
        }

        game.Kennel.introScreen.SetActive(true);
        Assert.All(pages, p => Assert.False(p.ActiveSelf));
        game.Kennel.introScreen.SetActive(false);

        game.Kennel.ShowIntroPanel(2);
        Assert.Equal([false, false, true, false, false], pages.Select(p => p.ActiveSelf));
    }

    /// <summary>
    /// Each intro's hand taps at the thing its text is about, wherever that thing stands when the
    /// intro comes up: the first cat, the coins, the sell button, the shop, the achievements, the
    /// first kitten's price, the first goal's claim button. Its text keeps clear of the thing.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(1, IntroScreens.CoinIconName)]
    [InlineData(2, "DELETE")]
    [InlineData(3, ShopScreen.ButtonName)]
    [InlineData(4, AchievementScreen.ButtonName)]
    public void Each_screen_s_hand_points_at_what_it_talks_about(int screen, string thing)
    {
        var game = Start(s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("UnlockCheck3", 1);
        });
        // Moved since the screen was laid out: the hand finds it where it is now.
        var coins = Find(game, MainScreenBuilder.CoinRowName).GetComponent<UIElement>()!;
        coins.Rect = coins.Rect with { Y = coins.Rect.Y + 90 };
        game.Kennel.ShowIntroPanel(screen is 3 ? 3 : screen is 4 ? 5 : screen);
        game.Host.RunFrames(20);

        var pointer = Find(game, "Intro" + screen + "Hand").GetComponent<IntroPointer>()!;
        Assert.NotNull(pointer.Target);
        Assert.Equal(thing, screen == 0 ? pointer.Target!.Tag : pointer.Target!.Name);
        AssertPointsAt(game, pointer, Find(game, "Intro" + screen).GetComponent<UIElement>()!);
    }

    /// <summary>The hand taps gently: it draws back a little and comes again, over and over, never off its thing.</summary>
    [Fact]
    public void The_hand_taps_gently_and_keeps_coming_back()
    {
        var game = Start(s => s.SetInt("intro", 7));
        game.Kennel.ShowIntroPanel(3);
        var pointer = Find(game, "Intro3Hand").GetComponent<IntroPointer>()!;
        var hand = pointer.GameObject.GetComponent<UIElement>()!;
        var gaps = new List<float>();
        for (var frame = 0; frame < 180; frame++)
        {
            game.Host.Frame();
            var t = pointer.TargetRect()!.Value;
            gaps.Add(t.Y - (hand.WorldRect.Y + (hand.WorldRect.Height * 0.84f)));
        }

        // Pointing down at the shop button: the fingertip stays just above it, moving by a few pixels.
        Assert.InRange(gaps.Min(), 0f, 15f);
        Assert.InRange(gaps.Max() - gaps.Min(), 15f, 40f);
        var low = gaps.Min() + 2f;
        Assert.All(gaps.Chunk(60), second => Assert.Contains(second, g => g < low));
    }

    [Theory]
    [InlineData("ShopIntro")]
    [InlineData("AchievIntro")]
    public void A_panel_intro_s_hand_points_at_the_button_to_press(string intro)
    {
        var game = Start(s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("achievIntro", 0);
        });
        if (intro == "ShopIntro")
        {
            game.Store.SetInt("intro", 4);
            game.Button(ShopScreen.ButtonName).Click();
        }
        else
        {
            game.Button(AchievementScreen.ButtonName).Click();
        }

        game.Host.RunFrames(30);
        var pointer = Find(game, intro + "Hand").GetComponent<IntroPointer>()!;
        Assert.Equal(intro == "ShopIntro" ? "Buy" : "button3", pointer.Target!.Name);
        AssertPointsAt(game, pointer, Find(game, intro + "Note").GetComponent<UIElement>()!);
    }

    private static void AssertPointsAt(GameHarness game, IntroPointer pointer, UIElement note)
    {
        var t = pointer.TargetRect()!.Value;
        var hand = pointer.GameObject.GetComponent<UIElement>()!.WorldRect;
        var tipX = hand.X + (hand.Width * 0.42f);
        Assert.InRange(tipX, t.X, t.X + t.Width);
        var tipY = pointer.PointsDown ? hand.Y + (hand.Height * 0.84f) : hand.Y + (hand.Height * 0.16f);
        var edge = pointer.PointsDown ? t.Y : t.Y + t.Height;
        Assert.InRange(Math.Abs(tipY - edge), 0f, 40f);
        var n = note.WorldRect;
        var clear = n.Y >= t.Y + t.Height || n.Y + n.Height <= t.Y;
        Assert.True(clear, "the text does not cover the thing");
        Assert.Equal(t.Y + (t.Height / 2) > 960f, pointer.PointsDown);
        _ = game;
    }

    /// <summary>
    /// A new player over the first starts: each start one screen, the shop's intro and the first
    /// kitten, the first level-3 cat bringing the achievements and their intro, the first level-3
    /// goal ending the guidance; then the starts are quiet and the board never waits on an intro.
    /// </summary>
    [Fact]
    public void A_new_player_goes_through_the_guidance_to_its_end()
    {
        var game = new GameHarness();
        var seen = new List<string>();
        void Note(string what) => seen.Add(what + " @" + game.Store.GetInt("intro", -1));

        for (var start = 0; start < 3; start++)
        {
            Note("screen " + Shown(game));
            PageButton(game, Shown(game)).Click();
            game.Host.RunSeconds(6);
            Assert.False(game.State.IsIntro);
            game = game.Restart();
        }

        Note("screen " + Shown(game));
        PageButton(game, 3).Click(); // "Show me!": the shop with its intro
        game.Host.Frame();
        Assert.True(Shows(game, "ShopIntro"));
        Note("shop intro");
        Find(game, "Row1").FindChild("Buy")!.GetComponent<Button>()!.Click();
        Note("bought");
        game.Button("ShopClose").Click();
        game = game.Restart();
        Assert.Equal(-1, Shown(game));
        Note("quiet");

        // Merges up to level 3: four kittens make two level-2 cats make one level-3 cat.
        game.Store.SetInt("Kennel_Index", 6);
        foreach (var p in game.Pieces().Where(p => int.TryParse(p.Tag, out _)).ToList())
        {
            p.Destroy();
        }

        game.Host.Frame();
        for (var i = 0; i < 4; i++)
        {
            game.Place(1, i);
        }

        game.Host.Frame();
        game.Host.Drag(game.Kennel.KennelPositions[0], game.Kennel.KennelPositions[1]);
        game.Host.RunFrames(20);
        game.Host.Drag(game.Kennel.KennelPositions[2], game.Kennel.KennelPositions[3]);
        game.Host.RunFrames(20);
        game.Host.Drag(game.Kennel.KennelPositions[1], game.Kennel.KennelPositions[3]);
        game.Host.RunSeconds(1.5);
        Assert.Equal(3, game.Store.GetInt("SetLeveL"));
        Assert.True(Shows(game, "UnlockCanvas"));
        game.Button("UnlockOK").Click();
        game.Host.Frame();
        Note("screen " + Shown(game));
        PageButton(game, 4).Click(); // "Show me!": the achievements with their intro
        game.Host.Frame();
        Assert.True(Shows(game, "AchievIntro"));
        Note("achievements intro");
        game.Button("AchievIntroOK").Click();
        game.Button("CloseAchievements").Click();
        game.Host.Frame();

        // Four level-3 cats later, the first tier of the level-3 goal.
        game.Store.SetInt("lvl3Key", 4);
        game.Button(AchievementScreen.ButtonName).Click();
        game.Host.Frame();
        Assert.False(Shows(game, "AchievIntro"));
        game.Button("button3").Click();
        Note("level-3 goal");
        game.Button("CloseAchievements").Click();

        for (var start = 0; start < 2; start++)
        {
            game = game.Restart();
            Assert.Equal(-1, Shown(game));
            Assert.False(game.State.IsIntro);
            var before = Cats(game);
            game.Host.RunSeconds(5.5);
            Assert.True(Cats(game) > before);
        }

        Note("quiet");
        Assert.Equal(
            ["screen 0 @1", "screen 1 @2", "screen 2 @3", "screen 3 @4", "shop intro @4", "bought @6", "quiet @6",
             "screen 4 @5", "achievements intro @7", "level-3 goal @8", "quiet @8"],
            seen);
    }
}
