using Motorville.Content.World;

namespace Motorville.Content.Missions;

/// <summary>
/// The missions of the ride as data, in one place: what each is called, what it pays, what it asks,
/// how long it lasts and where it stands. The mission objects and their panels both read it, so a
/// panel always says what the mission does.
/// </summary>
public static class MissionCatalog
{
    /// <summary>Cash for a passenger dropped off.</summary>
    public const int TaxiFare = 500;
    /// <summary>Cash for crossing a course's finish line.</summary>
    public const int ParkourReward = 1000;
    /// <summary>Cash when a destruction run ends, by the last box or by the clock.</summary>
    public const int DestructionReward = 1000;
    /// <summary>The destruction clock starts at 1:60, two minutes on its face; a test arena starts at 0:10.</summary>
    public const string DestructionClockText = "2 minutes";
    /// <summary>Arenas count down from ten seconds instead, for trying them out.</summary>
    public const bool DestructionTestCountdown = false;
    /// <summary>The pick-up ring fills by this much a physics step: full on the 143rd.</summary>
    public const float ParkingFillPerStep = 0.007f;

    public const string DeclineHint = "Drive out to decline";

    /// <summary>The taxi rides, one mission each; a name is also the key its completion is saved under.</summary>
    public static IReadOnlyList<TaxiRideEntry> TaxiRides { get; } =
    [
        new("TaxiMission_0", "Maya", WorldLayout.TaxiRoutes[0], new Color(0.85f, 0.2f, 0.35f)),
        new("TaxiMission_1", "Lena", WorldLayout.TaxiRoutes[1], new Color(0.2f, 0.55f, 0.85f)),
        new("TaxiMission_2", "Zoe", WorldLayout.TaxiRoutes[2], new Color(0.95f, 0.75f, 0.2f)),
        new("TaxiMission_3", "Ruth", WorldLayout.TaxiRoutes[3], new Color(0.35f, 0.7f, 0.35f)),
        new("TaxiMission_4", "Ines", WorldLayout.TaxiRoutes[4], new Color(0.6f, 0.35f, 0.75f)),
        new("TaxiMission_5", "Nora", WorldLayout.TaxiRoutes[5], new Color(0.95f, 0.5f, 0.15f)),
        new("TaxiMission_6", "Ada", WorldLayout.TaxiRoutes[6], new Color(0.2f, 0.75f, 0.7f)),
    ];

    /// <summary>The stunt courses, in the order the stunts triggers index them.</summary>
    public static IReadOnlyList<CourseEntry> Courses { get; } =
    [
        new("JUMP RUN", "Fly three jumps down the lane", WorldLayout.ParkourCourses[0]),
        new("SKY PLATFORMS", "Climb the platforms, cross the bridge, drop to the floor", WorldLayout.ParkourCourses[1]),
        new("BANKED OVAL", "One flat-out lap of the banked oval", WorldLayout.ParkourCourses[2]),
    ];

    /// <summary>The destruction arenas, in the order the destruction triggers index them.</summary>
    public static IReadOnlyList<ArenaEntry> Arenas { get; } =
    [
        new("CAR PARK", WorldLayout.DestructionArenas[0]),
        new("PORT YARD", WorldLayout.DestructionArenas[1]),
        new("HANGAR APRON", WorldLayout.DestructionArenas[2]),
        new("OVAL INFIELD", WorldLayout.DestructionArenas[3]),
    ];

    /// <summary>The speed cameras: each its own limit and reward, the faster the richer.</summary>
    public static IReadOnlyList<SpeedCameraEntry> SpeedCameras { get; } =
    [
        new(Slot("SpeedCam_Avenue"), 70, 150),
        new(Slot("SpeedCam_NorthHighway"), 110, 280),
        new(Slot("SpeedCam_SouthHighway"), 100, 250),
        new(Slot("SpeedCam_EastHighway"), 130, 350),
        new(Slot("SpeedCam_WestHighway"), 120, 300),
        new(Slot("SpeedCam_PortRoad"), 90, 220),
        new(Slot("SpeedCam_Quay"), 80, 200),
        new(Slot("SpeedCam_Runway"), 160, 500),
    ];

    private static SpeedCameraSlot Slot(string name) => WorldLayout.SpeedCameraSlots.First(s => s.name == name);

    // What the panels say.

    public const string TaxiTitle = "TAXI";
    public const string TaxiOffer = "A passenger is waiting at the kerb. Pick her up and drive her to her stop.";
    public const string TaxiInstructions = "Drive to the glowing ring and hold the car inside until the ring on screen fills. " +
        "Your passenger walks over; then follow the distance to her stop.";
    public const string StuntsTitle = "STUNT COURSE";
    public const string DestructionTitle = "DESTRUCTION";

    public static string CourseOffer(CourseEntry course) =>
        $"{course.summary}: {course.slot.checkpoints.Count} checkpoints, then the finish line. Fall off and you go back to the last checkpoint.";

    public static string ArenaOffer(ArenaEntry arena) =>
        $"Smash all {arena.slot.boxPositions.Count} boxes of the {Title(arena.name)} before the clock's {DestructionClockText} run out.";

    public static string ArenaInstructions(ArenaEntry arena) =>
        $"Ram all {arena.slot.boxPositions.Count} boxes: each one you hit counts.\nThe clock starts when you press READY.";

    public static string Money(int amount) => "$" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Title(string upper) => string.Join(' ', upper.Split(' ').Select(w => w[..1] + w[1..].ToLowerInvariant()));
}
