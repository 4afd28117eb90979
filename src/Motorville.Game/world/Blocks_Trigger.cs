using Motorville.Game.Core;

namespace Motorville.Game.World;

/// <summary>Shows <see cref="Block"/> while the player's car is inside the volume.</summary>
public sealed class Blocks_Trigger : Behaviour
{
    public GameObject? Block;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerCar.Is(other)) Block?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerCar.Is(other)) Block?.SetActive(false);
    }
}
