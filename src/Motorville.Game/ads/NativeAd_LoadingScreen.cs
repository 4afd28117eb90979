namespace Motorville.Game.Ads;

/// <summary>
/// The native ad panel of a loading screen: an ad that arrives while the loading screen is hidden
/// waits, and is shown in the first frame the loading screen is visible.
/// </summary>
public sealed class NativeAd_LoadingScreen : NativeAdPanel
{
    /// <summary>The loading screen whose visibility gates the filling.</summary>
    public GameObject? adNative_Parent;

    protected override bool mayFill => adNative_Parent.IsAlive() && adNative_Parent.activeInHierarchy;
}
