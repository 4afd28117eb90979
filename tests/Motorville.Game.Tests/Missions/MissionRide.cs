using Motorville.Game.Gameplay;
using Motorville.Game.Missions;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Ads;

namespace Motorville.Game.Tests.Missions;

/// <summary>
/// A ride on the real Gameplay scene for the mission tests, with the player's car put where a test
/// wants it and the offers taken through their real buttons. The local ad networks never fill, so
/// no full-screen ad covers a panel; a test about ads counts the requests instead.
/// </summary>
internal sealed class MissionRide : IDisposable
{
    public MissionRide(params (string key, int value)[] prefs)
    {
        game = new GameHarness();
        AdSimulation.failLoads = true;
        ride = game.LoadDriving(prefs);
        game.Frames(2);
    }

    public GameHarness game { get; }
    public Gameplay_Handler ride { get; }

    public GameObject car => ride.CurrentVehicle!;
    public Rigidbody body => car.GetComponent<Rigidbody>()!;

    /// <summary>Puts the car at rest on the object's pose (as the scenario's teleport does) and lets two physics steps run.</summary>
    public void Put(string path) => Put(game.Find(path).transform);

    public void Put(Transform place)
    {
        ride.RespositionPlayer(place);
        game.Frames(3);
    }

    /// <summary>Puts the car at rest on a point, facing north.</summary>
    public void PutAt(Vector3 position)
    {
        var marker = new GameObject("TestPlace").transform;
        marker.position = position;
        Put(marker);
    }

    /// <summary>Drives into the trigger and presses the offer's button.</summary>
    public void Accept(string trigger, string button)
    {
        Put(trigger);
        game.Click(button);
    }

    public void AcceptTaxi()
    {
        Accept("MissionTrigger_Taxi_0", nameof(Gameplay_Handler.StartInstruction_TaxiMission));
        game.Click(nameof(Gameplay_Handler.Start_TaxiMission));
    }

    public void AcceptStunts(int course) => Accept("MissionTrigger_Stunts_" + course, nameof(Gameplay_Handler.Start_StuntsMission));

    public void AcceptDestruction(int arena, bool confirm = true)
    {
        Accept("MissionTrigger_Destruction_" + arena, nameof(Gameplay_Handler.Start_DestructionMission));
        if (confirm) game.Click(nameof(Gameplay_Handler.DestructionInstruction_OK));
    }

    /// <summary>Smashes boxes of the running arena by putting the car on each in turn.</summary>
    public void Smash(int count)
    {
        var arena = DestructionMission.instance!;
        foreach (var box in arena.DestructionBoxes.Where(b => b.activeSelf).Take(count).ToList())
        {
            Put(box.transform);
            Assert.False(box.activeSelf, $"{box.name} should be smashed by the car");
        }
    }

    /// <summary>Every mission trigger and speed camera of the scene, shown or not.</summary>
    public IEnumerable<GameObject> TriggersAndCameras => ride.MissionTriggers.Concat(ride.SpeedCameras);

    public TaxiMission_Handler ActiveTaxi =>
        TaxiMissions_Parent.instance!.TaxiMissions.Single(m => m.activeSelf).GetComponent<TaxiMission_Handler>()!;

    public void Dispose() => game.Dispose();
}

/// <summary>Counts the physics steps while it is on.</summary>
internal sealed class StepCounter : Behaviour
{
    public int steps;

    protected override void FixedUpdate() => steps++;
}
