namespace Motorville.Platform.Overlays;

/// <summary>
/// Draws what the platform services put on screen. The game's content installs its own look
/// (<see cref="Use"/>); the plain look below stands in when none was installed.
/// </summary>
public static class OverlayViews
{
    private static IOverlayViews _views = new PlainOverlayViews();

    public static IOverlayViews current => _views;

    public static void Use(IOverlayViews views) => _views = views ?? throw new ArgumentNullException(nameof(views));
}
