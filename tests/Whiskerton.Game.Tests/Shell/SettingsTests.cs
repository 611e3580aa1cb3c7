/*
 * Checks the settings panel's switches from the tap to what the player sees and hears, and on to
 * the stored values. Most tests start a game with Start, open the panel with Opened and tap a
 * switch, then compare its picture, the mute or window state and the store. Sound, music and
 * vibration each have two stored keys in which 0 means on, whereas the one Fullscreen key holds 1
 * for on. Vibration, the dialog flag and the current audio manager are read through static
 * members, so they are not tied to the harness a test holds.
 */
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Storage;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Shell;
using Whiskerton.Game.Tests.Cats;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Shell;

public sealed class SettingsTests
{
    /// <summary>
    /// The extra seeding runs after the intro value is set, so a caller can overwrite that too.
    /// Both are in the store before the game starts, which the tests of values read at start depend
    /// on.
    /// </summary>
    private static GameHarness Start(Action<IKeyValueStore>? store = null) =>
        new(seedStore: s =>
        {
            s.SetInt("intro", 7);
            store?.Invoke(s);
        });

    /// <summary>
    /// Throws with the button's name, so a missing or renamed button is told apart from a wrong
    /// picture or state.
    /// </summary>
    private static Button ButtonOf(GameHarness game, string name) =>
        game.Scene.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException("No button " + name);

    /// <summary>Taps a control where it shows, as the player would.</summary>
    private static void Tap(GameHarness game, string name) => game.Host.Tap(ButtonOf(game, name).WorldRect.Center);

    /// <summary>
    /// The switches are tapped by position, so the panel has to show before one can be hit; the
    /// assertion stops a test here if it does not. The same harness comes back, which lets a call
    /// wrap Start().
    /// </summary>
    private static GameHarness Opened(GameHarness game)
    {
        Tap(game, "SettingsButton");
        Assert.True(game.Scene.Find("SettingPanel")!.ActiveSelf);
        return game;
    }

    /// <summary>
    /// True needs every effect's source to be muted; one that can still be heard makes it false.
    /// The background tune is left out because the music switch governs it.
    /// </summary>
    private static bool EffectsMuted(GameHarness game) =>
        game.State.AudioManager!.sounds.Where(s => s.name != SoundNames.Background).All(s => s.source!.Mute);

    private static bool MusicMuted(GameHarness game) => game.State.AudioManager!.BackaudioSource!.Mute;

    [Fact]
    public void A_fresh_game_has_everything_on()
    {
        var game = Start();
        Assert.Equal("sound_on", ButtonOf(game, "SoundButton").PictureName);
        Assert.Equal("music_on", ButtonOf(game, "MusicButton").PictureName);
        Assert.Equal("vibrate_on", ButtonOf(game, "VibrateButton").PictureName);
        // The one switch whose fresh state is off, in line with the window check below.
        Assert.Equal("fullscreen_off", ButtonOf(game, "FullscreenButton").PictureName);
        Assert.False(EffectsMuted(game));
        Assert.False(MusicMuted(game));
        Assert.True(UIscript.VibrationOn);
        Assert.False(game.Host.Window.IsFullscreen);
        Assert.False(game.Scene.Find("SettingPanel")!.ActiveSelf);
    }

