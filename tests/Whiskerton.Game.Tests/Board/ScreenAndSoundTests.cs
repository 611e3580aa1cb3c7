/*
 * Covers the camera size for a screen shape, the intro screens, the sound and music switches, and
 * the loading bar of the start screen. The intro tests seed the stored step and read which screen
 * shows and which step is stored next. The loading test drives the engine frame by frame with
 * StepWork, a load of known length, so the bar's fill can be compared with progress.
 */
using Whiskerton.Game.Board;
using Whiskerton.Game.Shell;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Board;

public sealed class ScreenAndSoundTests
{
    /// <summary>
    /// Among these shapes, those below 0.5 get 7, 0.5 to 0.6 get 6, and those above 0.65 get 5.
    /// Null means no size is given, as between 0.6 and 0.65, where 0.65 itself still belongs to the
    /// gap.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 7f)]
    [InlineData(0.4999f, 7f)]
    [InlineData(0.5f, 6f)]
    [InlineData(0.5625f, 6f)]
    [InlineData(0.6f, 6f)]
    [InlineData(0.6001f, null)]
    [InlineData(0.65f, null)]
    [InlineData(0.6501f, 5f)]
    [InlineData(0.75f, 5f)]
    [InlineData(0f, null)]
    public void The_camera_fits_the_screen_shape(float aspect, float? size) =>
        Assert.Equal(size, Camera_setting.SizeFor(aspect));

    /// <summary>
    /// Steps 3 and 4 share screen 3, and steps 5 and 6 share screen 4. For steps 0 to 6 the stored
    /// step is the screen plus one, so step 6 goes back to 5; step 9 stores 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 1)]
    [InlineData(1, 1, true, 2)]
    [InlineData(2, 2, true, 3)]
    [InlineData(3, 3, true, 4)]
    [InlineData(4, 3, true, 4)]
    [InlineData(5, 4, true, 5)]
    [InlineData(6, 4, true, 5)]
    [InlineData(9, 4, true, 10)] // beyond the last screen the last one shows
    public void Intro_steps_map_to_screens(int step, int screen, bool unlocked3, int next)
    {
        var game = new GameHarness(seedStore: s =>
        {
            // Steps above 6 are seeded as 7, with which no intro shows at the start, and are then
            // asked for directly through ShowIntroPanel.
            s.SetInt("intro", step <= 6 ? step : 7);
            s.SetInt("UnlockCheck3", unlocked3 ? 1 : 0);
        });
        if (step > 6)
        {
            game.Kennel.ShowIntroPanel(step);
        }

        var screens = game.Kennel.introScreen.GetComponent<Whiskerton.Game.Progression.IntroScreen>()!.screens;
        Assert.True(game.Kennel.introScreen.ActiveSelf);
        Assert.Equal(screen, Array.FindIndex(screens, s => s.ActiveSelf));
        Assert.Equal(next, game.Store.GetInt("intro"));
    }

    /// <summary>
    /// UnlockCheck3 is left unset here; with it set, the same two steps show their screen at once.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void Late_intro_steps_wait_for_the_first_level_three_cat(int step)
    {
        var game = new GameHarness(seedStore: s => s.SetInt("intro", step));
        Assert.False(game.Kennel.introScreen.ActiveSelf);
        Assert.Equal(step, game.Store.GetInt("intro"));
    }

    [Fact]
    public void The_tune_starts_once_and_the_switches_mute_the_right_players()
    {
        var game = new GameHarness(seedStore: s => s.SetInt("intro", 7));
        Assert.Equal(1, game.Host.Audio.Played.Count(p => p == "background"));

        var audio = AudioManager._audio!;
        audio.SoundOFF();
        // The tune is left out because it belongs to the music switch alone.
        Assert.All(audio.sounds.Where(s => s.name != "background"), s => Assert.True(s.source!.Mute));
        Assert.False(audio.BackaudioSource!.Mute);
        audio.MusicOFF();
        Assert.True(audio.BackaudioSource.Mute);
        Assert.True(audio.sounds.Single(s => s.name == "background").source!.Mute, "the music switch silences the tune that plays");

        // Summed over the players, so a start on whichever of them would raise it. Both switches
        // are off by now.
        var before = game.Host.Audio.Players.Sum(p => p.PlayCount);
        audio.Play("");
        audio.Play("buttontap");
        Assert.Equal(before, game.Host.Audio.Players.Sum(p => p.PlayCount));
    }

    [Fact]
    public void The_start_screen_bar_follows_the_load_and_hands_over_to_the_board()
    {
        var work = new StepWork(steps: 10);
        var game = new GameHarness(screen: WhiskertonGame.SplashScreen, seedStore: _ => { });
        game.Engine.LoadWorks.Add(work);
        var fill = game.Scene.Find("BarFill")!.GetComponent<Whiskerton.Engine.UI.Picture>()!;
        Assert.Equal(0f, fill.FillAmount);

        var readings = new List<float>();
        // The limit of 100 readings ends the loop if the load never finishes, and the screen check
        // below then fails.
        while (game.Engine.CurrentScreen == WhiskertonGame.SplashScreen && readings.Count < 100)
        {
            game.Host.Frame();
            // The frame that switches screens gives no reading, as the bar's screen has been left
            // by then.
            if (game.Engine.CurrentScreen == WhiskertonGame.SplashScreen)
            {
                readings.Add(fill.FillAmount);
            }
        }

        Assert.Equal(WhiskertonGame.MainScreen, game.Engine.CurrentScreen);
        Assert.Equal(0f, readings[0]);
        Assert.True(readings.Zip(readings.Skip(1)).All(p => p.Second >= p.First), "the bar never goes back");
        Assert.True(readings[^1] < 1f, "the bar is not forced full before the switch");
        Assert.True(readings.Distinct().Count() >= 5, "the bar moves with the work");
        game.Host.Frame();
        Assert.NotNull(MainKennel._mainKennel);
    }

    /// <summary>
    /// Each step on the main thread counts one up: with ten steps, three calls give a progress of
    /// 0.3, and the tenth call makes it done.
    /// </summary>
    private sealed class StepWork(int steps) : Whiskerton.Engine.Loading.ILoadWork
    {
        private int _done;

        /// <summary>
        /// The cast keeps the division from being a whole-number one, which would give 0 until the
        /// last step.
        /// </summary>
        public float Progress => _done / (float)steps;

        public bool IsDone => _done >= steps;

        public void Begin()
        {
        }

        public void StepOnMainThread() => _done++;
    }
}
