namespace Whiskerton.Engine.Core;

/// <summary>A screen the engine can load by name: a builder that lays out its objects.</summary>
public sealed record ScreenDefinition(string Name, Action<Scene> Build);
