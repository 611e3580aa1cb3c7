namespace Whiskerton.Engine.Services;

/// <summary>The local wall clock, as a service so tests can set it.</summary>
public interface IClock
{
    DateTime Now { get; }
}
