using Raylib_cs;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop.Window;

/// <summary>Saves what the window shows as a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>
    /// Call between BeginDrawing and EndDrawing, after everything is drawn. The file appears whole
    /// or not at all: it is written beside its place first and moved in.
    /// </summary>
    public static unsafe bool Save(string path, ILog log)
    {
        // What is drawn sits in raylib's batch until it is sent to the card; send it before reading back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (png is null || size <= 0)
            {
                log.Line($"Cannot encode the screenshot for {path}.");
                return false;
            }

            try
            {
                var full = Path.GetFullPath(path);
                var folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                var temp = full + ".tmp";
                using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
                {
                    file.Write(new ReadOnlySpan<byte>(png, size));
                }

                File.Move(temp, full, overwrite: true);
                log.Line($"Saved a screenshot of {image.Width}x{image.Height} to {full}.");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Line($"Cannot save the screenshot to {path}: {e.Message}");
                return false;
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
