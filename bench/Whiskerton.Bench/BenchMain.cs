using BenchmarkDotNet.Running;

namespace Whiskerton.Bench;

/// <summary>The benchmarks' entry, named apart from the desktop program's own entry that this project references.</summary>
public static class BenchMain
{
    public static void Main(string[] args)
    {
        if (args is [FullBoardSave.Option, var folder])
        {
            FullBoardSave.Make(folder);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(BenchMain).Assembly).Run(args);
    }
}
