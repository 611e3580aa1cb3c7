namespace Whiskerton.Desktop.Tests.Storage;

/// <summary>
/// The save folder's files as they stand on disk at one moment: taken while a connection is still
/// open, it is exactly what a kill at that moment would leave behind (the database, its -wal and
/// its -shm, with nothing checkpointed or tidied up on the way out).
/// </summary>
internal sealed class SaveImage
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    private SaveImage()
    {
    }

    public static SaveImage Take(string folder)
    {
        var image = new SaveImage();
        foreach (var path in Directory.GetFiles(folder))
        {
            image._files[Path.GetFileName(path)] = File.ReadAllBytes(path);
        }

        return image;
    }

    public bool Has(string name) => _files.ContainsKey(name);

    /// <summary>Makes the folder hold exactly these files again.</summary>
    public void Restore(string folder)
    {
        foreach (var path in Directory.GetFiles(folder))
        {
            File.Delete(path);
        }

        foreach (var (name, bytes) in _files)
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
    }

    public void Drop(string name) => _files.Remove(name);
}
