using System.Globalization;
using System.Text;
using System.Text.Json;
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Analytics;

namespace Whiskerton.Desktop.Analytics;

/// <summary>
/// The desktop's analytics: each event one JSON line appended to "analytics.jsonl" in the data
/// folder, made readable by the player only. Nothing leaves the machine. A line that cannot be
/// written is said once in the log and the game goes on.
/// </summary>
internal sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly Action<string> _log;
    private readonly Func<DateTimeOffset> _now;
    private bool _failureLogged;

    public JsonLinesAnalytics(string folder, Action<string> log, Func<DateTimeOffset>? now = null)
    {
        FilePath = Path.Combine(folder, FileName);
        _log = log;
        _now = now ?? (() => DateTimeOffset.Now);
    }

    public string FilePath { get; }

    public object? DefaultApp => this;

    public void CheckDependencies(Action<string> done) => done(IAnalytics.Available);

    public void SetLogLevelDebug()
    {
    }

    public void LogEvent(string name, string parameter, int value)
    {
        var line = Line(_now(), name, parameter, value);
        try
        {
            // Appended the way the OS means it, and made 0600, like every file the game writes.
            using var file = AppendOnlyFile.Open(FilePath);
            file.Append(Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                _log($"Cannot write the analytics file {FilePath}: {e.Message}");
            }
        }
    }

    /// <summary>One event as its line: the moment with its offset, the event's name and its one number.</summary>
    public static string Line(DateTimeOffset at, string name, string parameter, int value)
    {
        var time = at.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture, $"{{\"time\": {Quote(time)}, \"event\": {Quote(name)}, {Quote(parameter)}: {value}}}");
    }

    // Quotes and escapes a text as JSON does, leaving the '+' of an offset as it is.
    private static string Quote(string text) => JsonSerializer.Serialize(text, RelaxedText);

    private static readonly JsonSerializerOptions RelaxedText = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
