using Motorville.Game.Missions;

namespace Motorville.Content.Missions;

/// <summary>
/// The taxi rides of the catalogue under one set, each hidden until drawn: a pick-up bay marked by
/// a glowing ring with the passenger waving beside it, and a drop-off bay with its own marker and
/// a floating distance label.
/// </summary>
internal static class TaxiMissionBuilder
{
    /// <summary>Sizes of the bays, metres: a lane wide and a car and a half long.</summary>
    public static readonly Vector3 PickupBaySize = new(4.5f, 3f, 8f);
    public static readonly Vector3 DropoffBaySize = new(6f, 4f, 10f);

    public static TaxiMissions_Parent Build(Transform root, Transform labels, MissionAssets assets)
    {
        var go = new GameObject(nameof(TaxiMissions_Parent));
        go.transform.SetParent(root, false);
        var set = go.AddComponent<TaxiMissions_Parent>();
        foreach (var ride in MissionCatalog.TaxiRides) set.TaxiMissions.Add(Mission(go.transform, labels, assets, ride));
        return set;
    }

    private static GameObject Mission(Transform parent, Transform labels, MissionAssets assets, TaxiRideEntry ride)
    {
        var go = new GameObject(ride.name);
        go.transform.SetParent(parent, false);
        go.SetActive(false);
        var mission = go.AddComponent<TaxiMission_Handler>();
        var route = ride.route;

        var pickup = new GameObject(nameof(TaxiMission_Handler.PickupPoint));
        pickup.transform.SetParent(go.transform, false);
        var bay = new GameObject(nameof(ParkingPoint));
        bay.transform.SetParent(pickup.transform, false);
        MissionWorld.Stand(bay, route.pickup);
        MissionWorld.TriggerVolume(bay, PickupBaySize);
        bay.AddComponent<ParkingPoint>().FillPerStep = MissionCatalog.ParkingFillPerStep;
        MissionWorld.Marker(bay.transform, assets, MissionColors.Taxi, 0.75f);
        // She stands at the kerb facing the bay.
        var facing = QuaternionExt.LookRotation(Flat(route.pickup.position - route.passengerPosition));
        mission.taxi_girl = PassengerFigure.Build(pickup.transform, "Passenger_" + ride.passenger, route.passengerPosition, facing, ride.coat);
        mission.PickupPoint = pickup;

        var dropoff = new GameObject(nameof(TaxiMission_Handler.DropoutPoint));
        dropoff.transform.SetParent(go.transform, false);
        dropoff.SetActive(false);
        var stop = new GameObject("DropoutTrigger");
        stop.transform.SetParent(dropoff.transform, false);
        MissionWorld.Stand(stop, route.dropoff);
        MissionWorld.TriggerVolume(stop, DropoffBaySize);
        stop.AddComponent<Dropout_Trigger>().Fare = MissionCatalog.TaxiFare;
        MissionWorld.Marker(stop.transform, assets, MissionColors.DropOff);
        var readout = new GameObject(nameof(DropoutCheckPoint));
        readout.transform.SetParent(dropoff.transform, false);
        var distance = readout.AddComponent<DropoutCheckPoint>();
        distance.DestinationTrigger = stop.transform;
        distance.distance = MissionWorld.Label(labels, ride.name + "_Distance", stop.transform, 6f, 2000f, 22, MissionColors.DropOff);
        mission.DropoutPoint = dropoff;
        return go;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
