using System.Globalization;
using Motorville.Game.Gameplay;

namespace Motorville.Game.Garage;

// The ride's concerns: the distance counter on the display, the hard hit that asks for the damage
// animation, and the ragdoll that takes a run-over pedestrian's place.
public sealed partial class PlayerVehicle_Settings
{
    /// <summary>A collision harder than this (relative speed, metres per second) asks for the damage animation.</summary>
    public const float DamageSpeedThreshold = 7f;

    public Vector3 PreviousPosition;
    public float TotalDistanceTravelled;
    public int calculateDistance;
    public bool CanCalculateDistance;
    public Collider? col;
    public Prefab? ragDollTemplate;
    public GameObject? Pedestrian;

    // The distance text is rebuilt only when the whole number changes.
    private int _shownDistance = -1;
    private string? _shownDistanceText;

    protected override void Update()
    {
        if (CanCalculateDistance) CalculateDistanceTraveled();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.relativeVelocity.Length() <= DamageSpeedThreshold) return;
        if (Gameplay_Handler.instance.IsAlive()) Gameplay_Handler.instance.ShowDamageAnimation();
    }

    /// <summary>Adds the distance moved since the last sample and shows the whole metres on the ride's display.</summary>
    public void CalculateDistanceTraveled()
    {
        var position = transform.position;
        TotalDistanceTravelled += Vector3.Distance(position, PreviousPosition);
        PreviousPosition = position;
        calculateDistance = (int)TotalDistanceTravelled;

        if (!Gameplay_Handler.instance.IsAlive() || Gameplay_Handler.instance.DistanceTravelled_Text is not { } label) return;
        if (calculateDistance == _shownDistance && ReferenceEquals(label.text, _shownDistanceText)) return;
        _shownDistance = calculateDistance;
        _shownDistanceText = calculateDistance.ToString(CultureInfo.InvariantCulture) + " M";
        label.text = _shownDistanceText;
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
