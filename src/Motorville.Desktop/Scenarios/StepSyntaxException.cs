namespace Motorville.Desktop.Scenarios;

/// <summary>A step's words do not fit its form; the message says what the form is.</summary>
internal sealed class StepSyntaxException(string message) : Exception(message);
