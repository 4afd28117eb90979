using Motorville.Game.Core;
using Motorville.Game.Gameplay;

namespace Motorville.Game.World;

/// <summary>
/// A diamond: driving through it gives one for good. The pickup's object name is its key in the
/// store, so a collected one stays away after a restart and a relaunch.
/// </summary>
public sealed class DiamondCollect_Trigger : Behaviour
{
    protected override void Start()
    {
        if (Prefs.GetInt(gameObject.name) == 1) gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        var ride = Gameplay_Handler.instance.IsAlive() ? Gameplay_Handler.instance : null;
        if (ride?.DiamondCollected is { } clip) ride.itemSoundEffect?.PlayOneShot(clip);
        PickupPopup.Show(ride?.DiamondCollected_Anim);
        Prefs.SetInt(gameObject.name, 1);
        Wallet.AddDiamonds(1);
        ride?.UpdateGameplayUI();
        gameObject.SetActive(false);
    }
}
