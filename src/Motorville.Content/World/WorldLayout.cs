/*
 * Computes the world's tables once, in static initialisers that read the plan classes and add
 * coordinates in metres written here. Those initialisers run from top to bottom, so a table must
 * stand below what it reads: MissionSlots below MissionTriggerSize, PickupSlots and Zones below
 * ZeroGravityPath, Zones also below Regions and Bounds. The private Make and Build methods each
 * fill one table and are called from its initialiser. Headings are in degrees: 0 faces +Z (north),
 * 90 +X, 180 -Z and 270 -X. Object names join several tables, so a renamed road node or region has
 * to change wherever its name is repeated.
 */
using Motorville.Game.Core;

namespace Motorville.Content.World;

/// <summary>
/// The gameplay world as data: the five regions and where they lie, their spawn points, the road
/// network joining them, the world's bounds, and the places left free for missions, speed cameras,
/// pickups, stunt courses, destruction arenas and zone volumes. Geometry is built from the same
/// plans, so everything here matches what the player drives on.
/// </summary>
public static class WorldLayout
{
    // The regions are the game's maps, named and ordered in GameMaps; the highway joins them.
    private const string City = GameMaps.City;
    private const string Offroad = GameMaps.Offroad;
    private const string SeaPort = GameMaps.SeaPort;
    private const string Airport = GameMaps.Airport;
    private const string StuntsArena = GameMaps.StuntsArena;
    public const string Highway = "Highway";

    /// <summary>
    /// The world measures 2600 m along X and 2320 m along Z. The sea and below-world reset zones
    /// take their edges from here, so a region that grows must stay inside; the arena's area, for
    /// one, ends at Z -1150, only 10 m short of the southern edge.
    /// </summary>
    public static readonly WorldRect Bounds = new(-1480f, -1160f, 1120f, 1160f);
    public const float BoundaryWallHeightMetres = 60f;
    public const float BoundaryWallThicknessMetres = 4f;
    /// <summary>Spawn points hover this far above the road so a car drops onto its wheels.</summary>
    public const float SpawnLiftMetres = 0.5f;
    /// <summary>
    /// Lies 0.1 m under the Y 0 used by the streets and highways, so the two surfaces do not share
    /// a plane where they meet.
    /// </summary>
    public const float CountrysideGroundY = -0.1f;

    /// <summary>
    /// RegionAt and MakeZones look up each name in GameMaps.Order here without a check, so a map
    /// added there needs an entry here or both throw. The city's rectangle is written out, unlike
    /// the others, and runs north to Z 410 so that it takes in the tunnel, which ends at 398.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, WorldRegion> Regions = new Dictionary<string, WorldRegion>
    {
        [City] = new(City, new WorldRect(-280f, -280f, 280f, 410f), new Color(0.55f, 0.6f, 0.7f)),
        [Offroad] = new(Offroad, OffroadPlan.Area, new Color(0.45f, 0.55f, 0.25f)),
        [SeaPort] = new(SeaPort, SeaPortPlan.Area, new Color(0.2f, 0.45f, 0.7f)),
        [Airport] = new(Airport, AirportPlan.Area, new Color(0.85f, 0.85f, 0.8f)),
        [StuntsArena] = new(StuntsArena, StuntsArenaPlan.Area, new Color(0.9f, 0.3f, 0.15f)),
    };

    /// <summary>The region holding a point, or null between regions.</summary>
    public static string? RegionAt(Vector3 p)
    {
        // The first match in GameMaps.Order wins, so if two areas ever overlapped, that order
        // would decide which region a point belongs to. Contains is given the whole point, but the
        // areas are flat rectangles in X and Z.
        foreach (var name in GameMaps.Order) if (Regions[name].Contains(p)) return name;
        return null;
    }

    /// <summary>Where the ride's car appears in each region, on a road, facing along it.</summary>
    public static readonly IReadOnlyDictionary<string, WorldPose> SpawnPoints = new Dictionary<string, WorldPose>
    {
        [City] = new(CityPlan.LaneWidthMetres * 1.5f, SpawnLiftMetres, -60f, 0f),
        [Offroad] = new(0f, OffroadSpurHeight(470f) + SpawnLiftMetres, 470f, 0f),
        [SeaPort] = new(470f, SpawnLiftMetres, -CityPlan.LaneWidthMetres * 1.5f, 90f),
        [Airport] = new(-600f, SpawnLiftMetres, CityPlan.LaneWidthMetres * 1.5f, 270f),
        [StuntsArena] = new(-CityPlan.LaneWidthMetres * 1.5f, SpawnLiftMetres, -475f, 180f),
    };

    /// <summary>The scene object name of a region's spawn point.</summary>
    public static string SpawnObjectName(string region) => "instantiatePoint_" + region;

    /// <summary>
    /// Finds the height of the Offroad spur at a given Z, so that the spawn point sits on the
    /// sloping track. It runs while SpawnPoints is being initialised and so must not read a static
    /// field declared further down.
    /// </summary>
    private static float OffroadSpurHeight(float z)
    {
        var spur = OffroadPlan.Spur;
        // Takes the first point at or beyond z and blends from the one before it, which needs the
        // spur's points in rising Z. With points at Z 460 and 480 and heights 2 and 4, z 470 gives
        // 3, and the car spawns at 3.5.
        for (int i = 1; i < spur.Count; i++)
            if (spur[i].Z >= z) return Mathf.Lerp(spur[i - 1].Y, spur[i].Y, Mathf.InverseLerp(spur[i - 1].Z, spur[i].Z, z));
        // A z beyond the spur's last point takes that point's height.
        return spur[^1].Y;
    }

