using Motorville.Content.Scenes;

namespace Motorville.Content;

/// <summary>Registers every scene the game can load, by name.</summary>
public static class ContentCatalog
{
    private static bool _registered;

    /// <summary>Registers the scene builders once per process.</summary>
    public static void RegisterAll()
    {
        if (_registered) return;
        _registered = true;
        // Scenes register here, one line each.
        SceneManager.Register("Splash", () => new SplashStandInScene());
        SceneManager.Register(GameplayScene.SceneName, () => new GameplayScene());
    }
}
