namespace Motorville.Desktop.Scenarios;

/// <summary>A step did not see what it expected; the message says what it expected and what it saw.</summary>
internal sealed class StepFailedException(string message) : Exception(message)
{
    public static StepFailedException Expected(string expected, string saw) => new($"expected {expected}, saw {saw}");
}
