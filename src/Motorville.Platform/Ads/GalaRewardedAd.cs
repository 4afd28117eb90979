using Motorville.Platform.Overlays;

namespace Motorville.Platform.Ads;

/// <summary>A video of network A that pays a reward once it has played to its end.</summary>
public sealed class GalaRewardedAd(string unitId) : GalaFullScreenAd(unitId)
{
    /// <summary>The player watched to the end; raised while the ad is still on screen.</summary>
    public event EventHandler<Reward>? onUserEarnedReward;

    protected override FullScreenAdKind kind => FullScreenAdKind.RewardedVideo;

    private protected override void PayReward() =>
        AdNetworkHost.Raise(onUserEarnedReward, this, new Reward(GalaAds.RewardAmount, GalaAds.RewardType));
}
