using Motorville.Game.Core;

namespace Motorville.Game.World;

/// <summary>A part of the map (<see cref="Parent"/>) that is shown only while the player's car is inside the volume.</summary>
public sealed class Optimization_Trigger : Behaviour
{
    /// <summary>A label for people reading the scene; not read.</summary>
    public string Name = "";
    public GameObject? Parent;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerCar.Is(other)) Parent?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerCar.Is(other)) Parent?.SetActive(false);
    }
}
