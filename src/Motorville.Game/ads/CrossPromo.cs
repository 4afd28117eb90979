using Motorville.Game.Core;
using Motorville.Platform.Ads;

namespace Motorville.Game.Ads;

/// <summary>Keeps the cross-promotion service for the whole game and shows its full-screen page on request.</summary>
public sealed class CrossPromo : Behaviour
{
    public static CrossPromo? instance;

    /// <summary>Starts before the components of its scene; see <see cref="ExecutionOrders.Services"/>.</summary>
    public override int executionOrder => ExecutionOrders.Services;

    protected override void Start()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public void Interstitial() => CrossPromoService.ShowInterstitial();
}
