using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Game.Menu;

namespace Motorville.Content.Settings;

/// <summary>
/// The objects of the game's services, placed by the scenes that need them: the ad manager, the
/// cross-promotion holder and the full-screen key (all survive scene changes, so only the first
/// scene of a run makes them), and a scene's analytics sender.
/// </summary>
public static class ServiceObjects
{
    /// <summary>
    /// Call in a scene's build: makes the ad manager and the cross-promotion holder unless a live
    /// one exists from an earlier scene, and this scene's analytics sender. They start before the
    /// scene's own components wherever they are built (<see cref="Motorville.Game.Core.ExecutionOrders.Services"/>).
    /// </summary>
    public static void Ensure()
    {
        if (!Exists<AdsManager>())
        {
            var manager = new GameObject("AdsManager").AddComponent<AdsManager>();
            AdsSettings.builtIn.ApplyTo(manager);
        }
        if (!Exists<CrossPromo>()) new GameObject("CrossPromo").AddComponent<CrossPromo>();
        if (!Exists<FullScreenOption>())
        {
            var fullScreen = new GameObject(nameof(FullScreenOption));
            fullScreen.AddComponent<FullScreenOption>();
            fullScreen.AddComponent<DontDestroy>();
        }
        new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
    }

    private static bool Exists<T>() where T : Component => EngineObject.FindObjectOfType<T>().IsAlive();
}
