namespace Motorville.Game.RoadRun;

/// <summary>
/// Turns a camera pivot with the secondary mouse button held (across: about the vertical; up and
/// down: a tilt about the pivot's forward axis, held within −10 to 40 degrees) and steps the camera
/// along the pivot's side axis with the scroll wheel, at most eight quarter-unit steps in from where
/// it started, smoothing the turn and the tilt.
/// </summary>
public sealed class Rotate : Behaviour
{
    public const int SecondaryButton = 1;
    public const string ScrollAxis = "Mouse ScrollWheel";
    public const int MaxSteps = 8;
    public const float StepFraction = 0.25f;
    /// <summary>Pixels of mouse travel per degree.</summary>
    public const float PixelsPerDegree = 5f;
    public const float MinTiltDegrees = -10f, MaxTiltDegrees = 40f;

    /// <summary>Smoothing rate, per second.</summary>
    public float speed = 1f;
    /// <summary>The camera the scroll wheel steps.</summary>
    public Transform? camera;
    /// <summary>The mouse position when the secondary button went down.</summary>
    public Vector3 previous;
    /// <summary>The current drag: horizontal and vertical mouse travel over <see cref="PixelsPerDegree"/>.</summary>
    public float differenceX, differenceZ;
    /// <summary>The base tilt and turn, degrees.</summary>
    public float xEuler, yEuler;
    public float smoothY, smoothZ;
    /// <summary>Scroll steps taken in, 0 to <see cref="MaxSteps"/>.</summary>
    public int i;

    private readonly StepPress _press = new();
    private readonly StepPress _scrollOut = new();
    private readonly StepPress _scrollIn = new();

    protected override void Start()
    {
        var euler = QuaternionExt.ToEuler(transform.rotation);
        yEuler = euler.Y;
        xEuler = euler.X;
        i = 0;
    }

    protected override void Update()
    {
        _press.Keep(Input.GetMouseButtonDown(SecondaryButton));
        float scroll = Input.GetAxis(ScrollAxis);
        _scrollOut.Keep(scroll < 0f);
        _scrollIn.Keep(scroll > 0f);
    }

    protected override void FixedUpdate()
    {
        float scroll = Input.GetAxis(ScrollAxis);
        bool outward = _scrollOut.Take(scroll < 0f);
        bool inward = _scrollIn.Take(scroll > 0f);
        var side = transform.right * StepFraction;
        if (outward && i >= 1)
        {
            camera?.Translate(side, worldSpace: true);
            i -= 1;
        }
        else if (inward && i <= MaxSteps - 1)
        {
            camera?.Translate(-side, worldSpace: true);
            i += 1;
        }

        var mouse = Input.mousePosition;
        if (_press.Take(Input.GetMouseButtonDown(SecondaryButton)))
        {
            previous = new Vector3(mouse.X, mouse.Y, 0f);
            xEuler -= differenceZ;
            yEuler += differenceX;
        }
        if (Input.GetMouseButton(SecondaryButton))
        {
            differenceX = (mouse.X - previous.X) / PixelsPerDegree;
            differenceZ = (mouse.Y - previous.Y) / PixelsPerDegree;
        }

        float ease = MathF.Min(1f, Time.fixedDeltaTime * speed);
        smoothY += (yEuler + differenceX - smoothY) * ease;
        smoothZ += (xEuler - differenceZ - smoothZ) * ease;
        transform.rotation = QuaternionExt.Euler(0f, smoothY, Mathf.Clamp(smoothZ, MinTiltDegrees, MaxTiltDegrees));
    }
}
