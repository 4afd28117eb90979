using Motorville.Content.World;

namespace Motorville.Content.Missions;

/// <summary>One taxi ride: its mission object's name (also its saved key), the passenger and her coat colour, and where it goes.</summary>
public sealed record TaxiRideEntry(string name, string passenger, TaxiRouteSlot route, Color coat);
