namespace Whiskerton.Desktop.Tests.Quality;

/// <summary>Test classes that play whole games: each game keeps its own state, so they run beside the rest.</summary>
[CollectionDefinition(Name)]
public sealed class GameCollection
{
    public const string Name = "Plays the game";
}
