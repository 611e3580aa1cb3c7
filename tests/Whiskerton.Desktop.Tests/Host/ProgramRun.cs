namespace Whiskerton.Desktop.Tests.Host;

/// <summary>What one run of the real program did.</summary>
internal sealed record ProgramRun(int ExitCode, string Stdout, string Stderr)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}
