using Whiskerton.Desktop.Sound;
using Whiskerton.Game.Shell;

namespace Whiskerton.Desktop.Tests.Sound;

public sealed class SoundBookTests(MadeClips made) : IClassFixture<MadeClips>
{
    public static TheoryData<string> Names => [.. SoundNames.All];

    public static TheoryData<string> Effects => [.. SoundNames.All.Where(n => n != SoundNames.Background)];

    private PcmClip Clip(string name) => made.Clips[name];

    [Fact]
    public void MakeAll_makes_one_clip_under_each_name_the_game_plays()
    {
        Assert.Equal(SoundNames.All.Order(StringComparer.Ordinal), made.Clips.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, clip) in made.Clips)
            Assert.Equal(name, clip.Name);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_is_audible_but_never_reaches_full_scale(string name)
    {
        var s = Clip(name).Samples;
        double peak = ClipMeasure.Peak(s), rms = ClipMeasure.Rms(s);
        Assert.True(peak > 0.1, $"{name}: peak {peak:F4} of full scale is too quiet to hear over the game");
        Assert.True(rms > 0.01, $"{name}: RMS {rms:F4} of full scale is all but silent");
        Assert.True(peak < 1.0, $"{name}: peak {peak:F4} touches full scale");
        Assert.True(ClipMeasure.LongestRunAtOrAbove(s, 0.999) < 2, $"{name}: samples pinned at full scale");
        int flatTop = ClipMeasure.LongestFlatTop(s);
        Assert.True(flatTop < 4, $"{name}: a flat top of {flatTop} samples at its peak: clamped");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_carries_no_offset(string name)
    {
        // An offset is inaudible by itself but steps the speaker when the clip starts and stops.
        double mean = ClipMeasure.Mean(Clip(name).Samples);
        Assert.True(Math.Abs(mean) < 0.002, $"{name}: offset of {mean:F5} of full scale");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_starts_and_ends_on_silence_so_it_neither_clicks_in_nor_out(string name)
    {
        var s = Clip(name).Samples;
        Assert.True(Math.Abs((int)s[0]) <= 2, $"{name}: starts at {s[0]}");
        Assert.True(Math.Abs((int)s[^1]) <= 2, $"{name}: ends at {s[^1]}");
    }

    [Theory]
    [InlineData(SoundNames.ButtonTap, false, 0.02, 0.3)]
    [InlineData(SoundNames.Collision, false, 0.1, 1.0)]
    [InlineData(SoundNames.NewUnlock, false, 0.5, 2.5)]
    [InlineData(SoundNames.NewInstantiate, false, 0.1, 1.0)]
    [InlineData(SoundNames.Money, false, 0.05, 0.4)]
    [InlineData(SoundNames.Panel, false, 0.5, 2.5)]
    [InlineData(SoundNames.FastCat, false, 0.3, 1.5)]
    [InlineData(SoundNames.CatHop, false, 0.05, 0.5)]
    [InlineData(SoundNames.Reward, false, 0.3, 1.5)]
    [InlineData(SoundNames.Background, true, 60, 600)]
    public void A_clip_loops_only_if_it_is_the_tune_and_lasts_as_its_moment_needs(string name, bool loop, double shortest, double longest)
    {
        // The host streams a looping clip as music and fires the others as effects, so a wrong
        // flag would send a tap to the music stream or play the tune once and stop.
        var clip = Clip(name);
        Assert.Equal(loop, clip.Loop);
        Assert.InRange(clip.DurationSeconds, shortest, longest);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_comes_out_the_same_every_time_it_is_made(string name)
    {
        var again = SoundBook.Make(name);
        Assert.Equal(Clip(name).SampleRate, again.SampleRate);
        Assert.Equal(Clip(name).Samples, again.Samples);
    }

    [Fact]
    public void The_tune_joins_its_end_to_its_start_as_smoothly_as_it_runs_on_either_side()
    {
        var tune = Clip(SoundNames.Background);
        var (seam, local) = ClipMeasure.SeamBend(tune.Samples, tune.SampleRate / 10);
        Assert.True(seam <= local, $"the join turns by {seam}, the music round it by at most {local} (99th percentile)");
        // The join also keeps its level: no dip or jump as the loop comes round.
        int tenth = tune.SampleRate / 10;
        double end = ClipMeasure.Rms(tune.Samples.AsSpan(tune.Samples.Length - tenth));
        double start = ClipMeasure.Rms(tune.Samples.AsSpan(0, tenth));
        Assert.InRange(start / end, 0.25, 4.0);
    }

    [Fact]
    public void No_note_of_the_tune_is_cut_off_before_it_has_died_away()
    {
        // A note rendered shorter than it rings stops with a click somewhere in the loop, and a
        // tail that is not wrapped round to the start leaves the same click at the join.
        Assert.Equal(0, Tune.NotesOutreachingTheirReach());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_tune_made_in_stretches_side_by_side_is_the_tune_made_in_one_piece(int regions)
    {
        // Each stretch picks up notes, pads and room echoes that began in the stretch before; a
        // join that lost or doubled any of that would be a click or a bump every few seconds.
        var pieces = Clip(SoundNames.Background).Samples;
        var whole = Tune.Make(null, regions).Samples;
        Assert.Equal(pieces.Length, whole.Length);
        int worst = 0, at = 0;
        for (int i = 0; i < whole.Length; i++)
        {
            int d = Math.Abs(whole[i] - pieces[i]);
            if (d > worst)
                (worst, at) = (d, i);
        }
        Assert.True(worst <= 2, $"made in {regions}, the tune differs by {worst} at {at / (double)Tune.SampleRate:F3} s");
    }

    [Fact]
    public void The_tune_never_drops_out_anywhere_in_the_loop_or_across_the_join()
    {
        var tune = Clip(SoundNames.Background);
        int window = tune.SampleRate / 2;
        for (int from = 0; from < tune.Samples.Length; from += window / 4)
        {
            double rms = ClipMeasure.Rms(ClipMeasure.Around(tune.Samples, from, window));
            Assert.True(rms > 0.005, $"half a second from {from / (double)tune.SampleRate:F2} s is near silent (RMS {rms:F4})");
        }
    }

    [Theory]
    [InlineData(100, 0, true)]
    [InlineData(100, 25, false)]
    [InlineData(100, 7, false)]
    [InlineData(37, 13, false)]
    public void The_join_check_hears_a_loop_cut_off_mid_cycle(int cycles, int extraSamples, bool seamless)
    {
        // 441 Hz at 22050 Hz is exactly 50 samples a cycle, so whole cycles loop cleanly.
        var loop = new short[cycles * 50 + extraSamples];
        for (int i = 0; i < loop.Length; i++)
            loop[i] = (short)Math.Round(8000 * Math.Sin(2 * Math.PI * i / 50));
        var (seam, local) = ClipMeasure.SeamBend(loop, 1000);
        Assert.Equal(seamless, seam <= local);
    }

    [Theory]
    [InlineData("")]
    [InlineData("buttontap")]
    [InlineData("Background")]
    [InlineData(" Money")]
    [InlineData("Money ")]
    [InlineData("Meow")]
    public void A_name_the_game_does_not_play_is_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => SoundBook.Make(name));
    }

    [Fact]
    public void No_name_at_all_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => SoundBook.Make(null!));
    }
}
