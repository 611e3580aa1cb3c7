/*
 * Takes the machine's local time afresh at each read, so it can jump backwards.
 */
namespace Whiskerton.Engine.Services;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
