using BenchmarkDotNet.Attributes;
using Whiskerton.Desktop.Art;
using Whiskerton.Game.Screens;

namespace Whiskerton.Bench;

/// <summary>
/// Drawing every picture while the start screen's bar fills: the whole set through
/// <see cref="ArtLoader"/> as the host drives it (side by side on the thread pool), and a few
/// single drawings apart, to see which to work on.
/// </summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    [Benchmark(Description = "all pictures at load (ArtLoader to done)")]
    public int AllAtLoad()
    {
        var loader = new ArtLoader();
        loader.Begin();
        SpinWait.SpinUntil(() => loader.IsDone);
        return loader.Pictures.Count;
    }

    [Benchmark(Description = "the fifty cats, one after another")]
    public int CatsInTurn()
    {
        var bytes = 0;
        for (var level = 1; level <= PictureNames.CatLevels; level++)
        {
            bytes += ArtBook.Make(PictureNames.Cat(level)).Image.Pixels.Length;
        }

        return bytes;
    }

    [Benchmark(Description = "one cat (Maine Coon, fluffy with a cape)")]
    public int OneCat() => ArtBook.Make(PictureNames.Cat(28)).Image.Pixels.Length;

    [Benchmark(Description = "the room behind the board")]
    public int Room() => ArtBook.Make(PictureNames.BoardBackground).Image.Pixels.Length;

    [Benchmark(Description = "the picture behind the final merge")]
    public int EndPicture() => ArtBook.Make(PictureNames.EndMerge).Image.Pixels.Length;
}
