namespace Motorville.Game.Gameplay;

/// <summary>
/// Keeps its object turned to the heading of the ride's car, its up the world's: the minimap's
/// marker. A car that has gone (a restart, another car) is looked up again, and followed from
/// the next frame.
/// </summary>
public sealed class ImageLookAt : Behaviour
{
    public static ImageLookAt? instance;

    /// <summary>The player's car, found on demand.</summary>
    public Transform? player;

    protected override void Start() => instance = this;

    protected override void Update()
    {
        if (player.IsAlive())
        {
            transform.rotation = QuaternionExt.LookRotation(player!.forward, Vector3.UnitY);
            return;
        }
        player = Gameplay_Handler.instance.IsAlive() && Gameplay_Handler.instance!.CurrentVehicle.IsAlive()
            ? Gameplay_Handler.instance.CurrentVehicle!.transform
            : null;
    }
}
