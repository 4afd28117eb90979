namespace Motorville.Game.Missions;

/// <summary>The parkour courses of the scene, all hidden until the controller shows one by index.</summary>
public sealed class ParkourMissions_Parent : Behaviour
{
    /// <summary>The set of the current gameplay scene, set when it starts.</summary>
    public static ParkourMissions_Parent? instance;

    public List<GameObject> ParkourMissions = [];
    /// <summary>The course to show next; the controller sets it from the accepted trigger.</summary>
    public int CurrentParkourMission_index;

    protected override void Start() => instance = this;

    /// <summary>Activates the course at <see cref="CurrentParkourMission_index"/>; false, with one line in the log, when there is none.</summary>
    public bool ShowParkourMission() => MissionSets.ShowAt(ParkourMissions, CurrentParkourMission_index, "parkour course");
}
