namespace Motorville.Game.Flow;

/// <summary>The names of the game's scenes, and where the splash leads.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Garage = "Garage";
    public const string Gameplay = "Gameplay";
    public const string RoadRun = "Game";
    public const string Painting = "scene";
    public const string AdsDemo = "AdsDemo";

    /// <summary>What a way to a scene the game does not have yet says, in place of going there.</summary>
    public const string ComingSoon = "Coming soon";

    /// <summary>The scene the splash opens.</summary>
    public const string AfterSplash = MainMenu;
}