    /// <summary>The name of the road node nearest each spawn point's road.</summary>
    public static readonly IReadOnlyDictionary<string, string> SpawnRoadNodes = new Dictionary<string, string>
    {
        [City] = CityPlan.NodeName(2, 2),
        [Offroad] = "Offroad_Entry",
        [SeaPort] = "SeaPort_Gate",
        [Airport] = "Airport_Apron",
        [StuntsArena] = "Stunts_Entry",
    };

    /// <summary>
    /// SpawnRoadNodes repeats some of the names that BuildRoads gives its nodes, such as
    /// "Offroad_Entry", as plain text. Rename a node in both places, as the compiler will not
    /// notice a mismatch.
    /// </summary>
    public static RoadNetwork Roads { get; } = BuildRoads();

    /// <summary>
    /// Being constants, these can be read by BuildRoads although its initialiser stands above them;
    /// as static readonly fields they would still be zero at that point. The tunnel is 116 m long,
    /// with its middle at Z 340.
    /// </summary>
    public const float TunnelStartZ = 282f, TunnelEndZ = 398f;
    public const float TunnelHalfWidth = 8.5f, TunnelHeight = 7f;

    /// <summary>
    /// Adds the city grid first and then one branch for each direction, since a highway can only be
    /// connected to a junction that already exists. AddNode hands back a node's number, while Node
    /// finds the number again from its name.
    /// </summary>
    private static RoadNetwork BuildRoads()
    {
        var net = new RoadNetwork();
        int n = CityPlan.StreetCount;
        for (int ix = 0; ix < n; ix++)
            for (int iz = 0; iz < n; iz++)
                net.AddNode(CityPlan.NodeName(ix, iz), City, CityPlan.Junction(ix, iz));
        for (int ix = 0; ix < n; ix++)
            for (int iz = 0; iz < n; iz++)
            {
                // Joins each junction only to its neighbours at the next ix and the next iz, so
                // every street piece is added once. The bounds tests leave out neighbours past the
                // last row and column.
                if (ix + 1 < n) net.Connect(net.Node(CityPlan.NodeName(ix, iz)), net.Node(CityPlan.NodeName(ix + 1, iz)), RoadKind.Street, City, CityPlan.CarriagewayWidthMetres);
                if (iz + 1 < n) net.Connect(net.Node(CityPlan.NodeName(ix, iz)), net.Node(CityPlan.NodeName(ix, iz + 1)), RoadKind.Street, City, CityPlan.CarriagewayWidthMetres);
            }
        float w = CityPlan.CarriagewayWidthMetres;
        // Integer division picks the middle street: 5 streets give index 2, the junction
        // SpawnRoadNodes names for the city. The four highways leave from this street or its
        // crossing twin, and the tunnel's points are fixed at X 0, so the middle street has to run
        // there for the road north to stay straight.
        int mid = n / 2;

        // North: through the tunnel to the Offroad spur and round its loop.
        int offEntry = net.AddNode("Offroad_Entry", Offroad, OffroadPlan.SpurStart);
        net.Connect(net.Node(CityPlan.NodeName(mid, n - 1)), offEntry, RoadKind.Highway, Highway, w,
            [new Vector3(0, 0, TunnelStartZ), new Vector3(0, 0, TunnelEndZ)]);
        var loop = OffroadPlan.Loop;
        // Cuts the loop into three stretches between nodes. With 100 points, third is 33, the
        // nodes sit at 0, 33 and 66, and the points passed between them are 1 to 32, 34 to 65 and
        // 67 to 99. The last stretch takes whatever the division leaves over.
        int third = loop.Count / 3;
        int l0 = net.AddNode("Offroad_Loop_0", Offroad, loop[0]);
        int l1 = net.AddNode("Offroad_Loop_1", Offroad, loop[third]);
        int l2 = net.AddNode("Offroad_Loop_2", Offroad, loop[2 * third]);
        var spur = OffroadPlan.Spur;
        // Skips the spur's first and last points, because the two nodes already stand for the
        // ends; passing them again would put doubled points on the road.
        net.Connect(offEntry, l0, RoadKind.DirtTrack, Offroad, OffroadPlan.TrackWidthMetres, spur.Skip(1).Take(spur.Count - 2));
        net.Connect(l0, l1, RoadKind.DirtTrack, Offroad, OffroadPlan.TrackWidthMetres, loop.Skip(1).Take(third - 1));
        net.Connect(l1, l2, RoadKind.DirtTrack, Offroad, OffroadPlan.TrackWidthMetres, loop.Skip(third + 1).Take(third - 1));
        net.Connect(l2, l0, RoadKind.DirtTrack, Offroad, OffroadPlan.TrackWidthMetres, loop.Skip(2 * third + 1));

        // East: the highway to the port, its main road and the quay road.
        int portGate = net.AddNode("SeaPort_Gate", SeaPort, SeaPortPlan.MainRoadStart);
        net.Connect(net.Node(CityPlan.NodeName(n - 1, mid)), portGate, RoadKind.Highway, Highway, w);
        int quay = net.AddNode("SeaPort_Quay", SeaPort, SeaPortPlan.MainRoadEnd);
        net.Connect(portGate, quay, RoadKind.PortRoad, SeaPort, SeaPortPlan.RoadWidthMetres);
        int quayN = net.AddNode("SeaPort_QuayNorth", SeaPort, new Vector3(SeaPortPlan.QuayRoadX, 0, SeaPortPlan.QuayRoadMaxZ));
        int quayS = net.AddNode("SeaPort_QuaySouth", SeaPort, new Vector3(SeaPortPlan.QuayRoadX, 0, SeaPortPlan.QuayRoadMinZ));
        net.Connect(quay, quayN, RoadKind.PortRoad, SeaPort, SeaPortPlan.RoadWidthMetres);
        net.Connect(quay, quayS, RoadKind.PortRoad, SeaPort, SeaPortPlan.RoadWidthMetres);

        // West: the highway to the airport, across the aprons to the taxiway and the runway.
        int airGate = net.AddNode("Airport_Gate", Airport, AirportPlan.AccessRoadStart);
        net.Connect(net.Node(CityPlan.NodeName(0, mid)), airGate, RoadKind.Highway, Highway, w);
        int apron = net.AddNode("Airport_Apron", Airport, AirportPlan.AccessRoadEnd + new Vector3(-10, 0, 0));
        net.Connect(airGate, apron, RoadKind.Street, Airport, w);
        int apronWest = net.AddNode("Airport_ApronWest", Airport, new Vector3(-1100f, 0, 0));
        net.Connect(apron, apronWest, RoadKind.Apron, Airport, 60f);
        int hangars = net.AddNode("Airport_HangarApron", Airport, new Vector3(-1280f, 0, -60f));
        net.Connect(apronWest, hangars, RoadKind.Apron, Airport, 60f);
        int apronNorth = net.AddNode("Airport_ApronNorth", Airport, new Vector3(-980f, 0, 100f));
        net.Connect(apron, apronNorth, RoadKind.Apron, Airport, 40f);
        var taxi = new int[AirportPlan.LinkX.Length];
        var runway = new int[AirportPlan.LinkX.Length];
        // Each link gets a taxiway node, a runway node and a road between them, and from the
        // second link on both nodes are joined to the previous pair. LinkX therefore has to be in
        // order along X, or the taxiway and runway would double back on themselves.
        for (int i = 0; i < taxi.Length; i++)
        {
            taxi[i] = net.AddNode($"Airport_Taxi_{i}", Airport, new Vector3(AirportPlan.LinkX[i], 0, AirportPlan.TaxiwayZ));
            runway[i] = net.AddNode($"Airport_Runway_{i}", Airport, new Vector3(AirportPlan.LinkX[i], 0, AirportPlan.RunwayZ));
            net.Connect(taxi[i], runway[i], RoadKind.Taxiway, Airport, AirportPlan.TaxiwayWidthMetres);
            if (i > 0)
            {
                net.Connect(taxi[i - 1], taxi[i], RoadKind.Taxiway, Airport, AirportPlan.TaxiwayWidthMetres);
                net.Connect(runway[i - 1], runway[i], RoadKind.Runway, Airport, AirportPlan.Runway.depth);
            }
        }
        // Needs at least two entries in LinkX, as the northern apron meets the taxiway at the
        // second link.
        net.Connect(apronNorth, taxi[1], RoadKind.Taxiway, Airport, AirportPlan.TaxiwayWidthMetres);

        // South: the highway into the arena and across its floor to the features.
        int arena = net.AddNode("Stunts_Entry", StuntsArena, new Vector3(0, 0, StuntsArenaPlan.Floor.maxZ));
        net.Connect(net.Node(CityPlan.NodeName(mid, 0)), arena, RoadKind.Highway, Highway, w);
        int centre = net.AddNode("Stunts_Centre", StuntsArena, new Vector3(0, 0, -780f));
        int jumps = net.AddNode("Stunts_JumpLane", StuntsArena, new Vector3(StuntsArenaPlan.JumpLaneX, 0, -480f));
        int chain = net.AddNode("Stunts_Chain", StuntsArena, new Vector3(-175f, 0, StuntsArenaPlan.ChainZ));
        int oval = net.AddNode("Stunts_Oval", StuntsArena, new Vector3(70f, 0, -900f));
        net.Connect(arena, centre, RoadKind.ArenaFloor, StuntsArena, 20f);
        net.Connect(arena, jumps, RoadKind.ArenaFloor, StuntsArena, 20f);
        net.Connect(arena, chain, RoadKind.ArenaFloor, StuntsArena, 20f);
        net.Connect(centre, oval, RoadKind.ArenaFloor, StuntsArena, 20f);
        return net;
    }

