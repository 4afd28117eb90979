namespace Motorville.Platform.Overlays;

/// <summary>Pictures the in-game advertisements can carry, drawn procedurally.</summary>
public enum AdIcon { Car, Coin, Trophy, Wrench, Flag, Road, Taxi, Camera }
