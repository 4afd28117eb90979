namespace Motorville.Platform.Vehicles;

/// <summary>
/// The on-screen driving controls of <see cref="VehicleInput.mode"/>, for a scene's canvas: it
/// builds its own buttons and wheel under its object and reads which are held from the mouse and
/// the touches every frame. Hiding its object takes the controls away; the keyboard still works.
/// </summary>
public sealed class MobileControlsPanel : Behaviour
{
    /// <summary>The panel enabled last; the player's car reads it.</summary>
    public static MobileControlsPanel? active
    {
        get => RuntimeSlot<MobileControlsPanel>.value;
        private set => RuntimeSlot<MobileControlsPanel>.value = value;
    }

    /// <summary>The wheel turns this far each way for a full lock, degrees.</summary>
    public float WheelLockDeg { get; set; } = 200f;
    /// <summary>How fast a released wheel turns back to centre, degrees per second.</summary>
    public float WheelReturnDegPerS { get; set; } = 540f;
    /// <summary>Tilt: pointer distance from the centre, as a share of the screen's half width, for a full lock.</summary>
    public float TiltFullLockShare { get; set; } = 0.7f;
    public float TiltDeadZoneShare { get; set; } = 0.05f;
    /// <summary>The button arrows steer with, reached over this many seconds, like a thumb rolling onto it.</summary>
    public float ArrowSteerRampSeconds { get; set; } = 0.15f;

    private static readonly Color Idle = new(1f, 1f, 1f, 0.45f);
    private static readonly Color Held = new(1f, 0.85f, 0.2f, 0.85f);

    private MobileInputMode? _builtMode;
    private RectTransform? _left, _right, _gas, _brake, _handbrake, _wheel;
    private long _frame = -1;
    private VehicleIntent _intent;
    private float _arrowSteer;
    private float _wheelDeg;
    private int? _wheelPointer;
    private float _wheelGrabAngle;
    private float _tiltSteer;
    private readonly List<(int id, Vector2 position, bool began)> _pointers = [];