    /// <summary>
    /// Must stay above MissionSlots. Declared below it, this would still be zero when the slots are
    /// built, and their triggers would have no size.
    /// </summary>
    private static readonly Vector3 MissionTriggerSize = new(8f, 4f, 8f);

    /// <summary>
    /// The number after the kind follows the order of other tables: Stunts 0 to 2 lie by the starts
    /// of the ParkourCourses in their order, and Destruction 0 to 3 name the same regions as the
    /// DestructionArenas in theirs. Reorder those tables and these numbers together. The taxi slots
    /// all carry 0.
    /// </summary>
    public static IReadOnlyList<MissionSlot> MissionSlots { get; } =
    [
        new("Mission_Taxi_0", City, new WorldPose(5.25f, 0, 60f, 0f), MissionSlotKind.Taxi, 0, MissionTriggerSize),
        new("Mission_Taxi_1", City, new WorldPose(-180f, 0, 114.75f, 90f), MissionSlotKind.Taxi, 0, MissionTriggerSize),
        new("Mission_Taxi_2", City, new WorldPose(-125.25f, 0, -60f, 180f), MissionSlotKind.Taxi, 0, MissionTriggerSize),
        new("Mission_Taxi_3", City, new WorldPose(180f, 0, -114.75f, 270f), MissionSlotKind.Taxi, 0, MissionTriggerSize),
        new("Mission_Taxi_4", City, new WorldPose(245.25f, 0, 180f, 0f), MissionSlotKind.Taxi, 0, MissionTriggerSize),
        new("Mission_Stunts_0", StuntsArena, new WorldPose(-225f, 0, -470f, 180f), MissionSlotKind.Stunts, 0, MissionTriggerSize),
        new("Mission_Stunts_1", StuntsArena, new WorldPose(-190f, 0, -570f, 90f), MissionSlotKind.Stunts, 1, MissionTriggerSize),
        new("Mission_Stunts_2", StuntsArena, new WorldPose(60f, 0, -760f, 180f), MissionSlotKind.Stunts, 2, MissionTriggerSize),
        new("Mission_Destruction_0", City, new WorldPose(60f, 0, -138f, 180f), MissionSlotKind.Destruction, 0, MissionTriggerSize),
        new("Mission_Destruction_1", SeaPort, new WorldPose(520f, 0, -40f, 180f), MissionSlotKind.Destruction, 1, MissionTriggerSize),
        new("Mission_Destruction_2", Airport, new WorldPose(-1160f, 0, 60f, 270f), MissionSlotKind.Destruction, 2, MissionTriggerSize),
        new("Mission_Destruction_3", StuntsArena, new WorldPose(60f, 0, -900f, 90f), MissionSlotKind.Destruction, 3, MissionTriggerSize),
        // Across the arena's entrance road: a chime that welcomes the car, no offer.
        new("Mission_CheckPoint_0", StuntsArena, new WorldPose(0f, 0, -458f, 180f), MissionSlotKind.CheckPoint, 0, new Vector3(CityPlan.CarriagewayWidthMetres + 2f, 4f, 6f)),
    ];

