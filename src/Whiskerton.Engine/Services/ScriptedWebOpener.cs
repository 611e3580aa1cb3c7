namespace Whiskerton.Engine.Services;

/// <summary>A browser that only remembers what it was asked to open, or refuses when told to.</summary>
public sealed class ScriptedWebOpener : IWebOpener
{
    public List<string> Opened { get; } = new();

    /// <summary>Every request fails, as with no opener on the system.</summary>
    public bool Fails { get; set; }

    public bool Open(string address)
    {
        if (Fails)
        {
            return false;
        }

        Opened.Add(address);
        return true;
    }
}
