using Motorville.Platform.Toasts;

namespace Motorville.Platform.Ads;

/// <summary>Marks an object of a native ad panel as part of the ad it shows now; a tap on it is a tap on that ad.</summary>
public sealed class NativeAdTapTarget : Behaviour
{
    private GalaNativeAd? _ad;
    private string _message = "";

    public GalaNativeAd? ad => _ad;

    internal void Assign(GalaNativeAd ad, string message)
    {
        _ad = ad;
        _message = message;
    }

    internal void Tap()
    {
        if (_ad is null) return;
        _ad.CountTap();
        Toast.Show(_message, ToastPosition.Top);
    }
}