    /// <summary>
    /// The start reads the first key of each pair and the switch the second. Anything but 0 is
    /// off; a value of another kind reads as missing, so on. With the pair out of step, the first
    /// press writes the pair to what the switch read turned into, which can leave the look as it was.
    /// </summary>
    [Theory]
    [InlineData("SoundTest", "SounD", 0, 0, false, true)]
    [InlineData("SoundTest", "SounD", 1, 1, true, false)]
    [InlineData("SoundTest", "SounD", 1, 0, true, true)]
    [InlineData("SoundTest", "SounD", 0, 1, false, false)]
    [InlineData("SoundTest", "SounD", 7, 7, true, false)]
    [InlineData("SoundTest", "SounD", -1, -1, true, false)]
    [InlineData("MusicTest", "Music", 0, 0, false, true)]
    [InlineData("MusicTest", "Music", 1, 1, true, false)]
    [InlineData("MusicTest", "Music", 1, 0, true, true)]
    [InlineData("MusicTest", "Music", 0, 1, false, false)]
    [InlineData("MusicTest", "Music", 2, 2, true, false)]
    [InlineData("VibrateTest", "Vibrate", 0, 0, false, true)]
    [InlineData("VibrateTest", "Vibrate", 1, 1, true, false)]
    [InlineData("VibrateTest", "Vibrate", 1, 0, true, true)]
    [InlineData("VibrateTest", "Vibrate", 0, 1, false, false)]
    [InlineData("VibrateTest", "Vibrate", 99, 99, true, false)]
    public void Each_setting_reads_its_two_keys(string startKey, string switchKey, int startValue, int switchValue, bool offAtStart, bool offAfterPress)
    {
        var game = Start(s =>
        {
            s.SetInt(startKey, startValue);
            s.SetInt(switchKey, switchValue);
        });
        // isOff is a function, not a value, so each call reads the state afresh after another tap.
        var (button, isOff) = Setting(game, startKey);
        Assert.Equal(offAtStart, isOff());
        Assert.EndsWith(offAtStart ? "_off" : "_on", ButtonOf(game, button).PictureName);

        Opened(game);
        Tap(game, button);
        Assert.Equal(offAfterPress, isOff());
        Assert.EndsWith(offAfterPress ? "_off" : "_on", ButtonOf(game, button).PictureName);
        // A press leaves both keys at the same 0 or 1, whatever was there before. With 1 and 0
        // stored, the game starts off, the switch reads 0 and turns it to 1, and the look stays
        // off. With 7 and 7, the switch reads off and writes 0 to both.
        Assert.Equal(offAfterPress ? 1 : 0, game.Store.GetInt(startKey));
        Assert.Equal(offAfterPress ? 1 : 0, game.Store.GetInt(switchKey));

        // The pair is in step again: the next press turns it round.
        Tap(game, button);
        Assert.Equal(!offAfterPress, isOff());
        Assert.Equal(game.Store.GetInt(startKey), game.Store.GetInt(switchKey));
    }

    [Theory]
    [InlineData("SoundTest")]
    [InlineData("MusicTest")]
    [InlineData("VibrateTest")]
    public void A_stored_text_where_a_number_belongs_reads_as_on(string startKey)
    {
        // Only the start key is seeded, since the state is checked before any press and the
        // switch's key plays no part yet.
        var game = Start(s => s.SetString(startKey, "off"));
        Assert.False(Setting(game, startKey).IsOff());
    }

    /// <summary>
    /// Pairs a start key with its button and a way to read the live state. Any key other than the
    /// first two falls through to vibration, so a new setting needs its own arm above the last one.
    /// </summary>
    private static (string Button, Func<bool> IsOff) Setting(GameHarness game, string startKey) => startKey switch
    {
        "SoundTest" => ("SoundButton", () => EffectsMuted(game)),
        "MusicTest" => ("MusicButton", () => MusicMuted(game)),
        _ => ("VibrateButton", () => !UIscript.VibrationOn),
    };

    [Fact]
    public void Sound_off_silences_every_effect_and_leaves_the_tune()
    {
        var game = Opened(Start());
        Tap(game, "SoundButton");
        // Cleared after the tap, so that a sound from the press itself cannot spoil the empty
        // check below.
        game.Host.Audio.Played.Clear();
        foreach (var name in SoundNames.All.Where(n => n != SoundNames.Background))
        {
            AudioManager.PlaySound(name);
        }

        Assert.Empty(game.Host.Audio.Played);
        Assert.False(MusicMuted(game));
        // The tune must still be running as well as unmuted: a stopped source would pass the mute
        // check alone.
        Assert.True(AudioManager._audio!.BackaudioSource!.IsPlaying);
    }

    [Fact]
    public void Music_off_silences_the_tune_only()
    {
        var game = Opened(Start());
        Tap(game, "MusicButton");
        Assert.True(MusicMuted(game));
        game.Host.Audio.Played.Clear();
        AudioManager.PlaySound(SoundNames.Money);
        // The effect is the whole log, so it got through while the tune is muted.
        Assert.Equal([SoundNames.Money], game.Host.Audio.Played);
    }

