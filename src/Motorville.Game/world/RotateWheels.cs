namespace Motorville.Game.World;

/// <summary>Spins a wheel about its own axle while enabled; the garage switches it on to show tyre smoke.</summary>
public sealed class RotateWheels : Behaviour
{
    /// <summary>Wheel spin shown in the garage, degrees per second.</summary>
    public const float SpinDegreesPerSecond = 1000f;

    public Transform? Wheel;

    protected override void FixedUpdate()
    {
        Wheel?.Rotate(new Vector3(SpinDegreesPerSecond * Time.deltaTime, 0f, 0f));
    }
}
