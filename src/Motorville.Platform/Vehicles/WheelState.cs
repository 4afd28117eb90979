namespace Motorville.Platform.Vehicles;

/// <summary>What one wheel found in the last fixed step.</summary>
public sealed class WheelState
{
    internal WheelState(WheelMount mount, Quaternion baseVisualRotation)
    {
        this.mount = mount;
        this.baseVisualRotation = baseVisualRotation;
    }

    public WheelMount mount { get; }
    internal Quaternion baseVisualRotation;

    public bool grounded;
    /// <summary>How far the spring is pushed in, 0 (full droop) to the travel.</summary>
    public float compressionM;
    internal float rawCompressionM;
    /// <summary>How fast the wheel and the ground close on each other, m/s.</summary>
    internal float closingSpeedMps;
    /// <summary>Force the spring and damper push with, newtons.</summary>
    public float loadN;
    public Vector3 contactPoint;
    public Vector3 contactNormal;
    public Collider? groundCollider;
    /// <summary>Velocity of the ground under the wheel, zero for static ground.</summary>
    public Vector3 groundVelocity;
    /// <summary>Sideways or locked-wheel slide speed, m/s.</summary>
    public float slipMps;
    /// <summary>Rolling speed of the tread, m/s.</summary>
    public float rollSpeedMps;
    /// <summary>Spin of the visual, degrees.</summary>
    public float spinDeg;
}
