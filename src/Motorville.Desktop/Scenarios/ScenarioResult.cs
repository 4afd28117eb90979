namespace Motorville.Desktop.Scenarios;

/// <summary>How a scenario run ended: the exit code for the program and one line to print.</summary>
internal sealed record ScenarioResult(int exitCode, string message, int steps, int frames, int? failedLine = null)
{
    public const int Passed = 0;
    public const int Failed = 1;
    public const int Unreadable = 2;

    public bool passed => exitCode == Passed;
}
