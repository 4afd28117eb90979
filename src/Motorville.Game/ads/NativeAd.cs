namespace Motorville.Game.Ads;

/// <summary>A native ad panel of an ordinary screen: filled as soon as its ad arrives.</summary>
public sealed class NativeAd : NativeAdPanel
{
    /// <summary>The panel that was enabled last.</summary>
    public static NativeAd? instance;

    protected override void OnEnable()
    {
        instance = this;
        base.OnEnable();
    }

    protected override bool mayFill => true;
}
