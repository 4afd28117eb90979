namespace Motorville.Platform.Overlays;

/// <summary>
/// Draws what the platform services put on screen. The game's content installs its own look on
/// each runtime (<see cref="Use"/>); the plain look stands in where none was installed.
/// </summary>
public static class OverlayViews
{
    private sealed class Installed
    {
        public IOverlayViews views = new PlainOverlayViews();
    }

    public static IOverlayViews current => EngineRuntime.Require().GetState<Installed>().views;

    public static void Use(IOverlayViews views) =>
        EngineRuntime.Require().GetState<Installed>().views = views ?? throw new ArgumentNullException(nameof(views));
}
