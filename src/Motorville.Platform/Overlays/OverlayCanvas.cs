namespace Motorville.Platform.Overlays;

/// <summary>
/// Canvases above every scene for what the platform services draw (banners, full-screen ads,
/// toasts). They survive scene switches, as the services do, and are made again when a new
/// runtime starts.
/// </summary>
public static class OverlayCanvas
{
    /// <summary>Draw orders: above any scene canvas, banners under full-screen ads under toasts.</summary>
    public const int BannerOrder = 900;
    public const int FullScreenOrder = 1000;
    public const int ToastOrder = 1100;

    /// <summary>A new persistent canvas root stretched over the window.</summary>
    public static GameObject Create(string name, int sortingOrder)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        EngineObject.DontDestroyOnLoad(root);
        return root;
    }
}
