using Motorville.Desktop.Host;

namespace Motorville.Desktop.Window;

/// <summary>The real window: raylib drawing, input, audio.</summary>
internal sealed class WindowFrontend : IFrontend
{
    public WindowFrontend(WindowOptions options) => throw new NotImplementedException("The window is not built yet.");

    public bool closeRequested => true;

    public float BeginFrame(EngineRuntime runtime, InputSnapshot input) => 1f / 60f;

    public void Present(EngineRuntime runtime, string? screenshotPath) { }

    public void Dispose() { }
}
