namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>wait SECONDS</c>: lets the game run, counting real time so that it also ends while paused.</summary>
internal sealed class WaitStep(double seconds) : TimedStep(seconds);
