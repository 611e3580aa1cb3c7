namespace Whiskerton.Desktop.Quality;

/// <summary>A rule of the game that a soak, bot or fuzz run found broken.</summary>
public sealed class InvariantViolation(string message) : Exception(message);
