namespace Motorville.Game.Garage;

/// <summary>
/// An orbit camera for showing a car: it circles <see cref="target"/>, turns while the player drags
/// (a drag that began off the interface), zooms with the scroll wheel, and turns slowly by itself
/// while nobody drags. Where something on <see cref="Layermask"/> (a wall) stands between the target
/// and where the camera would be, the camera comes in just in front of it, and goes back out to the
/// player's radius (<see cref="distance"/>) once the way is clear.
/// It moves on the physics step; turning speeds are degrees per step and die away at
/// <see cref="smoothTime"/> per second. The pointer is read once a frame (at its first step, or in its
/// update when no step runs) and its presses, releases and movement are kept for the next step, so a
/// short click between two steps still counts. The
/// keyboard (W, A, S, D to turn, Q and E to zoom) and a gamepad's right stick and triggers turn and
/// zoom it too.
/// </summary>
public sealed class DragMouseOrbitAutomated : Behaviour
{
    /// <summary>The automatic spin's share of <see cref="xSpeed"/> per metre of radius.</summary>
    public const float AutomaticSpinPerMetre = 0.005f;

    /// <summary>Radius change per unit of the scroll axis.</summary>
    public const float ZoomPerScroll = 5f;

    /// <summary>How far a held turn key or a full stick moves the view each frame, in "Mouse X" units.</summary>
    public const float KeyTurnPerFrame = 0.06f;

    /// <summary>How much a held zoom key or a full trigger scrolls each second.</summary>
    public const float KeyZoomPerSecond = 1.2f;

    /// <summary>How far in front of a wall the camera stops, metres, so its near plane stays clear of it.</summary>
    public const float WallMarginM = 0.3f;

    public Transform? target;
    public float distance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;
    public float smoothTime = 2f;
    public int Layermask;
    public float rotationYAxis;
    public float rotationXAxis;
    public float velocityX;
    public float velocityY;
    public bool isAuomated = true;
    public bool dragging;

    /// <summary>The radius the camera is at: <see cref="distance"/>, or less where a wall is in the way.</summary>
    public float shownDistance { get; private set; }

    // The pointer since the last step: the last press (true) or release (false) made off the interface.
    private bool? _pointerOffInterface;
    private Vector2 _dragMove;
    private Vector2 _steer;
    private float _scroll;
    private long _readFrame = -1;

    protected override void Start()
    {
        var angles = transform.eulerAngles;
        rotationYAxis = angles.Y;
        rotationXAxis = angles.X > 180f ? angles.X - 360f : angles.X;
        if (GetComponent<Rigidbody>() is { } body) body.maxAngularVelocity = 0f;
    }

    protected override void Update() => ReadInput();

    private void ReadInput()
    {
        if (Time.frameCount == _readFrame) return;
        _readFrame = Time.frameCount;
        bool overInterface = EventSystem.IsPointerOverUI();
        bool touching = Input.touchCount > 0;
        var touch = touching ? Input.GetTouch(0) : default;
        if ((Input.GetMouseButtonDown(0) || touching && touch.phase == TouchPhase.Began) && !overInterface) _pointerOffInterface = true;
        if ((Input.GetMouseButtonUp(0) || touching && touch.phase is TouchPhase.Ended or TouchPhase.Canceled) && !overInterface) _pointerOffInterface = false;
        if ((Input.GetMouseButton(0) || touching) && !overInterface)
            _dragMove += new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
        _scroll += Input.GetAxis("Mouse ScrollWheel");

        // Keys and sticks turn the view as a drag would, without stopping the automatic spin.
        _steer += KeyTurnPerFrame * new Vector2(
            Axis(KeyCode.D, KeyCode.A) + Input.GetGamepadAxis(GamepadAxis.RightX),
            // W and the stick pushed up lift the view over the car.
            Axis(KeyCode.S, KeyCode.W) - Input.GetGamepadAxis(GamepadAxis.RightY));
        float zoom = Axis(KeyCode.Q, KeyCode.E) + Input.GetGamepadAxis(GamepadAxis.RightTrigger) - Input.GetGamepadAxis(GamepadAxis.LeftTrigger);
        _scroll += zoom * KeyZoomPerSecond * Time.unscaledDeltaTime;
    }

    protected override void FixedUpdate()
    {
        if (target is null) return;
        ReadInput();
        float step = Time.fixedDeltaTime;

        if (_pointerOffInterface is { } pressed) dragging = pressed;
        else if (dragging)
        {
            velocityX += xSpeed * _dragMove.X * step;
            velocityY += ySpeed * _dragMove.Y * step;
        }
        velocityX += xSpeed * _steer.X * step;
        velocityY += ySpeed * _steer.Y * step;
        if (isAuomated && !dragging) velocityX += xSpeed * AutomaticSpinPerMetre * distance * step;

        rotationYAxis += velocityX;
        rotationXAxis = ClampAngle(rotationXAxis - velocityY, yMinLimit, yMaxLimit);
        var orientation = QuaternionExt.Euler(rotationXAxis, rotationYAxis, 0f);

        distance = Mathf.Clamp(distance - _scroll * ZoomPerScroll, distanceMin, distanceMax);
        // The wall is looked for where the camera is going, so it never shows the other side for a step.
        var back = Vector3.Transform(new Vector3(0f, 0f, -1f), orientation);
        shownDistance = distance;
        if (Layermask != 0 && Physics.Linecast(target.position, target.position + back * (distance + WallMarginM), out var hit, Layermask))
            shownDistance = MathF.Max(0f, Vector3.Distance(target.position, hit.point) - WallMarginM);

        transform.SetPositionAndRotation(target.position + back * shownDistance, orientation);

        float decay = MathF.Min(1f, step * smoothTime);
        velocityX += (0f - velocityX) * decay;
        velocityY += (0f - velocityY) * decay;

        _pointerOffInterface = null;
        _dragMove = _steer = Vector2.Zero;
        _scroll = 0f;
    }

    /// <summary>Keeps <paramref name="angle"/> within a turn either way, then within the limits.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    private static float Axis(KeyCode positive, KeyCode negative) =>
        (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);
}
