namespace Whiskerton.Desktop.Storage;

/// <summary>How the save was found at start.</summary>
public enum StoreOpenOutcome
{
    /// <summary>The save opened and passed its checks.</summary>
    Opened,

    /// <summary>There was no save: a new game.</summary>
    CreatedNew,

    /// <summary>The save was damaged; it was moved aside and the backup took its place.</summary>
    RecoveredFromBackup,

    /// <summary>The save was damaged and no good backup was there; it was moved aside and a new game began.</summary>
    StartedFresh,

    /// <summary>The save can be read but not written: the game plays, its progress is not kept.</summary>
    OpenedReadOnly,

    /// <summary>
    /// The save was read but the disk has no room to write to it: the game plays, says its
    /// progress is not kept yet, and saves as soon as there is room again.
    /// </summary>
    OpenedWithoutRoom,

    /// <summary>No save could be opened or made at all: the game plays from an empty store that is not kept.</summary>
    NotSaved,
}
