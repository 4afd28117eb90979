namespace Motorville.Platform.Vehicles;

/// <summary>
/// A drivable car on four ray-cast wheels: spring-damper suspension, engine through an automatic
/// gearbox, brakes, steering that narrows with speed, tyres that slide past their grip, a
/// handbrake, an anti-roll bar and a little downforce. Input is read in Update into
/// <see cref="intent"/> and applied in the fixed step. A kinematic body is frozen: no forces, no drive.
/// Needs a <see cref="Rigidbody"/> on its object and a collider for the body.
/// </summary>
public sealed partial class CarController : Behaviour
{
    /// <summary>The car driven by the player: the one enabled last with <see cref="playerControlled"/> set.</summary>
    public static CarController? player
    {
        get => RuntimeSlot<CarController>.value;
        private set => RuntimeSlot<CarController>.value = value;
    }

    public VehicleTuning tuning { get; set; } = new();
    public List<WheelMount> wheels { get; } = [];

    /// <summary>
    /// Driven from the keyboard, gamepad and on-screen controls, and the car cameras follow. The
    /// player's car is shown between physics steps so it and the camera move evenly on screen.
    /// </summary>
    public bool playerControlled
    {
        get => _playerControlled;
        set
        {
            _playerControlled = value;
            if (_body is not null) _body.interpolation = value ? RigidbodyInterpolation.Interpolate : RigidbodyInterpolation.None;
        }
    }

    /// <summary>
    /// When set, the player's controls fill <see cref="intent"/> every frame, except while the chase
    /// camera shows this car in its cinematic mode; clear it to drive by code or to park a car for show.
    /// </summary>
    public bool readsPlayerInput { get; set; } = true;

    /// <summary>Adds the engine, squeal and hit sounds when the car wakes.</summary>
    public bool makesSounds { get; set; } = true;

    /// <summary>Adds tyre smoke and skid marks when the car wakes.</summary>
    public bool makesTyreEffects { get; set; } = true;

    /// <summary>What the driver asks for; applied in the next fixed step.</summary>
    public VehicleIntent intent { get; set; }

    private bool _playerControlled = true;
    private Rigidbody? _body;
    private Drivetrain? _drivetrain;
    private WheelState[] _state = [];
    private float _steerDeg;
    private bool _wasFrozen;
    private Vector3 _lastStepPosition;
    private bool _hasLastStep;
    private float _airTime;
    private int _groundMask;
    private float _staticWheelLoadN;
    private bool _resetRequested;
    private float _driftTimer;
    private float _bodyContactTime = float.NegativeInfinity;

    public Rigidbody? body => _body;
    public Drivetrain drivetrain => _drivetrain ??= new Drivetrain(tuning, WheelRadius(0));

    /// <summary>Speed along the car's nose in m/s, negative when rolling backwards.</summary>
    public float forwardSpeedMps { get; private set; }
    /// <summary>Speed over the ground in km/h, whatever the direction.</summary>
    public float speedKmh { get; private set; }
    /// <summary>Speed as the dashboard shows it: whole km/h.</summary>
    public int displaySpeedKmh => (int)MathF.Round(speedKmh, MidpointRounding.AwayFromZero);
    /// <summary>"R", "N" or the forward gear's number.</summary>
    public string gearLabel { get; private set; } = "N";
    public float engineRpm => drivetrain.rpm;
    /// <summary>How far the pedal that drives the engine is down, 0 to 1: the throttle, or the brake pedal in reverse.</summary>
    public float drivePedal { get; private set; }
    /// <summary>How hard the tyres slide, summed over the wheels, in m/s of slip.</summary>
    public float slipMps { get; private set; }
    public int groundedWheels { get; private set; }
    /// <summary>No wheel and no part of the body touches anything.</summary>
    public bool isAirborne => groundedWheels == 0 && !bodyTouching;
    public bool isFrozen => _body is { isKinematic: true };
    /// <summary>Front wheel angle now, degrees, positive to the right.</summary>
    public float steerAngleDeg => _steerDeg;

    public IReadOnlyList<WheelState> wheelStates => _state;

