using Motorville.Platform.Overlays;

namespace Motorville.Platform.Ads;

/// <summary>
/// What the local networks have to show: the game's own features. Ads take turns, so two in a
/// row are different.
/// </summary>
public static class HouseAds
{
    public static readonly IReadOnlyList<AdCreative> All =
    [
        new("Make it yours", "Paint, vinyls, rims and spoilers in the Garage.", "Open Garage", "Motorville Garage",
            AdIcon.Wrench, new Color(0.95f, 0.45f, 0.12f), "The Garage is one tap away in the main menu."),
        new("Taxi rush", "Pick up passengers around town and earn 500 a ride.", "Start driving", "Motorville Taxi Co.",
            AdIcon.Taxi, new Color(0.98f, 0.76f, 0.1f), "Look for the taxi sign on the map."),
        new("Stunts Arena", "Ramps, loops and checkpoints. Finish the course for 1000.", "Try a stunt", "Motorville Stunts",
            AdIcon.Trophy, new Color(0.2f, 0.62f, 0.95f), "Choose Stunts Arena when you press Play."),
        new("Beat the camera", "Pass the speed cameras fast and cash in.", "Hit the road", "Motorville Roads",
            AdIcon.Camera, new Color(0.86f, 0.2f, 0.25f), "Speed cameras stand along every map's roads."),
        new("Road Run", "An endless road that builds itself ahead of you.", "Play Road Run", "Motorville Arcade",
            AdIcon.Road, new Color(0.35f, 0.78f, 0.4f), "Road Run waits in the main menu."),
        new("New wheels", "Save up your cash and buy a faster car.", "See the cars", "Motorville Motors",
            AdIcon.Car, new Color(0.62f, 0.4f, 0.92f), "Every car is in the Garage."),
    ];

    /// <summary>A runtime's place in the rotation.</summary>
    private sealed class Turn
    {
        public int next;
    }

    /// <summary>The next advertisement in the current runtime's turn.</summary>
    public static AdCreative Next()
    {
        var turn = EngineRuntime.Require().GetState<Turn>();
        var ad = All[turn.next % All.Count];
        turn.next = (turn.next + 1) % All.Count;
        return ad;
    }
}