    /// <summary>The wheel's turn now, degrees (positive clockwise).</summary>
    public float wheelAngleDeg => _wheelDeg;
    public MobileInputMode builtMode => _builtMode ?? VehicleInput.mode;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>().Stretch();
    }

    protected override void OnEnable()
    {
        active = this;
        Rebuild();
    }

    protected override void OnDisable()
    {
        _wheelPointer = null;
        _intent = default;
    }

    protected override void Update() => ReadIntent();

    /// <summary>What the on-screen controls ask for this frame.</summary>
    public VehicleIntent ReadIntent()
    {
        if (_frame == Time.frameCount) return _intent;
        _frame = Time.frameCount;
        if (_builtMode != VehicleInput.mode) Rebuild();
        CollectPointers();

        float throttle = IsHeld(_gas) ? 1f : 0f;
        float brake = IsHeld(_brake) ? 1f : 0f;
        bool handbrake = IsHeld(_handbrake);
        float steer = 0f;
        float dt = Time.unscaledDeltaTime;
        switch (_builtMode)
        {
            case MobileInputMode.TouchArrows:
                float target = (IsHeld(_right) ? 1f : 0f) - (IsHeld(_left) ? 1f : 0f);
                _arrowSteer = Mathf.MoveTowards(_arrowSteer, target, dt / MathF.Max(0.01f, ArrowSteerRampSeconds));
                steer = _arrowSteer;
                break;
            case MobileInputMode.SteeringWheel:
                steer = TurnWheel(dt);
                break;
            case MobileInputMode.Tilt:
                steer = Tilt(throttle > 0f || brake > 0f || handbrake);
                break;
        }
        Tint(_left); Tint(_right); Tint(_gas); Tint(_brake); Tint(_handbrake);
        _intent = new VehicleIntent(throttle, brake, steer, handbrake);
        return _intent;
    }

    private void CollectPointers()
    {
        _pointers.Clear();
        if (Input.GetMouseButton(0)) _pointers.Add((-1, Input.mousePosition, Input.GetMouseButtonDown(0)));
        foreach (var t in Input.touches)
            if (t.phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                _pointers.Add((t.fingerId, t.position, t.phase == TouchPhase.Began));
    }

    private bool IsHeld(RectTransform? control)
    {
        if (control is null || !control.gameObject.activeInHierarchy) return false;
        var rect = control.GetScreenRect();
        foreach (var p in _pointers)
            if (rect.Contains(p.position)) return true;
        return false;
    }

    private float TurnWheel(float dt)
    {
        if (_wheel is null) return 0f;
        var rect = _wheel.GetScreenRect();
        var centre = rect.center;
        if (_wheelPointer is null)
        {
            foreach (var p in _pointers)
                if (p.began && rect.Contains(p.position))
                {
                    _wheelPointer = p.id;
                    _wheelGrabAngle = AngleOf(p.position - centre);
                    break;
                }
        }
        bool holding = false;
        if (_wheelPointer is { } id)
        {
            foreach (var p in _pointers)
            {
                if (p.id != id) continue;
                holding = true;
                float angle = AngleOf(p.position - centre);
                _wheelDeg = Math.Clamp(_wheelDeg + Mathf.DeltaAngle(_wheelGrabAngle, angle), -WheelLockDeg, WheelLockDeg);
                _wheelGrabAngle = angle;
            }
            if (!holding) _wheelPointer = null;
        }
        if (!holding) _wheelDeg = Mathf.MoveTowards(_wheelDeg, 0f, WheelReturnDegPerS * dt);
        _wheel.transform.localRotation = QuaternionExt.AngleAxis(_wheelDeg, Vector3.UnitZ);
        var image = _wheel.GetComponent<Image>();
        if (image is not null) image.color = holding ? Held : Idle;
        return _wheelDeg / WheelLockDeg;
    }

    // Screen y runs down, so this angle grows clockwise: dragging the rim clockwise steers right.
    private static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg;

    private float Tilt(bool pedalHeld)
    {
        float stick = Input.GetGamepadAxis(GamepadAxis.RightX);
        if (MathF.Abs(stick) > 0.05f) return _tiltSteer = Math.Clamp(stick, -1f, 1f);
        // A mouse held on a pedal is not tilting: keep the last tilt while it presses.
        if (pedalHeld && Input.GetMouseButton(0)) return _tiltSteer;
        float half = Screen.width * 0.5f;
        if (half <= 0f) return _tiltSteer = 0f;
        float off = (Input.mousePosition.X - half) / half;
        float sign = MathF.Sign(off);
        float magnitude = MathF.Max(0f, MathF.Abs(off) - TiltDeadZoneShare) / MathF.Max(0.01f, TiltFullLockShare - TiltDeadZoneShare);
        return _tiltSteer = sign * MathF.Min(1f, magnitude);
    }

    private void Tint(RectTransform? control)
    {
        if (control is null) return;
        var image = control.GetComponent<Image>();
        if (image is not null) image.color = IsHeld(control) ? Held : Idle;
    }

    /// <summary>Throws away the controls and builds those of the current mode.</summary>
    public void Rebuild()
    {
        foreach (var child in transform.children.ToArray()) Destroy(child.gameObject);
        _left = _right = _gas = _brake = _handbrake = _wheel = null;
        _wheelPointer = null;
        _wheelDeg = 0f;
        _arrowSteer = 0f;
        _tiltSteer = 0f;
        var mode = VehicleInput.mode;
        _builtMode = mode;

        // Pedals on the right for every mode; the steering on the left.
        _gas = Control("Accelerate_Btn", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(120f, 170f), ControlSprites.pedal, "GAS");
        _brake = Control("Brake_Btn", new Vector2(1f, 1f), new Vector2(-180f, -40f), new Vector2(120f, 130f), ControlSprites.pedal, "BRAKE");
        _handbrake = Control("Handbrake_Btn", new Vector2(1f, 1f), new Vector2(-180f, -190f), new Vector2(120f, 80f), ControlSprites.disc, "HAND");
        switch (mode)
        {
            case MobileInputMode.TouchArrows:
                _left = Control("SteerLeft_Btn", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(150f, 150f), ControlSprites.arrowLeft, "");
                _right = Control("SteerRight_Btn", new Vector2(0f, 1f), new Vector2(210f, -40f), new Vector2(150f, 150f), ControlSprites.arrowRight, "");
                break;
            case MobileInputMode.SteeringWheel:
                _wheel = Control("SteeringWheel", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(260f, 260f), ControlSprites.wheel, "");
                break;
            case MobileInputMode.Tilt:
                var hint = Label("TiltHint", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(320f, 60f));
                hint.text = "Tilt to steer";
                hint.alignment = TextAnchor.MiddleLeft;
                break;
        }
    }

    /// <summary>A control anchored at a corner; <paramref name="offset"/> moves it in from that corner.</summary>
    private RectTransform Control(string objectName, Vector2 corner, Vector2 offset, Vector2 size, Sprite sprite, string caption)
    {
        var go = new GameObject(objectName);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(transform, false);
        rt.anchorMin = rt.anchorMax = corner;
        rt.pivot = corner;
        rt.anchoredPosition = offset;
        rt.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.color = Idle;
        if (caption.Length > 0)
        {
            var label = new GameObject(objectName + "_Label");
            var lrt = label.AddComponent<RectTransform>();
            label.transform.SetParent(go.transform, false);
            lrt.Stretch();
            var text = label.AddComponent<Text>();
            text.text = caption;
            text.fontSize = 22;
            text.bold = true;
            text.outline = true;
            text.color = Color.white;
        }
        return rt;
    }

    private Text Label(string objectName, Vector2 corner, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(objectName);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(transform, false);
        rt.anchorMin = rt.anchorMax = corner;
        rt.pivot = corner;
        rt.anchoredPosition = offset;
        rt.sizeDelta = size;
        var text = go.AddComponent<Text>();
        text.fontSize = 26;
        text.outline = true;
        return text;
    }
}