    /// <summary>
    /// Each pose lies on the centre line of its road because the width beside it is that of the
    /// whole road, not of one lane. The runway's width is its depth, as it runs along X. Highway
    /// serves as a region here but has no entry in Regions, so looking it up there fails.
    /// </summary>
    public static IReadOnlyList<SpeedCameraSlot> SpeedCameraSlots { get; } =
    [
        new("SpeedCam_Avenue", City, new WorldPose(0, 0, 180f, 0f), CityPlan.CarriagewayWidthMetres, 420f, 80, 200),
        new("SpeedCam_NorthHighway", Highway, new WorldPose(0, 0, 418f, 0f), CityPlan.CarriagewayWidthMetres, 178f, 100, 250),
        new("SpeedCam_SouthHighway", Highway, new WorldPose(0, 0, -390f, 180f), CityPlan.CarriagewayWidthMetres, 150f, 100, 250),
        new("SpeedCam_EastHighway", Highway, new WorldPose(380f, 0, 0, 90f), CityPlan.CarriagewayWidthMetres, 620f, 120, 300),
        new("SpeedCam_WestHighway", Highway, new WorldPose(-400f, 0, 0, 270f), CityPlan.CarriagewayWidthMetres, 640f, 120, 300),
        new("SpeedCam_PortRoad", SeaPort, new WorldPose(780f, 0, 0, 90f), SeaPortPlan.RoadWidthMetres, 360f, 100, 250),
        new("SpeedCam_Quay", SeaPort, new WorldPose(SeaPortPlan.QuayRoadX, 0, 250f, 0f), SeaPortPlan.RoadWidthMetres, 250f, 80, 200),
        new("SpeedCam_Runway", Airport, new WorldPose(-760f, 0, AirportPlan.RunwayZ, 90f), AirportPlan.Runway.depth, 600f, 160, 500),
    ];

    /// <summary>
    /// The zero-gravity ride over the open floor: from the lip of the first loose kicker up in an
    /// arc and down again, in the order a car is carried along it.
    /// </summary>
    public static IReadOnlyList<Vector3> ZeroGravityPath { get; } = MakeZeroGravityPath();

