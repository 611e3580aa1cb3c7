namespace Whiskerton.Desktop.Reminders;

/// <summary>Runs another program with its arguments as a list, never through a shell.</summary>
internal interface IProgramRunner
{
    /// <summary>True when the program ran and said it succeeded; false when it failed or is not there.</summary>
    bool Run(string program, IReadOnlyList<string> arguments);
}
