using Motorville.Content.Scenes;
using Motorville.Content.UI;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Platform.Overlays;

namespace Motorville.Content;

/// <summary>Every scene the game can load, by name, and what the game's content sets up on each runtime.</summary>
public static class ContentCatalog
{
    /// <summary>A catalogue of every scene the game ships, for <see cref="EngineOptions.scenes"/>.</summary>
    public static SceneCatalog Scenes() => new SceneCatalog()
        // Scenes register here, one line each.
        .Register(GameScenes.Splash, () => new SplashScene())
        .Register(GameScenes.AdsDemo, () => new AdsDemoScene())
        .Register(GameScenes.Gameplay, () => new GameplayScene())
        .Register(GameScenes.MainMenu, () => new MainMenuScene())
        .Register(GameScenes.Garage, () => new GarageScene());

    /// <summary>Sets the content up on the current runtime, once it has started; calling it again changes nothing.</summary>
    public static void Install()
    {
        // Toasts, ads and the cross-promotion page take the look of the game's panels.
        OverlayViews.Use(new UiOverlayViews());
        UiSounds.Install();
    }
}
