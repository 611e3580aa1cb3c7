namespace Whiskerton.Desktop.Tests.BadValues;

public enum Garbage
{
    /// <summary>No garbage at all: the same run on a new save, for comparison.</summary>
    None,
    TextsWhereNumbersAreRead,
    NumbersWhereTextsAreRead,
    NaN,
    Infinities,
    Negative,
    Huge,
    Smallest,
    EmptyTexts,
    VeryLongTexts,
    CommaDecimals,
    UnreadableDateTimes,
    RowsOfNoKnownKind,
    KennelCount999,
    KennelCountMinus5,
    BoardOffTheKennels,
}
