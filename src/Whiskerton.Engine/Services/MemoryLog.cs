namespace Whiskerton.Engine.Services;

/// <summary>Keeps every line, for tests that check what the game logged.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();

    public void Line(string text) => Lines.Add(text);
}
