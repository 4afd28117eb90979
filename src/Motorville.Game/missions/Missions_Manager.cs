namespace Motorville.Game.Missions;

/// <summary>Holds the parkour and taxi sets of the scene; the game reaches the sets through their own slots.</summary>
public sealed class Missions_Manager : Behaviour
{
    /// <summary>The manager of the current gameplay scene, set when it starts.</summary>
    public static Missions_Manager? instance;

    public GameObject? ParkourParent;
    public GameObject? TaxiParent;

    protected override void Start() => instance = this;
}
