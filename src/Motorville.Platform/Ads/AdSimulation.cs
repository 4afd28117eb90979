namespace Motorville.Platform.Ads;

/// <summary>
/// How the local ad networks behave: how long a load takes, whether loads fail, how long a
/// full-screen ad keeps its close button back. All real seconds, so ads work while the game is
/// paused. Tests change these and put them back with <see cref="Reset"/>.
/// </summary>
public static class AdSimulation
{
    public const float DefaultLoadDelaySeconds = 1.5f;
    public const float DefaultInterstitialCloseDelaySeconds = 3f;
    public const float DefaultVideoSeconds = 5f;

    /// <summary>Real seconds from a load request to its loaded (or failed) event.</summary>
    public static float loadDelaySeconds { get; set; } = DefaultLoadDelaySeconds;

    /// <summary>When set, every load fails after the delay: no fill.</summary>
    public static bool failLoads { get; set; }

    /// <summary>Real seconds before an interstitial's close button works.</summary>
    public static float interstitialCloseDelaySeconds { get; set; } = DefaultInterstitialCloseDelaySeconds;

    /// <summary>Real seconds a video plays before it can be closed (and a rewarded one pays).</summary>
    public static float videoSeconds { get; set; } = DefaultVideoSeconds;

    public static void Reset()
    {
        loadDelaySeconds = DefaultLoadDelaySeconds;
        failLoads = false;
        interstitialCloseDelaySeconds = DefaultInterstitialCloseDelaySeconds;
        videoSeconds = DefaultVideoSeconds;
    }
}
