namespace Motorville.Engine;

/// <summary>How much a log line matters.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info,
    /// <summary>Something went wrong and was handled.</summary>
    Warning,
    /// <summary>A fault the game could not handle as intended.</summary>
    Error,
}
