using System.Diagnostics;

namespace Whiskerton.Desktop;

/// <summary>
/// The program's entry: reads the command line and starts the run it asks for. Exit codes: 0 for
/// a run that went as asked, 1 for one that failed (a broken game rule, a window that would not
/// open, a screenshot not saved), 2 for a command line that makes no sense.
/// </summary>
internal static class Program
{
    public const int Failed = 1;
    public const int BadCommandLine = 2;

    private static int Main(string[] args)
    {
        // Start-up time is measured from here; the window logs when the first board frame is drawn.
        var sinceStart = Stopwatch.StartNew();
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return BadCommandLine;
        }

        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage);
            Console.Out.WriteLine();
            return 0;
        }

        try
        {
            return options switch
            {
                { Gallery: { } sheet } => Art.Gallery.Run(sheet, Console.Error.WriteLine),
                { Headless: true, Bot: true } => HeadlessRuns.Bot(options, Console.Out, Console.Error),
                { Headless: true, FuzzFrames: not null } => HeadlessRuns.Fuzz(options, Console.Out, Console.Error),
                { Headless: true } => HeadlessRuns.Frames(options, Console.Error),
                _ => RaylibHost.Run(options, sinceStart, Console.Error),
            };
        }
        catch (Exception e) when (e is Storage.DataFolderInUseException or Storage.NoHomeFolderException)
        {
            // One line that says what to do; a window has already shown its own dialog.
            Console.Error.WriteLine(e.Message);
            return Failed;
        }
        catch (Exception e)
        {
            // The runs save on their way out (their using blocks have run by now); say what went wrong.
            Console.Error.WriteLine("Whiskerton stopped on an error: " + e);
            return Failed;
        }
    }
}
