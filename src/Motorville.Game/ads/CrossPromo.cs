using Motorville.Platform.Ads;

namespace Motorville.Game.Ads;

/// <summary>Keeps the cross-promotion service for the whole game and shows its full-screen page on request.</summary>
public sealed class CrossPromo : Behaviour
{
    public static CrossPromo? instance;

    protected override void Start()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public void Interstitial() => CrossPromoService.ShowInterstitial();
}
