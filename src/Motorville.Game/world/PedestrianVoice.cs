using System.Globalization;
using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.World;

/// <summary>
/// A pedestrian who calls out when the player's car passes fast: the speed on the dashboard is
/// read as the car comes in, and from <see cref="CallOutSpeedKmh"/> up the ride's street voice
/// is moved here and asked for one clip (which it skips while another still sounds).
/// </summary>
public abstract class PedestrianVoice : Behaviour
{
    public const int CallOutSpeedKmh = 20;

    /// <summary>The speed read at the last entry, km/h.</summary>
    public int speed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        speed = DashboardSpeed();
        if (speed < CallOutSpeedKmh) return;
        if (!Gameplay_Handler.instance.IsAlive()) return;
        var ride = Gameplay_Handler.instance!;
        if (ride.StreetFx is { } voice) voice.transform.position = transform.position;
        CallOut(ride);
    }

    /// <summary>Asks the ride for this pedestrian's kind of voice.</summary>
    protected abstract void CallOut(Gameplay_Handler ride);

    private static int DashboardSpeed() =>
        Dashboard.instance.IsAlive() && int.TryParse(Dashboard.instance!.speedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int kmh) ? kmh : 0;
}
