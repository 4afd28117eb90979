using Motorville.Game.Core;

namespace Motorville.Game.Gameplay;

public sealed partial class Gameplay_Handler
{
    /// <summary>Creates the chosen vehicle at the chosen map's spawn point.</summary>
    public void SpawnVehicle()
    {
        var point = SpawnPoint();
        if (Vehicles.Count == 0)
        {
            Log.Error("The gameplay scene has no vehicles to choose from; the ride has no car.");
            return;
        }
        int selected = Prefs.GetInt(PrefKeys.SelectedCar);
        if ((uint)selected >= (uint)Vehicles.Count)
        {
            // A hand-edited store or a shorter list in a newer version: drive the first car rather than fail.
            Log.Warning($"Saved vehicle {selected} is not one of the {Vehicles.Count} vehicles; spawning vehicle 0.");
            selected = 0;
        }
        var position = point?.position ?? Vector3.Zero;
        var rotation = point?.rotation ?? Quaternion.Identity;
        CurrentVehicle = Instantiate(Vehicles[selected], position, rotation);
    }

    /// <summary>The spawn point of the chosen map (<see cref="GameMaps.Chosen"/>).</summary>
    public Transform? SpawnPoint() => GameMaps.Chosen() switch
    {
        GameMaps.Offroad => instantiatePoint_Offroad,
        GameMaps.SeaPort => instantiatePoint_SeaPort,
        GameMaps.Airport => instantiatePoint_Airport,
        GameMaps.StuntsArena => instantiatePoint_StuntsArena,
        _ => instantiatePoint_City,
    };

    /// <summary>Puts the vehicle on <paramref name="position"/>'s pose in one frame; it is free to move afterwards, even if it was frozen.</summary>
    public void RespositionPlayer(Transform? position)
    {
        if (position is null || !CurrentVehicle.IsAlive()) return;
        var body = CurrentVehicle.GetComponent<Rigidbody>();
        if (body is not null) body.isKinematic = true;
        CurrentVehicle.transform.position = position.position;
        CurrentVehicle.transform.rotation = position.rotation;
        if (body is not null) body.isKinematic = false;
    }
}
