namespace Motorville.Platform.Overlays;

/// <summary>The look of what the platform services draw; each builds under <c>parent</c>, a persistent top canvas.</summary>
public interface IOverlayViews
{
    /// <summary>A toast box holding <paramref name="text"/>; the facility places and fades it.</summary>
    ToastView Toast(Transform parent, string text);

    /// <summary>A full-screen advertisement with a close button, which the player may press once the ad makes it interactable.</summary>
    FullScreenAdView FullScreenAd(Transform parent, AdCreative creative, FullScreenAdKind kind, bool testAd);

    /// <summary>A banner strip of <paramref name="size"/> (reference pixels) along the top or the bottom edge.</summary>
    GameObject Banner(Transform parent, AdCreative creative, Vector2 size, bool top, bool testAd);

    /// <summary>The cross-promotion page: the game's other modes, and a close button.</summary>
    FullScreenAdView CrossPromo(Transform parent, IReadOnlyList<AdCreative> modes);
}
