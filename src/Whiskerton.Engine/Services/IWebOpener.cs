namespace Whiskerton.Engine.Services;

/// <summary>The platform's way to open a web address in the browser or the store.</summary>
public interface IWebOpener
{
    /// <summary>Asks for the address to be opened; false (and a line in the log) when it could not even be asked.</summary>
    bool Open(string address);
}
