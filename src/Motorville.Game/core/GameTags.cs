namespace Motorville.Game.Core;

/// <summary>The object tags the game's components test.</summary>
public static class GameTags
{
    /// <summary>Carried by every collider of the player's vehicle; every trigger of a ride tests it first.</summary>
    public const string Player = "Player";
}
