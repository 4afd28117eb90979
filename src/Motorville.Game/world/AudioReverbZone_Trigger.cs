using Motorville.Game.Core;

namespace Motorville.Game.World;

/// <summary>An echoing place (the tunnel): its reverb zone is on while the player's car is inside.</summary>
public sealed class AudioReverbZone_Trigger : Behaviour
{
    /// <summary>The object holding the reverb zone.</summary>
    public GameObject? ReverbZone;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerCar.Is(other)) ReverbZone?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerCar.Is(other)) ReverbZone?.SetActive(false);
    }
}
