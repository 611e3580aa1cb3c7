/*
 * Drives DesktopLog against a temporary folder and a StringWriter standing in for standard error,
 * then reads back what reached each. The log is used in a fixed order: construct, AttachFolder,
 * Line, Dispose; lines written before AttachFolder reach standard error alone. File checks come
 * after the log is disposed.
 */
using Whiskerton.Desktop.Tests.Storage;

namespace Whiskerton.Desktop.Tests.Host;

public sealed class DesktopLogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets a folder of its own and
    /// Dispose removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("whiskerton-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Lines_go_to_standard_error_and_the_log_file()
    {
        var stderr = new StringWriter();
        using (var log = new DesktopLog(stderr))
        {
            log.Line("before the folder is known");
            log.AttachFolder(_folder);
            log.Line("Loaded 3 kennels");
        }

        Assert.Equal(["before the folder is known", "Loaded 3 kennels"], stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        var file = File.ReadAllLines(Path.Combine(_folder, DesktopLog.FileName));
        // The line logged before AttachFolder is not replayed into the file, so one line is
        // expected, not two.
        Assert.Single(file);
        // Lines in the file carry a prefix that standard error does not get, so just the ending is
        // compared.
        Assert.EndsWith(" Loaded 3 kennels", file[0]);
    }

    [Fact]
    public void The_file_is_rotated_once_it_passes_its_size_and_stays_small()
    {
        using (var log = new DesktopLog(null, rotateBytes: 1000))
        {
            log.AttachFolder(_folder);
            // The messages alone come to 9,690 characters (47 to 49 each), so a limit of 1,000
            // bytes is passed many times over, not just once.
            for (var i = 0; i < 200; i++)
            {
                log.Line($"line {i} " + new string('x', 40));
            }
        }

        var current = new FileInfo(Path.Combine(_folder, DesktopLog.FileName));
        var previous = new FileInfo(Path.Combine(_folder, DesktopLog.FileName + ".1"));
        Assert.True(current.Length <= 1000, $"current log is {current.Length} bytes");
        Assert.True(previous.Exists && previous.Length <= 1000, "the older lines moved aside");
        Assert.EndsWith("line 199 " + new string('x', 40), File.ReadAllLines(current.FullName)[^1]);
        // However many rotations took place, the current file and one ".1" remain, so older lines
        // are dropped.
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void Two_logs_on_one_file_append_whole_lines_and_never_write_over_each_other()
    {
        using (var first = new DesktopLog(null))
        using (var second = new DesktopLog(null))
        {
            first.AttachFolder(_folder);
            second.AttachFolder(_folder);
            for (var i = 0; i < 50; i++)
            {
                first.Line($"first {i}");
                second.Line($"second {i}");
            }
        }

        // Cuts the prefix off: the search starts at index 11, beyond any space in the first eleven
        // characters, and the message begins after the first space found. "first 0" keeps its own
        // space because that one comes later.
        var lines = File.ReadAllLines(Path.Combine(_folder, DesktopLog.FileName)).Select(l => l[(l.IndexOf(' ', 11) + 1)..]).ToArray();
        // Strict alternation is expected because the calls alternate on one thread; a log that
        // held lines back until Dispose would group them by writer.
        var expected = Enumerable.Range(0, 50).SelectMany(i => new[] { $"first {i}", $"second {i}" }).ToArray();
        Assert.Equal(expected, lines);
    }

    [SkippableFact]
    public void The_log_file_is_private_whatever_the_umask()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        using (var log = new DesktopLog(null))
        {
            log.AttachFolder(_folder);
            log.Line("hello");
        }

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_folder, DesktopLog.FileName)));
    }

    [SkippableFact]
    public void A_disk_that_is_full_when_the_log_is_written_costs_lines_never_an_error()
    {
        using var temp = new TempFolder();
        // Declared after temp and so disposed before it: the disk is released before the folder it
        // is mounted in.
        using var disk = TinyDisk.Mount(temp["disk"]);
        var stderr = new StringWriter();
        // Not a using declaration, because Dispose has to run while the disk is still full.
        var log = new DesktopLog(stderr);
        log.AttachFolder(disk.Path);
        using (disk.Fill())
        {
            log.Line("written to a full disk " + new string('x', 5000));
            log.Line("Closed; progress saved.");

            // Closing the log has nothing left over to write.
            log.Dispose();
        }

        // Getting this far already shows that neither Line nor Dispose threw; this adds that
        // standard error still gets its lines.
        Assert.Contains("Closed; progress saved.", stderr.ToString());
    }

    [Fact]
    public void Once_logs_a_line_only_the_first_time()
    {
        var stderr = new StringWriter();
        using var log = new DesktopLog(stderr);

        log.Once("No picture named 'x': drawn as a magenta box.");
        log.Once("No picture named 'x': drawn as a magenta box.");
        log.Once("No picture named 'y': drawn as a magenta box.");

        // Three calls with two different texts give two lines: the whole text decides what counts
        // as a repeat.
        Assert.Equal(2, stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
