using Motorville.Game.Ads;
using Motorville.Game.Flow;
using Motorville.Game.Tests.Flow;
using Motorville.Platform.Ads;

namespace Motorville.Game.Tests.Ads;

/// <summary>The ad test panel's scene with its ad manager started.</summary>
public abstract class AdsTestBase : FlowTestBase
{
    protected AdsManager manager { get; }

    protected AdsTestBase()
    {
        Open(GameScenes.AdsDemo);
        manager = AdsManager.instance!;
        Assert.True(manager.IsAlive(), "the scene's ad manager starts in the first frame");
    }

    /// <summary>Lets a load (or a close) of the local networks arrive.</summary>
    protected void AwaitLoad() => Run(LoadDelaySeconds + 0.05f);

    protected static FullScreenAd OnScreen() => FullScreenAd.current ?? throw new InvalidOperationException("No full-screen ad is on screen.");

    /// <summary>Waits until the ad's close button works, then presses it as the player would.</summary>
    protected void CloseAd()
    {
        var ad = OnScreen();
        RunUntilClosable(ad);
        ad.closeButton!.Press();
        Frames(2);
        Assert.Null(FullScreenAd.current);
    }

    protected void RunUntilClosable(FullScreenAd ad) => RunUntil(() => ad.canClose, "the close button to work", 10f);

    protected static int Count(string name) =>
        EngineObject.FindObjectsOfType<RectTransform>().Count(r => r.gameObject.name == name);
}