    [Fact]
    public void Vibration_off_stops_the_board_shaking_on_a_merge_and_its_switch_makes_no_tap()
    {
        // Two pairs that can merge: level 2 cats in slots 0 and 1, level 3 cats in slots 3 and 4.
        // The first pair shows that a merge shakes the board with vibration on, the second that it
        // no longer does.
        var game = CatBoard.Start(store: s => s.SetInt("intro", 7), cats: [(0, 2), (1, 2), (3, 3), (4, 3)]);
        var shake = game.Scene.Find("MainKennel")!.GetComponent<BoardShake>()!;
        game.DragSlot(0, 1);
        Assert.Equal(1, shake.Shakes);

        Opened(game);
        game.Host.Audio.Played.Clear();
        ButtonOf(game, "VibrateButton").Click();
        Assert.DoesNotContain(SoundNames.ButtonTap, game.Host.Audio.Played);
        ButtonOf(game, "CloseSettings").Click();
        // Gives the board a frame with the panel closed before the next drag, as an open panel
        // stops it.
        game.Host.Frame();
        game.DragSlot(3, 4);
        // Slot 4 holding a level 4 cat proves that the second merge took place. Without this, an
        // unchanged shake count could just mean that the drag failed.
        Assert.Equal("4", game.Cats()[4]);
        Assert.Equal(1, shake.Shakes);
    }

    [Fact]
    public void Every_switch_survives_a_restart_and_acts_from_the_first_frame()
    {
        var game = Opened(Start());
        foreach (var b in new[] { "SoundButton", "MusicButton", "VibrateButton", "FullscreenButton" })
        {
            Tap(game, b);
        }

        Assert.True(game.Host.Window.IsFullscreen);
        var again = game.Restart();
        Assert.True(EffectsMuted(again));
        Assert.True(MusicMuted(again));
        Assert.False(UIscript.VibrationOn);
        Assert.True(again.Host.Window.IsFullscreen);
        Assert.Equal(["sound_off", "music_off", "vibrate_off", "fullscreen_on"], new[] { "SoundButton", "MusicButton", "VibrateButton", "FullscreenButton" }.Select(b => ButtonOf(again, b).PictureName));
        // The log is not cleared after the restart, so this covers the start itself: with music
        // off the tune is not even begun.
        Assert.DoesNotContain(SoundNames.Background, again.Host.Audio.Played);
    }

    [Fact]
    public void The_fullscreen_key_does_what_the_switch_does()
    {
        var game = Start();
        game.Host.Key(Key.Fullscreen);
        Assert.True(game.Host.Window.IsFullscreen);
        // 1 means fullscreen is on, the reverse of the sound, music and vibration keys.
        Assert.Equal(1, game.Store.GetInt("Fullscreen"));
        Assert.Equal("fullscreen_on", ButtonOf(game, "FullscreenButton").PictureName);
        game.Host.Key(Key.Fullscreen);
        Assert.False(game.Host.Window.IsFullscreen);
        Assert.Equal(0, game.Store.GetInt("Fullscreen"));
    }

    [Fact]
    public void The_panel_opens_with_a_tap_and_its_pop_and_stops_the_board_while_it_shows()
    {
        var game = Start();
        game.Host.Audio.Played.Clear();
        Opened(game);
        Assert.Equal([SoundNames.ButtonTap], game.Host.Audio.Played);
        Assert.True(game.Scene.Find("SettingPanelFrame")!.GetComponent<Engine.Animation.Animator>()!.IsPlaying("open"));
        // The dialog flag is checked after a frame has run, not straight after the tap.
        game.Host.Frame();
        Assert.True(MainKennel.isDialogOpened);
        Tap(game, "CloseSettings");
        Assert.False(game.Scene.Find("SettingPanel")!.ActiveSelf);
        Assert.Equal([SoundNames.ButtonTap, SoundNames.ButtonTap], game.Host.Audio.Played);
    }

    [Fact]
    public void The_panel_stays_shut_while_another_panel_shows()
    {
        var game = Start();
        game.Kennel.KennelFullPanel.SetActive(true);
        game.Host.Frame();
        game.Host.Audio.Played.Clear();
        // Called directly, so the refusal tested is the handler's own and does not depend on
        // whether the other panel covers the button. The empty sound log shows that it refuses
        // before making the tap sound.
        game.State.UIscript!.OnClickSettingPanelOn();
        Assert.False(game.Scene.Find("SettingPanel")!.ActiveSelf);
        Assert.Empty(game.Host.Audio.Played);
    }
}
