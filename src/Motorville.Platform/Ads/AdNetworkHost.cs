namespace Motorville.Platform.Ads;

/// <summary>
/// The local networks' client side for one runtime: their state and the events they owe, delivered
/// on the game thread once their real-time delay has passed. It lives on a persistent object, as
/// the networks outlive scenes; a new runtime gets a fresh one.
/// </summary>
internal sealed class AdNetworkHost : Behaviour
{
    private readonly List<(double due, long order, Action deliver)> _pending = [];
    private readonly List<(double due, long order, Action deliver)> _due = [];
    private long _order;

    // Network A.
    public bool galaInitialized;
    public string? galaAppId;

    // Network B.
    public bool rovaInitialized;
    public string? rovaGameId;
    public bool rovaTestMode;
    /// <summary>Real time at which each placement is ready; absent until network B is initialised or after a show.</summary>
    public readonly Dictionary<string, double> rovaReadyAt = new(StringComparer.Ordinal);

    /// <summary>The full-screen ad on screen, if any: one at a time.</summary>
    public FullScreenAd? fullScreen;

    /// <summary>The current runtime's host, if it has one alive.</summary>
    public static AdNetworkHost? Find() => RuntimeSlot<AdNetworkHost>.value is { } host && host.IsAlive() ? host : null;

    public static AdNetworkHost Get()
    {
        if (Find() is { } host) return host;
        var go = new GameObject("Ad networks");
        DontDestroyOnLoad(go);
        return RuntimeSlot<AdNetworkHost>.value = go.AddComponent<AdNetworkHost>();
    }

    public static double now => Time.realtimeSinceStartup;

    /// <summary>Delivers <paramref name="deliver"/> on the game thread after <paramref name="realSeconds"/>.</summary>
    public void After(float realSeconds, Action deliver) => _pending.Add((now + Math.Max(0f, realSeconds), _order++, deliver));

    public bool hasFullScreen => fullScreen.IsAlive();

    protected override void Update()
    {
        double t = now;
        _due.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].due > t + 1e-6) continue;
            _due.Add(_pending[i]);
            _pending.RemoveAt(i);
        }
        _due.Sort((a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
        foreach (var (_, _, deliver) in _due) deliver();
    }

    /// <summary>
    /// Calls each handler of an event, skipping handlers whose component or object has been
    /// destroyed: an ad that arrives after its scene was left must not reach into that scene.
    /// </summary>
    public static void Raise<T>(EventHandler<T>? handlers, object sender, T args)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            if (d.Target is EngineObject target && !target.IsAlive()) continue;
            ((EventHandler<T>)d)(sender, args);
        }
    }
}
