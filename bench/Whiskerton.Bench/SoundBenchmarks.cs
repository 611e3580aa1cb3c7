using BenchmarkDotNet.Attributes;
using Whiskerton.Desktop.Sound;
using Whiskerton.Game.Shell;

namespace Whiskerton.Bench;

/// <summary>
/// Making every sound while the start screen's bar fills: the whole set as the loader does it
/// (all clips side by side on the thread pool), the same through <see cref="SoundLoader"/> as the
/// engine drives it, and the tune and the effects apart, to see which to work on.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private static readonly string[] EffectNames = [.. SoundNames.All.Where(n => n != SoundNames.Background)];

    [Benchmark(Description = "all sounds (MakeAll)")]
    public int MakeAll() => SoundBook.MakeAll().Count;

    [Benchmark(Description = "all sounds (SoundLoader to done)")]
    public int LoaderToDone()
    {
        var loader = new SoundLoader();
        loader.Begin();
        SpinWait.SpinUntil(() => loader.IsDone);
        return loader.Clips.Count;
    }

    [Benchmark(Description = "the tune")]
    public int Tune() => SoundBook.Make(SoundNames.Background).Samples.Length;

    [Benchmark(Description = "the seven effects, one after another")]
    public int Effects()
    {
        int samples = 0;
        foreach (string name in EffectNames)
            samples += SoundBook.Make(name).Samples.Length;
        return samples;
    }
}
