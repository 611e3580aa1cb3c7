/*
 * Names the ways DamagedSaveTests spoils a save, either before the store opens it or while the
 * store is in use.
 */
namespace Whiskerton.Desktop.Tests.Storage;

public enum Damage
{
    ZeroLength,
    ZeroLengthAndBadBackup,
    AllZeros,
    FlippedPage,
    TruncatedInHalf,
    MissingWal,
    GarbageWal,
    WalWithoutSave,
    SaveMissing,
    ReadOnlyFile,
    FullDiskInjected,
    FullDiskTmpfs,
    PrefsWithoutPrimaryKey,
    TriggerRefusingWrites,
    ValueColumnRenamed,
    ValueColumnDropped,
    StrayIndex,
}
