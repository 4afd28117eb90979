using Motorville.Game.Core;
using Motorville.Game.Gameplay;

namespace Motorville.Game.World;

/// <summary>
/// A cash bundle: driving through it pays 100 for good. The pickup's object name is its key in
/// the store, so a collected one stays away after a restart and a relaunch.
/// </summary>
public sealed class CashCollect_Trigger : Behaviour
{
    public const int Reward = 100;

    protected override void Start()
    {
        if (Prefs.GetInt(gameObject.name) == 1) gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        var ride = Gameplay_Handler.instance.IsAlive() ? Gameplay_Handler.instance : null;
        if (ride?.CashCollected is { } clip) ride.itemSoundEffect?.PlayOneShot(clip);
        PickupPopup.Show(ride?.CashCollected_Anim);
        Wallet.AddCash(Reward);
        ride?.UpdateGameplayUI();
        Prefs.SetInt(gameObject.name, 1);
        gameObject.SetActive(false);
    }
}
