namespace Motorville.Platform.Vehicles;

/// <summary>
/// One wheel: where its centre sits at full droop in the car's own space, its radius, and the
/// visual that spins and steers with it. Front wheels steer.
/// </summary>
public sealed class WheelMount
{
    public Vector3 localPosition;
    /// <summary>0 takes the tuning's wheel radius.</summary>
    public float radiusM;
    public bool isFront;
    /// <summary>The wheel on the car's left side (for the anti-roll bar).</summary>
    public bool isLeft;
    /// <summary>Spun and steered to match the simulation; may be null.</summary>
    public Transform? visual;

    public WheelMount() { }

    public WheelMount(Vector3 localPosition, bool isFront, bool isLeft, Transform? visual = null, float radiusM = 0f)
    {
        this.localPosition = localPosition;
        this.isFront = isFront;
        this.isLeft = isLeft;
        this.visual = visual;
        this.radiusM = radiusM;
    }
}
