using Raylib_cs;
using Whiskerton.Desktop.Art;
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop.Window;

/// <summary>Saves what the window shows as a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>
    /// Call between BeginDrawing and EndDrawing, after everything is drawn. The file appears whole
    /// or not at all: it is written beside its place first and moved in.
    /// </summary>
    public static bool Save(string path, ILog log) => Write(ReadBack(), path, log);

    /// <summary>
    /// Like <see cref="Save"/>, but only the read-back happens now: the file is written on the
    /// thread pool, so a picture taken in play costs the frame no more than a copy of its pixels.
    /// </summary>
    public static Task SaveLater(string path, ILog log)
    {
        var pixels = ReadBack();
        return Task.Run(() => Write(pixels, path, log));
    }

    private static unsafe RgbaImage ReadBack()
    {
        // What is drawn sits in raylib's batch until it is sent to the card; send it before reading back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new RgbaImage(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool Write(RgbaImage pixels, string path, ILog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var temp = full + ".tmp";
            using (var file = PrivateFiles.Open(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PngWriter.Write(pixels, file);
            }

            File.Move(temp, full, overwrite: true);
            log.Line($"Saved a screenshot of {pixels.Width}x{pixels.Height} to {full}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Line($"Cannot save the screenshot to {path}: {e.Message}");
            return false;
        }
    }
}
