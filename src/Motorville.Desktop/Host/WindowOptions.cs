namespace Motorville.Desktop.Host;

/// <summary>How the window opens.</summary>
internal sealed record WindowOptions(int width = 1280, int height = 720, string title = "Motorville", bool fullScreen = false);
