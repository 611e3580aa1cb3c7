namespace Whiskerton.Desktop.Storage;

/// <summary>No data folder was given and the user has no home folder to keep the save in.</summary>
public sealed class NoHomeFolderException()
    : Exception("Whiskerton cannot tell where your home folder is (HOME is not set to a full path and the user database has no home for you), so it does not know where to keep your game: pass --data-dir DIR to say where.");
