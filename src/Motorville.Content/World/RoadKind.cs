namespace Motorville.Content.World;

/// <summary>The surface a stretch of road is built as.</summary>
public enum RoadKind { Street, Highway, DirtTrack, PortRoad, Apron, Taxiway, Runway, ArenaFloor }
