namespace Whiskerton.Engine.Core;

/// <summary>Identifies a running routine so that it can be stopped.</summary>
public readonly record struct RoutineHandle(long Id);
