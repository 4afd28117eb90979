namespace Motorville.Desktop.Host;

/// <summary>The command line cannot be run as given; the message is one line that names the fix.</summary>
internal sealed class UsageException(string message) : Exception(message);
