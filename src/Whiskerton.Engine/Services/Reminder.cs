namespace Whiskerton.Engine.Services;

/// <summary>A pending reminder: what it says and the local moment it is due.</summary>
public sealed record Reminder(int Id, DateTime Due, string Title, string Text);
