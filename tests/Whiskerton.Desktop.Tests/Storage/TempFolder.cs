/*
 * Gives a storage test a folder of its own and a list to collect log lines, and deletes the folder
 * with all it holds on Dispose.
 */
namespace Whiskerton.Desktop.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed (rights restored first) at the end.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("whiskerton-store-").FullName;

    public List<string> Log { get; } = new();

    public string this[string name] => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            // The enumeration lists only what is inside, so the folder itself is appended: without
            // its own write and execute rights its entries could not be deleted.
            foreach (var entry in Directory.EnumerateFileSystemEntries(Path, "*", SearchOption.AllDirectories).Append(Path))
            {
                File.SetUnixFileMode(entry, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        Directory.Delete(Path, recursive: true);
    }
}
