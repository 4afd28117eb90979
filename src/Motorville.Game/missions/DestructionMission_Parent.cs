namespace Motorville.Game.Missions;

/// <summary>The destruction arenas of the scene, all hidden until the controller shows one by index.</summary>
public sealed class DestructionMission_Parent : Behaviour
{
    /// <summary>The set of the current gameplay scene, set when it starts.</summary>
    public static DestructionMission_Parent? instance;

    public List<GameObject> DestructionMissions = [];
    /// <summary>The arena to show next; the controller sets it from the accepted trigger.</summary>
    public int CurrentDestructionMission_index;

    protected override void Start() => instance = this;

    /// <summary>Activates the arena at <see cref="CurrentDestructionMission_index"/>; false, with one line in the log, when there is none.</summary>
    public bool ShowDestructionMission() => MissionSets.ShowAt(DestructionMissions, CurrentDestructionMission_index, "destruction arena");
}
