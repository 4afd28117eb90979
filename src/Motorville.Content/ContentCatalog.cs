using Motorville.Content.Scenes;

namespace Motorville.Content;

/// <summary>Registers every scene the game can load, by name.</summary>
public static class ContentCatalog
{
    /// <summary>Registers every scene builder; calling it again puts back any scene a test replaced.</summary>
    public static void RegisterAll()
    {
        // Scenes register here, one line each.
        SceneManager.Register("Splash", () => new SplashStandInScene());
        SceneManager.Register(GameplayScene.SceneName, () => new GameplayScene());
    }
}
