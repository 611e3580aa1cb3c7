namespace Whiskerton.Engine.Services;

/// <summary>The platform's debug log.</summary>
public interface ILog
{
    void Line(string text);
}
