namespace Motorville.Platform.Ads;

/// <summary>The native ad a load delivered.</summary>
public sealed class NativeAdEventArgs(GalaNativeAd nativeAd) : EventArgs
{
    public GalaNativeAd nativeAd { get; } = nativeAd;
}
