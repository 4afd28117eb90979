using System.Globalization;
using Motorville.Game.Gameplay;

namespace Motorville.Game.Missions;

/// <summary>The distance to the drop-off, in whole metres, on its own label and on the display, every frame.</summary>
public sealed class DropoutCheckPoint : Behaviour
{
    /// <summary>The label placed with the drop-off.</summary>
    public Text? distance;
    public Transform? DestinationTrigger;
    /// <summary>The car; taken from the controller when not set.</summary>
    public Transform? player;
    /// <summary>The last distance measured, metres.</summary>
    public float distanceValue;

    protected override void Update()
    {
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        if (!player.IsAlive() && ride.CurrentVehicle.IsAlive()) player = ride.CurrentVehicle.transform;
        if (player is null || DestinationTrigger is null) return;
        distanceValue = Vector3.Distance(DestinationTrigger.position, player.position);
        string metres = ((long)distanceValue).ToString(CultureInfo.InvariantCulture);
        if (distance is not null) distance.text = "Distance = " + metres + "M";
        if (ride.TaxiCheckPointDestination is { } display) display.text = "Distance: " + metres + "M";
    }
}
