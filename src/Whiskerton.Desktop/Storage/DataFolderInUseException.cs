namespace Whiskerton.Desktop.Storage;

/// <summary>Another running copy of the game holds the data folder's lock: this one must not touch the save.</summary>
public sealed class DataFolderInUseException(string folder, string lockFile)
    : Exception($"Whiskerton is already running on the data folder {folder} (another copy holds {lockFile}); close it first, or pass --data-dir for another folder.")
{
    public string Folder { get; } = folder;

    /// <summary>The process id of the copy that holds the folder, when it could be read.</summary>
    public int? HolderId { get; init; }
}
