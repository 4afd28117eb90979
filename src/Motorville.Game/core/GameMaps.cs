namespace Motorville.Game.Core;

/// <summary>
/// The five maps of the one gameplay world, by the names the game uses for them everywhere: the
/// world's regions, the main menu's map choice, and the stored map flags (each flag's key is its
/// map's name; exactly one holds 1 once a map was chosen).
/// </summary>
public static class GameMaps
{
    public const string City = "City";
    public const string Offroad = "Offroad";
    public const string SeaPort = "SeaPort";
    public const string Airport = "Airport";
    public const string StuntsArena = "StuntsArena";

    /// <summary>The maps in the order of the map buttons and of the spawn test (first flag at 1 wins).</summary>
    public static readonly IReadOnlyList<string> Order = [City, Offroad, SeaPort, Airport, StuntsArena];

    /// <summary>The map a ride starts in: the first whose flag holds 1, the City when none does.</summary>
    public static string Chosen()
    {
        foreach (var map in Order) if (Prefs.GetInt(map) == 1) return map;
        return City;
    }
}
