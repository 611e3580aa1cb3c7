using System.Diagnostics;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// Finds a font file installed on this computer through fontconfig. A rounded, friendly face
/// suits the game best, so those are asked for first; any sans face will do after them.
/// </summary>
internal static class SystemFont
{
    private static readonly string[] Preferred =
    [
        "Nunito:bold", "Varela Round", "Quicksand:bold", "Comfortaa:bold", "M PLUS Rounded 1c:bold",
        "Ubuntu:bold", "Cantarell:bold", "DejaVu Sans:bold",
    ];

    /// <summary>The path of a font file, or null when fontconfig is missing or finds nothing.</summary>
    public static string? Find()
    {
        foreach (var pattern in Preferred)
        {
            // fc-list prints nothing for a face that is not installed, where fc-match would
            // quietly hand back some other face.
            var file = FirstLine(Run("fc-list", "-f", "%{file}\n", pattern));
            if (file is not null && File.Exists(file))
            {
                return file;
            }
        }

        var any = FirstLine(Run("fc-match", "-f", "%{file}", "sans"));
        return any is not null && File.Exists(any) ? any : null;
    }

    private static string? FirstLine(string? text) =>
        text?.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || l.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in args)
            {
                start.ArgumentList.Add(a);
            }

            using var p = Process.Start(start);
            if (p is null)
            {
                return null;
            }

            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return p.ExitCode == 0 ? text : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
