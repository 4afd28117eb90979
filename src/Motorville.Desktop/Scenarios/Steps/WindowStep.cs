namespace Motorville.Desktop.Scenarios.Steps;

/// <summary>
/// <c>window WIDTH HEIGHT</c>: makes the window that size, as dragging its edge would (out of full
/// screen); the interface is laid out at the new size from the next frame. Headless, the size the
/// game lays itself out for.
/// </summary>
internal sealed class WindowStep(int width, int height) : InstantStep
{
    public const int MinWidth = 320, MinHeight = 240;
    public const int MaxWidth = 7680, MaxHeight = 4320;

    public int width { get; } = width;
    public int height { get; } = height;

    protected override void Run(ScenarioContext context)
    {
        Screen.SetResolution(width, height, false);
        // A host that takes no requests (a test's harness) still lays out at the size.
        context.runtime.SetScreen(width, height, false);
    }
}