    /// <summary>Raised by a hard hit with the relative speed in m/s.</summary>
    public event Action<float>? hardHit;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is not null)
        {
            _body.mass = tuning.MassKg;
            _body.centerOfMass = tuning.CenterOfMassM;
        }
        playerControlled = _playerControlled;
        if (playerControlled && gameObject.layer == VehicleLayers.Default) SetLayerRecursively(transform, VehicleLayers.PlayerVehicle);
        BuildWheelState();
        if (makesSounds && GetComponent<VehicleAudio>() is null) gameObject.AddComponent<VehicleAudio>();
        if (makesTyreEffects && GetComponent<TyreEffects>() is null) gameObject.AddComponent<TyreEffects>();
    }

    protected override void OnEnable()
    {
        if (!playerControlled) return;
        player = this;
    }

    private void BuildWheelState()
    {
        var old = _state;
        _state = new WheelState[wheels.Count];
        for (int i = 0; i < wheels.Count; i++)
        {
            var mount = wheels[i];
            _state[i] = i < old.Length && old[i].mount == mount ? old[i] : new WheelState(mount, BaseVisualRotation(mount));
        }
        _staticWheelLoadN = wheels.Count > 0 ? tuning.MassKg * 9.81f / wheels.Count : 0f;
    }

    private Quaternion BaseVisualRotation(WheelMount mount) =>
        mount.visual is null ? Quaternion.Identity : Quaternion.Inverse(transform.rotation) * mount.visual.rotation;

    private float WheelRadius(int index) =>
        index < wheels.Count && wheels[index].radiusM > 0f ? wheels[index].radiusM : tuning.WheelRadiusM;

    private static void SetLayerRecursively(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var child in t.children) SetLayerRecursively(child, layer);
    }

    protected override void Update()
    {
        if (playerControlled && readsPlayerInput)
        {
            if (ShownForShow())
            {
                intent = VehicleIntent.None;
            }
            else
            {
                intent = VehicleInput.ReadPlayerIntent();
                if (VehicleInput.ResetPressed()) RequestReset();
            }
        }
        UpdateWheelVisuals();
    }

    /// <summary>
    /// While the chase camera circles this car for show (a menu's stand, the end of a mission, an
    /// opening sequence) the player's controls rest, so keys pressed meanwhile do not drive it away.
    /// </summary>
    private bool ShownForShow()
    {
        var camera = ChaseCamera.instance;
        return camera.IsAlive() && camera.isActiveAndEnabled && camera.mode == CameraMode.Cinematic && camera.target == transform;
    }

    /// <summary>Puts the car back on its wheels at the last safe place on the road, at rest, in the next fixed step.</summary>
    public void RequestReset() => _resetRequested = true;

    protected override void FixedUpdate()
    {
        var rb = _body;
        if (rb is null || !rb.IsAlive()) return;
        float dt = Time.deltaTime;

        if (rb.isKinematic)
        {
            // Frozen by the game: hold still, let go of the pedals, keep the engine at idle.
            _wasFrozen = true;
            ClearContacts();
            forwardSpeedMps = 0f;
            speedKmh = 0f;
            slipMps = 0f;
            drivePedal = 0f;
            drivetrain.Step(0f, 0f, dt);
            gearLabel = "N";
            _hasLastStep = false;
            return;
        }

        var position = rb.position;
        if (_wasFrozen || (_hasLastStep && Teleported(position, rb.velocity, dt)))
        {
            // Released from a freeze or put somewhere new: start there at rest.
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
            _wasFrozen = false;
        }
        _lastStepPosition = position;
        _hasLastStep = true;

        if (_resetRequested)
        {
            _resetRequested = false;
            ResetToSafePose();
            return;
        }

        _groundMask = tuning.GroundLayerMask & ~(1 << gameObject.layer);
        StepVehicle(rb, dt);
        RecordSafePose(dt);
    }

    private bool Teleported(Vector3 position, Vector3 velocity, float dt)
    {
        float moved = Vector3.Distance(position, _lastStepPosition);
        return moved > MathF.Max(3f, velocity.Length() * dt * 4f + 1f);
    }

    private void ClearContacts()
    {
        for (int i = 0; i < _state.Length; i++)
        {
            _state[i].grounded = false;
            _state[i].slipMps = 0f;
        }
        groundedWheels = 0;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        _bodyContactTime = Time.fixedTime;
        float speed = collision.relativeVelocity.Length();
        if (speed > HardHitMps) hardHit?.Invoke(speed);
    }

    protected override void OnCollisionStay(Collision collision) => _bodyContactTime = Time.fixedTime;

    /// <summary>The body touched something in the last step or two: not flying, whatever the wheels say.</summary>
    private bool bodyTouching => Time.fixedTime - _bodyContactTime <= Time.fixedDeltaTime * 2.5f;

    /// <summary>A contact faster than this, in m/s, is a hard hit: a thump and a shake.</summary>
    public const float HardHitMps = 4f;

    /// <summary>
    /// Where a point found in the last physics step (a wheel's contact) is on the car as shown:
    /// the shown car may lag its step pose by up to a step, and marks and smoke must stay at its wheels.
    /// </summary>
    public Vector3 ShownPoint(Vector3 stepPoint)
    {
        if (_body is null) return stepPoint;
        var local = Vector3.Transform(stepPoint - _body.position, Quaternion.Conjugate(_body.rotation));
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>Gives the car's own sounds a rest, as the game does over a paused or frozen scene.</summary>
    public void PauseSounds() => GetComponent<VehicleAudio>()?.Pause();

    public void ResumeSounds() => GetComponent<VehicleAudio>()?.Resume();

    /// <summary>The material the tyre smoke is drawn with; its "_TintColor" is the smoke's colour.</summary>
    public Material? smokeMaterial
    {
        get => GetComponent<TyreEffects>()?.smokeMaterial;
        set
        {
            var effects = GetComponent<TyreEffects>();
            if (effects is not null) effects.smokeMaterial = value;
        }
    }
}
