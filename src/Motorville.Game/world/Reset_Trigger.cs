using Motorville.Game.Core;
using Motorville.Game.Flow;

namespace Motorville.Game.World;

/// <summary>
/// A volume that ends the ride (the sea, below the world): the player's car falling in reloads
/// "Gameplay" at once, without the loading panel. The car is several colliders: the first one in
/// asks for the reload and the rest find it asked.
/// </summary>
public sealed class Reset_Trigger : Behaviour
{
    private bool _reloading;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_reloading || !PlayerCar.Is(other)) return;
        _reloading = true;
        SceneManager.LoadScene(GameScenes.Gameplay);
    }
}
