namespace Motorville.Desktop.Window;

/// <summary>No window can be opened here; the message is one line naming the display and the fix.</summary>
internal sealed class WindowUnavailableException(string message) : Exception(message);
