/*
 * Holds a scenario result to its exact outcome and wording, so a changed message format fails the
 * tests that use these checks.
 */
using Motorville.Desktop.Scenarios;

namespace Motorville.Game.Tests.Scenarios;

/// <summary>What a played scenario's result must say.</summary>
internal static class ScenarioChecks
{
    public static void Passed(ScenarioResult result)
    {
        Assert.True(result.passed, result.message);
        Assert.Equal($"scenario passed: {result.steps} steps", result.message);
    }

    public static void FailedAt(ScenarioResult result, int line, string fragment)
    {
        Assert.False(result.passed, "the scenario passed but should have failed");
        Assert.Equal(ScenarioResult.Failed, result.exitCode);
        Assert.Equal(line, result.failedLine);
        Assert.StartsWith($"scenario failed at line {line}: `", result.message);
        // The fragment may stand anywhere in the message, so callers name only the part that tells
        // their failure apart.
        Assert.Contains(fragment, result.message);
    }
}
