using Motorville.Content.Scenes;
using Motorville.Content.UI;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Platform.Toasts;

namespace Motorville.Content;

/// <summary>Registers every scene the game can load, by name.</summary>
public static class ContentCatalog
{
    /// <summary>Registers every scene builder; calling it again puts back any scene a test replaced.</summary>
    public static void RegisterAll()
    {
        // Toasts, ads and the cross-promotion page take the look of the game's panels.
        OverlayViews.Use(new UiOverlayViews());
        UiSounds.Install();
        // Scenes register here, one line each.
        SceneManager.Register(GameScenes.Splash, () => new SplashScene());
        SceneManager.Register(GameScenes.AdsDemo, () => new AdsDemoScene());
        SceneManager.Register(GameScenes.Gameplay, () => new GameplayScene());
        SceneManager.Register(GameScenes.Garage, () => new GarageScene());
    }
}
