namespace Motorville.Game.Garage;

// The ride's concerns: the distance counter and the hard hits the ride's display shows (the ride
// reads them; the vehicle knows nothing of the ride), and the ragdoll that takes a run-over
// pedestrian's place.
public sealed partial class PlayerVehicle_Settings
{
    /// <summary>A collision harder than this (relative speed, metres per second) counts as a hard hit.</summary>
    public const float DamageSpeedThreshold = 7f;

    public Vector3 PreviousPosition;
    public float TotalDistanceTravelled;
    public int calculateDistance;
    public bool CanCalculateDistance;
    public Collider? col;
    public Prefab? ragDollTemplate;
    public GameObject? Pedestrian;

    /// <summary>Hard hits taken since the vehicle was made; the ride flashes the screen for each new one.</summary>
    public int hardHits { get; private set; }

    protected override void Update()
    {
        if (CanCalculateDistance) CalculateDistanceTraveled();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.relativeVelocity.Length() > DamageSpeedThreshold) hardHits++;
    }

    /// <summary>Adds the distance moved since the last sample; <see cref="calculateDistance"/> holds the whole metres.</summary>
    public void CalculateDistanceTraveled()
    {
        var position = transform.position;
        TotalDistanceTravelled += Vector3.Distance(position, PreviousPosition);
        PreviousPosition = position;
        calculateDistance = (int)TotalDistanceTravelled;
    }

    /// <summary>Swaps the run-over pedestrian for its ragdoll, where the pedestrian trigger was.</summary>
    public void PlayDeath()
    {
        if (Pedestrian is not null) Destroy(Pedestrian);
        if (ragDollTemplate is null) return;
        var ragdoll = Instantiate(ragDollTemplate);
        if (col is not null) ragdoll.transform.position = col.transform.position;
    }
}
