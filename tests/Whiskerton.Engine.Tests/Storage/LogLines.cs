/*
 * Collects log lines in memory; tests pass Add as the store's log callback, then check Lines in
 * order.
 */
namespace Whiskerton.Engine.Tests.Storage;

internal sealed class LogLines
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);
}
