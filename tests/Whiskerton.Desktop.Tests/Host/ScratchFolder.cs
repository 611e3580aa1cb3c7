namespace Whiskerton.Desktop.Tests.Host;

/// <summary>A fresh folder under the system temp folder, removed at the end.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("whiskerton-host-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A program killed a moment ago may still hold a file; the temp folder is cleaned in time.
        }
    }
}
