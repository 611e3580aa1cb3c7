using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop.Reminders;

/// <summary>
/// The pending reminders on disk, "reminders.json" in the data folder. It is always written whole
/// into a file of its own and renamed over the old one, so a game killed in the middle of a write
/// leaves the list as it was before, never half of it.
/// </summary>
internal static class ReminderFile
{
    public const string Name = "reminders.json";
    public const string TempName = Name + ".tmp";

    // Longest title or text kept: a list that says more than this was not written by the game.
    private const int LongestText = 500;
    private const int MostReminders = 64;

    /// <summary>The reminders written last; an unreadable file reads as none, with a line to the log.</summary>
    public static List<Reminder> Read(string folder, Action<string> log)
    {
        var path = Path.Combine(folder, Name);
        var list = new List<Reminder>();
        if (!File.Exists(path))
        {
            return list;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var e in doc.RootElement.GetProperty("reminders").EnumerateArray())
            {
                if (list.Count < MostReminders && Entry(e) is { } r)
                {
                    list.RemoveAll(x => x.Id == r.Id);
                    list.Add(r);
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or KeyNotFoundException)
        {
            log($"The reminders in {path} cannot be read ({e.Message}); starting with none.");
            list.Clear();
        }

        return list;
    }

    private static Reminder? Entry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out var n)
            || !e.TryGetProperty("due", out var due) || due.ValueKind != JsonValueKind.String
            || !DateTimeOffset.TryParseExact(due.GetString(), "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment)
            || Text(e, "title") is not { } title || Text(e, "text") is not { } text)
        {
            return null;
        }

        return new Reminder(n, moment.LocalDateTime, title, text);
    }

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: <= LongestText } s ? s : null;

    /// <summary>Writes the whole list: into the temporary file, flushed to the disk, then renamed over the old list.</summary>
    public static void Write(string folder, IEnumerable<Reminder> reminders)
    {
        var temp = Path.Combine(folder, TempName);
        File.Delete(temp);
        using (var file = PrivateFiles.Open(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            file.Write(Encode(reminders));
            file.Flush(flushToDisk: true);
        }

        File.Move(temp, Path.Combine(folder, Name), overwrite: true);
    }

    public static byte[] Encode(IEnumerable<Reminder> reminders)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,

            // The file is read by people and by this game, never put in a web page.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            json.WriteStartObject();
            json.WriteStartArray("reminders");
            foreach (var r in reminders)
            {
                json.WriteStartObject();
                json.WriteNumber("id", r.Id);
                json.WriteString("due", new DateTimeOffset(r.Due).ToString("O", CultureInfo.InvariantCulture));
                json.WriteString("title", r.Title);
                json.WriteString("text", r.Text);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }
}