    /// <summary>
    /// Samples the arc at 13 evenly spaced points, both ends included. MakePickups and MakeZones
    /// use only the last point, to place a diamond beyond the ride and to close its zone.
    /// </summary>
    private static IReadOnlyList<Vector3> MakeZeroGravityPath()
    {
        var kicker = StuntsArenaPlan.Kickers[0];
        // The first kicker's lip is at (-30, 3.2, -736), so the ride begins at (-30, 4.4, -737), a
        // little above and beyond it.
        var start = kicker.to + new Vector3(0f, 1.2f, -1f);
        const float length = 84f, rise = 13f;
        var points = new List<Vector3>();
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            // Squared sines: the car is taken up and let go level, heading straight on.
            float arc = MathF.Sin(t * MathF.PI);
            // The height sinks evenly from the start to 2.2 while the arc adds up to 13 m.
            // Halfway, arc is 1, so the height is 3.3 + 13 = 16.3, X has swung 8 m east to -22 and
            // Z is -779. At the end the arc has faded and the point is (-30, 2.2, -821).
            float height = Mathf.Lerp(start.Y, 2.2f, t) + rise * arc * arc;
            points.Add(new Vector3(start.X + 8f * arc * arc, height, start.Z - length * t));
        }
        return points;
    }

    // After the zero-gravity path, which the pickups read.
    public static IReadOnlyList<PickupSlot> PickupSlots { get; } = MakePickups();

    private static IReadOnlyList<PickupSlot> MakePickups()
    {
        var list = new List<PickupSlot>();
        // Numbers each pickup by how many of its kind its region already has, and the name made
        // from that number is the key in the store. Inserting or removing one in the middle
        // renumbers those after it, and stored keys then refer to other pickups; add new ones
        // after the last of their region and kind. The y given is the surface, and the pickup
        // floats 1 m above it.
        void Add(string region, PickupKind kind, float x, float y, float z)
        {
            int index = list.Count(p => p.region == region && p.kind == kind);
            list.Add(new PickupSlot(PickupName(kind, region, index), region, new Vector3(x, y + 1f, z), kind));
        }
        float kerb = CityPlan.KerbHeightMetres;
        // City: in the alleys between buildings, in the park and the car park, in the tunnel.
        foreach (var block in CityPlan.Blocks.Where(b => b.kind == CityBlockKind.Buildings).Where((_, i) => i % 2 == 0))
        {
            // The index in the filter above counts building blocks only, so every second one gets
            // cash, starting with the first. A change to the order or kinds of CityPlan.Blocks
            // moves these pickups and can shift the numbers of the city's later cash.
            var alley = CityPlan.AlleyCrossing(block);
            Add(City, PickupKind.Cash, alley.X, kerb, alley.Z);
        }
        var park = CityPlan.Park.interior;
        Add(City, PickupKind.Cash, park.minX + 15f, kerb, park.maxZ - 15f);
        Add(City, PickupKind.Diamond, park.center.X + 22f, kerb, park.center.Z);
        var carPark = CityPlan.CarPark.kerb;
        Add(City, PickupKind.Cash, carPark.minX + 10f, 0, carPark.minZ + 10f);
        Add(City, PickupKind.Cash, -5.25f, 0, (TunnelStartZ + TunnelEndZ) / 2f);
        Add(City, PickupKind.Diamond, 245.25f, 0, -245.25f);
        // On the streets themselves, in the lanes a car drives.
        float lane = CityPlan.LaneWidthMetres * 1.5f;
        // The 120 and 240 in the lines below are street centre lines, and lane shifts the pickup
        // sideways from them. With lanes of 3.5 m, lane is 5.25 and lane - 240 gives X -234.75.
        // These figures do not follow the street grid by themselves if CityPlan changes.
        Add(City, PickupKind.Cash, -lane, 0, 30f);
        Add(City, PickupKind.Cash, -lane, 0, 90f);
        Add(City, PickupKind.Cash, lane - 240f, 0, -30f);
        Add(City, PickupKind.Cash, 60f, 0, lane - 120f);
        Add(City, PickupKind.Cash, -60f, 0, 120f - lane);
        Add(City, PickupKind.Cash, 120f + lane, 0, 60f);
        Add(City, PickupKind.Diamond, -120f - lane, 0, -60f);
        // Offroad: along the loop and on two hilltops.
        var loop = OffroadPlan.Loop;
        for (int i = 1; i <= 8; i++)
        {
            // Multiplies before dividing, which spreads the eight pickups over the whole loop:
            // with 90 points they fall on 10, 20 and so on to 80. Starting at 1 keeps the loop's
            // first point, where the spur joins, free.
            var p = loop[i * loop.Count / 9];
            Add(Offroad, PickupKind.Cash, p.X, p.Y, p.Z);
        }
        foreach (var top in OffroadHilltops(2)) Add(Offroad, PickupKind.Diamond, top.X, top.Y, top.Z);
        // Half way round falls between the fourth and fifth cash pickups, at point 45 of 90. This
        // diamond comes after the hilltops, so its number depends on how many of those were found.
        var far = loop[loop.Count / 2];
        Add(Offroad, PickupKind.Diamond, far.X, far.Y, far.Z);
        // SeaPort: the lanes between container blocks, the quay and the end of the pier.
        Add(SeaPort, PickupKind.Cash, 590f, 0, 110f);
        Add(SeaPort, PickupKind.Cash, 710f, 0, 190f);
        Add(SeaPort, PickupKind.Cash, 590f, 0, 270f);
        Add(SeaPort, PickupKind.Cash, 880f, 0, -200f);
        Add(SeaPort, PickupKind.Cash, 615f, 0, -290f);
        Add(SeaPort, PickupKind.Diamond, SeaPortPlan.Pier.maxX - 35f, 0, (SeaPortPlan.Pier.minZ + SeaPortPlan.Pier.maxZ) / 2f);
        Add(SeaPort, PickupKind.Cash, 640f, 0, -5f);
        Add(SeaPort, PickupKind.Cash, SeaPortPlan.QuayRoadX, 0, 150f);
        Add(SeaPort, PickupKind.Diamond, SeaPortPlan.QuayRoadX, 0, SeaPortPlan.QuayRoadMaxZ - 20f);
        Add(SeaPort, PickupKind.Diamond, SeaPortPlan.QuayRoadX, 0, SeaPortPlan.QuayRoadMinZ + 20f);
        // Airport: both ends of the runway, the taxiway, inside a hangar.
        Add(Airport, PickupKind.Cash, AirportPlan.Runway.minX + 30f, 0, AirportPlan.RunwayZ);
        Add(Airport, PickupKind.Cash, AirportPlan.Runway.maxX - 30f, 0, AirportPlan.RunwayZ);
        Add(Airport, PickupKind.Cash, -800f, 0, AirportPlan.TaxiwayZ);
        Add(Airport, PickupKind.Cash, -700f, 0, -60f);
        var hangar = AirportPlan.Hangars[1];
        Add(Airport, PickupKind.Diamond, (hangar.minX + hangar.maxX) / 2f, 0, hangar.center.Z);
        Add(Airport, PickupKind.Cash, -480f, 0, CityPlan.LaneWidthMetres * 1.5f);
        Add(Airport, PickupKind.Cash, -980f, 0, 60f);
        Add(Airport, PickupKind.Diamond, (AirportPlan.Runway.minX + AirportPlan.Runway.maxX) / 2f, 0, AirportPlan.RunwayZ);
        Add(Airport, PickupKind.Diamond, -1280f, 0, -60f);
        // StuntsArena: after the jumps, on the top platform, on the table-top, in the banked turn.
        Add(StuntsArena, PickupKind.Cash, StuntsArenaPlan.JumpLaneX, 0, -640f);
        Add(StuntsArena, PickupKind.Cash, StuntsArenaPlan.JumpLaneX, 0, -920f);
        // X 83 and height 12 are the middle and the top of the chain's highest platform, which
        // spans X 68 to 98. They are written out, so they must be changed along with the chain.
        Add(StuntsArena, PickupKind.Diamond, 83f, 12f, StuntsArenaPlan.ChainZ);
        Add(StuntsArena, PickupKind.Diamond, StuntsArenaPlan.TableTop.X, StuntsArenaPlan.TableTop.Y, StuntsArenaPlan.TableTop.Z);
        Add(StuntsArena, PickupKind.Cash, 0f, 0, -620f);
        Add(StuntsArena, PickupKind.Cash, StuntsArenaPlan.OvalSouthCentre.X, 0, StuntsArenaPlan.OvalSouthCentre.Z - StuntsArenaPlan.OvalRadius + 2f);
        // Twelve metres past the end of the ride, at (-30, 1, -833), in line with the heading the
        // car is released on.
        Add(StuntsArena, PickupKind.Diamond, ZeroGravityPath[^1].X, 0, ZeroGravityPath[^1].Z - 12f);
        return list;
    }

    /// <summary>A pickup's object name, which is also its key in the store: "CashCollectable_City_0".</summary>
    public static string PickupName(PickupKind kind, string region, int index) =>
        $"{kind}Collectable_{region}_{index.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>The highest points of the Offroad hills that stand apart from one another and from the track.</summary>
    private static IEnumerable<Vector3> OffroadHilltops(int count)
    {
        var found = new List<Vector3>();
        var h = OffroadPlan.Heights;
        var candidates = new List<Vector3>();
        // Looks at every second vertex and keeps four cells away from the edges of the height
        // grid.
        for (int ix = 4; ix < OffroadPlan.CellsX - 4; ix += 2)
            for (int iz = 4; iz < OffroadPlan.CellsZ - 4; iz += 2)
                candidates.Add(OffroadPlan.Vertex(ix, iz));
        // Goes from the highest vertex down and keeps a point only if it is at least 200 m from
        // those already kept and 40 m from the track. Without the first test, the second choice
        // would usually be a neighbour on the same hill. It returns fewer than count if the
        // candidates run out.
        foreach (var c in candidates.OrderByDescending(v => v.Y))
        {
            if (found.Count == count) break;
            if (found.Any(f => Vector3.Distance(f, c) < 200f)) continue;
            if (OffroadPlan.NearestTrack(c.X, c.Z).distance < 40f) continue;
            found.Add(c);
        }
        return found;
    }

    public static IReadOnlyList<ParkourCourseSlot> ParkourCourses { get; } = MakeCourses();

    /// <summary>
    /// Builds the three courses from the same measurements as the ramps, so the checkpoints of the
    /// jump lane and the oval move with StuntsArenaPlan. Starts, finishes and a few offsets are
    /// fixed and need a look when a feature is moved.
    /// </summary>
    private static IReadOnlyList<ParkourCourseSlot> MakeCourses()
    {
        var size = new Vector3(16f, 6f, 3f);
        float x = StuntsArenaPlan.JumpLaneX;
        var jumpResets = new List<Bounds>();
        var jumpChecks = new List<WorldPose>();
        foreach (var z in StuntsArenaPlan.KickerZ)
        {
            // The lane is driven towards lower Z, so gapEnd is the smaller number and goes into
            // the minimum corner of the box. For the kicker at -560 the gap runs from -571 to
            // -585, and the checkpoints stand at -545 and -615.
            float gapStart = z - StuntsArenaPlan.KickerLength, gapEnd = gapStart - StuntsArenaPlan.JumpGap;
            float half = StuntsArenaPlan.JumpWidth / 2f;
            jumpResets.Add(Engine.Bounds.FromMinMax(new Vector3(x - half, 0f, gapEnd), new Vector3(x + half, 1f, gapStart)));
            // One on the run-up to each kicker, one after its landing.
            jumpChecks.Add(new WorldPose(x, 0, z + 15f, 180f));
            jumpChecks.Add(new WorldPose(x, 0, gapEnd - StuntsArenaPlan.LandingLength - 12f, 180f));
        }
        var jumpRun = new ParkourCourseSlot("JumpRun", new WorldPose(x, 0, -500f, 180f), jumpChecks,
            new WorldPose(x, 0, -1000f, 180f), size, jumpResets);

        // Platforms are told from ramps by width: they are 30 m wide and the ramps 14. The bridge
        // is only 9 m wide and gets in because it is not solid. A new platform of 20 m or less
        // would get no checkpoint.
        var chain = StuntsArenaPlan.Chain;
        // Every platform and the bridge, in driving order, and the floor after the drop.
        var platformChecks = chain.Where(d => d.width > 20f || !d.solid).Select(d => new WorldPose(d.Centre, 90f)).ToList();
        platformChecks.Add(new WorldPose(chain[^1].to.X + 6f, 0, StuntsArenaPlan.ChainZ, 90f));
        // The reset box covers the floor on both sides of the chain, from the top of the first
        // ramp at X -124 to the top of the last at X 98. It is 1.5 m high, well under the lowest
        // platform at 4 m, so it catches cars that have fallen off and not those driving above.
        var sky = new ParkourCourseSlot("SkyPlatforms", new WorldPose(-185f, 0, StuntsArenaPlan.ChainZ, 90f), platformChecks,
            new WorldPose(185f, 0, StuntsArenaPlan.ChainZ, 90f), size,
            [Engine.Bounds.FromMinMax(new Vector3(chain[1].from.X, 0f, StuntsArenaPlan.ChainZ - 40f), new Vector3(chain[^1].from.X, 1.5f, StuntsArenaPlan.ChainZ + 40f))]);

        var n = StuntsArenaPlan.OvalNorthCentre; var s = StuntsArenaPlan.OvalSouthCentre;
        float r = StuntsArenaPlan.OvalRadius;
        // The height of the banking half way across its width: 7 m times the tangent of 24
        // degrees, about 3.1 m. It lifts the two checkpoints in the turns to the road surface,
        // while those on the straights stay at 0.
        float bankMid = StuntsArenaPlan.OvalWidth / 2f * MathF.Tan(StuntsArenaPlan.OvalBankDegrees * Mathf.Deg2Rad);
        // One lap anticlockwise seen from above: north along X 210, west round the northern turn,
        // south along X 90 and east round the southern one. The finish at Z -920 is 40 m before
        // the start at -880, so a car reaches it only at the end of the lap.
        var oval = new ParkourCourseSlot("BankedOval", new WorldPose(n.X + r, 0, -880f, 0f),
            [
                new WorldPose(n.X + r, 0, n.Z - 30f, 0f),
                new WorldPose(n.X, bankMid, n.Z + r, 270f),
                new WorldPose(n.X - r, 0, n.Z - 50f, 180f),
                new WorldPose(n.X - r, 0, s.Z + 50f, 180f),
                new WorldPose(s.X, bankMid, s.Z - r, 90f),
                new WorldPose(s.X + r, 0, s.Z + 30f, 0f),
            ],
            new WorldPose(n.X + r, 0, -920f, 0f), size, []);
        return [jumpRun, sky, oval];
    }

    public static IReadOnlyList<DestructionArenaSlot> DestructionArenas { get; } =
    [
        Arena("CityCarPark", City, CityPlan.CarPark.kerb.Expanded(-10f), new WorldPose(60f, 0, -152f, 180f), 4, 5),
        Arena("PortYard", SeaPort, SeaPortPlan.OpenYard.Expanded(-15f), new WorldPose(500f, 0, -120f, 90f), 4, 6),
        Arena("HangarApron", Airport, new WorldRect(-1400f, -140f, -1180f, 110f), new WorldPose(-1170f, 0, -20f, 270f), 5, 5),
        Arena("OvalInfield", StuntsArena, new WorldRect(105f, -990f, 195f, -810f), new WorldPose(150f, 0, -818f, 180f), 4, 6),
    ];

    /// <summary>
    /// Sets one box in the middle of each cell of a columns by rows grid, 1 m up, and then drops
    /// those within 12 m of the start. OvalInfield is 90 by 180 m, so its boxes stand 22.5 m apart
    /// in X from 116.25 and 30 m apart in Z from -975. The nearest are just over 13 m from the
    /// start, and all 24 stay.
    /// </summary>
    private static DestructionArenaSlot Arena(string name, string region, WorldRect area, WorldPose start, int columns, int rows)
    {
        var boxes = new List<Vector3>();
        for (int c = 0; c < columns; c++)
            for (int r = 0; r < rows; r++)
                boxes.Add(new Vector3(
                    area.minX + area.width * (c + 0.5f) / columns, 1f,
                    area.minZ + area.depth * (r + 0.5f) / rows));
        // Keep the start clear.
        boxes.RemoveAll(b => Vector2.Distance(new Vector2(b.X, b.Z), new Vector2(start.position.X, start.position.Z)) < 12f);
        return new DestructionArenaSlot(name, region, area, start, boxes);
    }

    public static IReadOnlyList<TaxiRouteSlot> TaxiRoutes { get; } =
    [
        Taxi("Taxi_Route_0", new WorldPose(-180f, 0, -125.25f, 90f), new WorldPose(500f, 0, -5.25f, 90f)),
        Taxi("Taxi_Route_1", new WorldPose(125.25f, 0, -60f, 0f), new WorldPose(-965f, 0, -95f, 270f)),
        Taxi("Taxi_Route_2", new WorldPose(60f, 0, 125.25f, 270f), new WorldPose(-5.25f, 0, -460f, 180f)),
        Taxi("Taxi_Route_3", new WorldPose(-245.25f, 0, 180f, 180f), new WorldPose(-5.25f, 0, 180f, 180f)),
        Taxi("Taxi_Route_4", new WorldPose(-5.25f, 0, -180f, 180f), new WorldPose(180f, 0, 245.25f, 270f)),
        // From the port into town: the passenger waits beside the quay road and beside the main road.
        Taxi("Taxi_Route_5", new WorldPose(SeaPortPlan.QuayRoadX - 5.25f, 0, -200f, 180f), new WorldPose(245.25f, 0, 60f, 0f), kerb: false),
        Taxi("Taxi_Route_6", new WorldPose(700f, 0, 5.25f, 270f), new WorldPose(-60f, 0, -114.75f, 270f), kerb: false),
    ];

    /// <summary>A kerbside ride: the passenger waits to the right of the bay, on the pavement in town and on the yard at the port.</summary>
    private static TaxiRouteSlot Taxi(string name, WorldPose pickup, WorldPose dropoff, bool kerb = true)
    {
        // Turns the heading a quarter to the right: facing east (1, 0, 0) gives (0, 0, -1), south.
        var f = pickup.forward;
        var right = new Vector3(f.Z, 0, -f.X);
        // The bay is one and a half lanes from the centre line, so the first two terms reach the
        // kerb and the last goes on to the middle of the pavement. With a half carriageway of 8 m,
        // lanes of 3.5 m and a pavement of 4 m, that is 8 - 5.25 + 2 = 4.75 m. A pickup placed
        // elsewhere across the road would put the passenger in the wrong spot.
        var passenger = pickup.position + right * (CityPlan.HalfCarriageway - CityPlan.LaneWidthMetres * 1.5f + CityPlan.PavementWidthMetres / 2f);
        passenger.Y = kerb ? CityPlan.KerbHeightMetres : 0f;
        return new TaxiRouteSlot(name, pickup, passenger, dropoff);
    }

    /// <summary>
    /// Wide enough for the zones of the city and the arena to overlap: the city's reaches south to
    /// Z -360 and the arena's north to -350, so a car on the highway between them is in at least
    /// one of the two. Code that reacts to region zones must cope with being in both.
    /// </summary>
    public const float RegionZoneMarginMetres = 80f;

    public static IReadOnlyList<ZoneSlot> Zones { get; } = MakeZones();

    private static IReadOnlyList<ZoneSlot> MakeZones()
    {
        // A region's zone reaches past its edge, so what it shows is there before the car could see it go.
        var list = GameMaps.Order.Select(r => new ZoneSlot("Zone_" + r, r, ZoneSlotKind.Region, Regions[r].area.Expanded(RegionZoneMarginMetres).ToBounds(-20f, 150f))).ToList();
        list.Add(new ZoneSlot("Zone_Tunnel", City, ZoneSlotKind.Reverb,
            new WorldRect(-TunnelHalfWidth, TunnelStartZ, TunnelHalfWidth, TunnelEndZ).ToBounds(0f, TunnelHeight)));
        // The zone has to hold the whole ride, which starts 1 m beyond the lip, swings 8 m east
        // and rises to 16.3 m. It allows 12 m to either side, 5 m past the last point and a height
        // of 30 m; check these if the path's shape changes.
        var kicker = StuntsArenaPlan.Kickers[0];
        list.Add(new ZoneSlot("Zone_ZeroGravity", StuntsArena, ZoneSlotKind.ZeroGravity,
            new WorldRect(kicker.to.X - 12f, ZeroGravityPath[^1].Z - 5f, kicker.to.X + 12f, kicker.to.Z + 1f).ToBounds(1.2f, 30f)));
        // The top is 1 m below the water level, so a car is reset only once it has sunk that far,
        // not when it touches the surface.
        list.Add(new ZoneSlot("Reset_Sea", SeaPort, ZoneSlotKind.Reset,
            new WorldRect(SeaPortPlan.CoastX, Bounds.minZ, Bounds.maxX, Bounds.maxZ).ToBounds(SeaPortPlan.SeaFloorY, SeaPortPlan.WaterLevel - 1f)));
        // Spreads 50 m beyond the world's bounds and begins 40 m down, to catch whatever drops out
        // of the world. It is listed under City although it lies beneath every region.
        list.Add(new ZoneSlot("Reset_BelowWorld", City, ZoneSlotKind.Reset, Bounds.Expanded(50f).ToBounds(-80f, -40f)));
        // The floor of each jump's gap: a car that falls short of the landing starts again.
        for (int i = 0; i < StuntsArenaPlan.KickerZ.Length; i++)
        {
            // For the first kicker the zone covers Z -583 to -573 and X -265 to -255. It stays 2 m
            // clear of the lip and the landing and 1 m inside each side, so a car still on a ramp
            // does not set it off. MakeCourses works out its own boxes for the same gaps.
            float lip = StuntsArenaPlan.KickerZ[i] - StuntsArenaPlan.KickerLength;
            float half = StuntsArenaPlan.JumpWidth / 2f - 1f;
            list.Add(new ZoneSlot($"Reset_JumpGap_{i}", StuntsArena, ZoneSlotKind.Reset,
                new WorldRect(StuntsArenaPlan.JumpLaneX - half, lip - StuntsArenaPlan.JumpGap + 2f, StuntsArenaPlan.JumpLaneX + half, lip - 2f).ToBounds(0f, 0.8f)));
        }
        // Covers the taxiway and the runway together, which relies on the taxiway having the lower
        // Z of the two.
        list.Add(new ZoneSlot("Zone_Runway", Airport, ZoneSlotKind.Block,
            new WorldRect(AirportPlan.Runway.minX, AirportPlan.TaxiwayZ - 20f, AirportPlan.Runway.maxX, AirportPlan.Runway.maxZ + 10f).ToBounds(-1f, 20f)));
        return list;
    }

}
