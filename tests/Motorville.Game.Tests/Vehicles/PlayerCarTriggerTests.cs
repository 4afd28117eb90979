/*
 * Checks that a car made of several colliders acts as a single visitor to a trigger volume. The
 * test loads a ride, puts a trigger around the standing car, waits, drives out with the arrow key
 * and then examines what PlayerZone counted. Belonging to an xUnit collection keeps it from
 * running in parallel with other tests of that collection.
 */
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Vehicles;

/// <summary>The player's car, with all its colliders tagged "Player", seen by a trigger of the ride.</summary>
[Collection(ProcessWide.Name)]
public sealed class PlayerCarTriggerTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A volume that counts what the game's triggers react to: colliders tagged "Player".</summary>
    private sealed class PlayerZone : Behaviour
    {
        public int enters, exits;
        /// <summary>
        /// Holds the fixed time of each stay, so that doubled and missing steps can both be found
        /// afterwards.
        /// </summary>
        public readonly List<float> stayTimes = [];

        protected override void OnTriggerEnter(Collider other) { if (other.CompareTag("Player")) enters++; }
        protected override void OnTriggerStay(Collider other) { if (other.CompareTag("Player")) stayTimes.Add(Time.fixedTime); }
        protected override void OnTriggerExit(Collider other) { if (other.CompareTag("Player")) exits++; }
    }

    [Fact]
    public void The_car_gives_a_trigger_one_enter_one_stay_a_fixed_step_and_one_exit()
    {
        var ride = _game.LoadDriving();
        var car = ride.CurrentVehicle!;
        // With a single collider the test would prove nothing, as no event could be doubled.
        Assert.True(car.GetComponentsInChildren<Collider>().Count(c => c.CompareTag("Player")) >= 2,
            "the car should carry several colliders tagged Player, as the game's triggers expect");
        // A volume around the standing car, open ahead so it can drive out.
        var zone = new GameObject("Zone");
        zone.transform.SetPositionAndRotation(car.transform.position, car.transform.rotation);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6f, 4f, 9f);
        var log = zone.AddComponent<PlayerZone>();

        _game.Run(2f);
        Assert.Equal(1, log.enters);
        int standing = log.stayTimes.Count;
        // Two seconds hold 100 fixed steps of 0.02 s, and a few may pass before the first stay.
        // One stay per collider would give about 200 or more.
        Assert.InRange(standing, 95, 100);
        _game.Hold(4f, KeyCode.UpArrow);
        _game.Run(1f);

        Assert.True(Vector3.Distance(zone.transform.position, car.transform.position) > 15f, "the car should have driven out of the volume");
        Assert.Equal(1, log.enters);
        Assert.Equal(1, log.exits);
        // Two stays in one fixed step would share a time and make the distinct count smaller.
        Assert.Equal(log.stayTimes.Count, log.stayTimes.Distinct().Count());
        // Each time is paired with the next; a skipped step would show as a gap of two steps.
        Assert.True(log.stayTimes.Zip(log.stayTimes.Skip(1)).All(p => MathF.Abs(p.Second - p.First - Time.fixedDeltaTime) < 1e-3f),
            "one stay every fixed step, from the enter to the exit");
    }
}
