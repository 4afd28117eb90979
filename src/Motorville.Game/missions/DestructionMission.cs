namespace Motorville.Game.Missions;

/// <summary>
/// An arena of breakable boxes. Every activation stands all of them up again; a run is counted
/// from the moment the countdown starts, and it completes, and pays, once.
/// </summary>
public sealed class DestructionMission : Behaviour
{
    /// <summary>The arena activated last.</summary>
    public static DestructionMission? instance;

    /// <summary>Where the car is put at the start and on a restart.</summary>
    public Transform? MissionStartPosition;
    /// <summary>The burst made where a box is smashed.</summary>
    public Prefab? DestructionParticles;
    /// <summary>Boxes smashed in this run.</summary>
    public int totalBoxesDestroyed;
    /// <summary>Every box of the arena; smashing them all ends the run.</summary>
    public List<GameObject> DestructionBoxes = [];

    /// <summary>This run has ended (last box or countdown); a second ending is ignored.</summary>
    public bool runCompleted { get; private set; }

    protected override void OnEnable()
    {
        instance = this;
        StandBoxesUp();
        runCompleted = false;
    }

    /// <summary>Every box shown with its volume on.</summary>
    public void StandBoxesUp()
    {
        foreach (var box in DestructionBoxes)
        {
            box.SetActive(true);
            if (box.GetComponent<BoxCollider>() is { } volume) volume.enabled = true;
        }
    }

    /// <summary>The countdown has started: the count and the ending start over.</summary>
    internal void BeginRun()
    {
        totalBoxesDestroyed = 0;
        runCompleted = false;
    }

    /// <summary>Marks the run ended; false when it had ended already.</summary>
    internal bool TryComplete()
    {
        if (runCompleted) return false;
        runCompleted = true;
        return true;
    }
}
