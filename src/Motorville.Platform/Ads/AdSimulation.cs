namespace Motorville.Platform.Ads;

/// <summary>
/// How the current runtime's local ad networks behave: how long a load takes, whether loads fail,
/// how long a full-screen ad keeps its close button back. All real seconds, so ads work while the
/// game is paused. Each runtime starts with the defaults; tests change them.
/// </summary>
public static class AdSimulation
{
    public const float DefaultLoadDelaySeconds = 1.5f;
    public const float DefaultInterstitialCloseDelaySeconds = 3f;
    public const float DefaultVideoSeconds = 5f;

    private sealed class Settings
    {
        public float loadDelaySeconds = DefaultLoadDelaySeconds;
        public bool failLoads;
        public float interstitialCloseDelaySeconds = DefaultInterstitialCloseDelaySeconds;
        public float videoSeconds = DefaultVideoSeconds;
    }

    private static Settings Current => EngineRuntime.Require().GetState<Settings>();

    /// <summary>Real seconds from a load request to its loaded (or failed) event.</summary>
    public static float loadDelaySeconds
    {
        get => Current.loadDelaySeconds;
        set => Current.loadDelaySeconds = value;
    }

    /// <summary>When set, every load fails after the delay: no fill.</summary>
    public static bool failLoads
    {
        get => Current.failLoads;
        set => Current.failLoads = value;
    }

    /// <summary>Real seconds before an interstitial's close button works.</summary>
    public static float interstitialCloseDelaySeconds
    {
        get => Current.interstitialCloseDelaySeconds;
        set => Current.interstitialCloseDelaySeconds = value;
    }

    /// <summary>Real seconds a video plays before it can be closed (and a rewarded one pays).</summary>
    public static float videoSeconds
    {
        get => Current.videoSeconds;
        set => Current.videoSeconds = value;
    }
}
