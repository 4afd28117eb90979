using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Platform.Navigation;

namespace Motorville.Game.Missions;

/// <summary>
/// The passenger. She waits at the kerb until the ring is full, then walks to the frozen car; when
/// she reaches it (or the car touches her first) she is on board: the car is free again and the
/// drop-off appears.
/// </summary>
public sealed class Taxi_Girl : Behaviour
{
    public const string CanWalkParameter = "CanWalk";

    /// <summary>Her animations, walking while "CanWalk" holds.</summary>
    public Animator? animator;
    /// <summary>The car she walks to.</summary>
    public Transform? Destination;
    public NavAgent? agent;

    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private bool _placed;
    protected override void Awake()
    {
        _startPosition = transform.position;
        _startRotation = transform.rotation;
        _placed = true;
    }

    /// <summary>Sends her walking to the car.</summary>
    public void GetInCar()
    {
        var ride = Gameplay_Handler.instance;
        agent = GetComponent<NavAgent>();
        if (!ride.IsAlive() || !ride.CurrentVehicle.IsAlive()) return;
        Destination = ride.CurrentVehicle.transform;
        animator?.SetBool(CanWalkParameter, true);
        // Once: the car she walks to stands frozen.
        agent?.SetDestination(Destination.position);
    }

    /// <summary>Back where she first stood, waiting.</summary>
    internal void ReturnToStart()
    {
        agent ??= GetComponent<NavAgent>();
        agent?.ResetPath();
        animator?.SetBool(CanWalkParameter, false);
        if (_placed) transform.SetPositionAndRotation(_startPosition, _startRotation);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        ride.MobileControls?.SetActive(true);
        if (ride.CurrentVehicle.IsAlive() && ride.CurrentVehicle.GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
        var mission = TaxiMission_Handler.instance;
        if (mission is null) return;
        mission.DropoutPoint?.SetActive(true);
        mission.PickupPoint?.SetActive(false);
    }
}
