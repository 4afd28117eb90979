namespace Motorville.Platform.Vehicles;

/// <summary>
/// The car camera. It follows the player's car by itself (or a target it is pointed at): in
/// <see cref="CameraMode.Driving"/> from behind and above, smoothed, looking a little ahead at
/// speed, pulled in front of walls so it is never inside one, or from the bonnet; in
/// <see cref="CameraMode.Cinematic"/> it circles the car slowly. C or the gamepad's top face
/// button steps the driving view: far chase, near chase, bonnet.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    /// <summary>The camera enabled last.</summary>
    public static ChaseCamera? instance
    {
        get => RuntimeSlot<ChaseCamera>.value;
        private set => RuntimeSlot<ChaseCamera>.value = value;
    }

    public float FarDistanceM { get; set; } = 7.5f;
    public float FarHeightM { get; set; } = 2.7f;
    public float NearDistanceM { get; set; } = 5f;
    public float NearHeightM { get; set; } = 1.9f;
    /// <summary>The bonnet view's eye, in the car's own space.</summary>
    public Vector3 BonnetEyeM { get; set; } = new(0f, 1.25f, 0.5f);
    /// <summary>Point looked at above the car's origin.</summary>
    public float LookHeightM { get; set; } = 1.1f;
    /// <summary>The chase view looks where the car will be this far ahead, seconds.</summary>
    public float LookAheadSeconds { get; set; } = 0.25f;
    public float MaxLookAheadM { get; set; } = 8f;
    /// <summary>How quickly the camera closes on where it wants to be, per second.</summary>
    public float FollowRatePerS { get; set; } = 6f;
    /// <summary>How quickly it swings round behind the car, per second.</summary>
    public float HeadingRatePerS { get; set; } = 3.5f;
    /// <summary>The camera stays this far in front of what it would otherwise sit inside, metres.</summary>
    public float WallPaddingM { get; set; } = 0.35f;
    /// <summary>Layers the camera keeps out of; cars and pedestrians are not walls.</summary>
    public int WallLayerMask { get; set; } = LayerMask.AllBut(VehicleLayers.Traffic, VehicleLayers.PlayerVehicle, VehicleLayers.Pedestrians);
    public float CinematicRadiusM { get; set; } = 6.5f;
    public float CinematicHeightM { get; set; } = 1.8f;
    public float CinematicDegPerS { get; set; } = 12f;
    /// <summary>When cleared, asking for the cinematic mode keeps driving, as for a scene without a show camera.</summary>
    public bool cinematicEnabled { get; set; } = true;

    private Transform? _target;
    private Vector3 _heading = Vector3.UnitZ;
    private float _orbitDeg;
    private Vector3 _smoothed;
    private Vector3 _lastTargetPosition;
    private bool _placed;

    public CameraMode mode { get; private set; } = CameraMode.Driving;
    public ChaseView view { get; private set; } = ChaseView.FarChase;

    /// <summary>The followed object: the target it was pointed at while alive, else the player's car.</summary>
    public Transform? target
    {
        get
        {
            if (_target.IsAlive()) return _target;
            var car = CarController.player;
            return car.IsAlive() ? car.transform : null;
        }
    }

    protected override void Awake() => instance = this;
    protected override void OnEnable() => instance = this;

    /// <summary>Points the camera at an object; null goes back to following the player's car.</summary>
    public void SetTarget(Transform? newTarget)
    {
        _target = newTarget;
        _placed = false;
    }

    public void SetTarget(GameObject? newTarget) => SetTarget(newTarget?.transform);

    public void SetMode(CameraMode newMode)
    {
        if (newMode == CameraMode.Cinematic && !cinematicEnabled) return;
        if (newMode == mode) return;
        mode = newMode;
        if (mode == CameraMode.Cinematic && target is { } t)
        {
            // Start the orbit from where the camera stands so the switch does not jump.
            var offset = transform.position - t.position;
            _orbitDeg = MathF.Atan2(offset.X, offset.Z) * Mathf.Rad2Deg;
        }
    }

    /// <summary>Far chase → near chase → bonnet → far chase.</summary>
    public void NextView() => view = view switch
    {
        ChaseView.FarChase => ChaseView.NearChase,
        ChaseView.NearChase => ChaseView.Bonnet,
        _ => ChaseView.FarChase,
    };

    protected override void Update()
    {
        if (mode == CameraMode.Driving && VehicleInput.CameraPressed()) NextView();
    }

    protected override void LateUpdate()
    {
        var t = target;
        if (t is null) return;
        float dt = MathF.Min(Time.unscaledDeltaTime, 0.1f);
        var targetPosition = t.position;
        if (!_placed || Vector3.Distance(targetPosition, _lastTargetPosition) > 30f) Snap(t);
        _lastTargetPosition = targetPosition;

        if (mode == CameraMode.Cinematic) Orbit(t, dt);
        else if (view == ChaseView.Bonnet) Bonnet(t);
        else Chase(t, dt, snap: false);
    }

    /// <summary>Puts the camera where it wants to be at once, with no smoothing.</summary>
    public void Snap()
    {
        if (target is { } t) Snap(t);
    }

    private void Snap(Transform t)
    {
        var flat = Vector3Ext.ProjectOnPlane(t.forward, Vector3.UnitY).Normalized();
        _heading = flat == Vector3.Zero ? Vector3.UnitZ : flat;
        _placed = true;
        _lastTargetPosition = t.position;
        if (mode == CameraMode.Cinematic) Orbit(t, 0f);
        else if (view == ChaseView.Bonnet) Bonnet(t);
        else Chase(t, 0f, snap: true);
    }

    private static float Rate(float ratePerS, float dt) => 1f - MathF.Exp(-ratePerS * dt);

    private void Chase(Transform t, float dt, bool snap)
    {
        var velocity = t.GetComponent<Rigidbody>()?.velocity ?? Vector3.Zero;
        var flat = Vector3Ext.ProjectOnPlane(t.forward, Vector3.UnitY).Normalized();
        if (flat != Vector3.Zero)
        {
            // Reversing: stay behind the nose rather than swinging round to the boot.
            _heading = snap ? flat : Vector3.Lerp(_heading, flat, Rate(HeadingRatePerS, dt)).Normalized();
            if (_heading == Vector3.Zero) _heading = flat;
        }
        bool far = view == ChaseView.FarChase;
        float distance = far ? FarDistanceM : NearDistanceM;
        float height = far ? FarHeightM : NearHeightM;
        var pivot = t.position + Vector3.UnitY * LookHeightM;
        var desired = pivot - _heading * distance + Vector3.UnitY * (height - LookHeightM);
        _smoothed = snap ? desired : Vector3.Lerp(_smoothed, desired, Rate(FollowRatePerS, dt));
        // The smoothed point may lag into a wall; clip it against the line from the car.
        var eye = KeepOutOfWalls(pivot, _smoothed);
        var ahead = Vector3Ext.ClampMagnitude(Vector3Ext.ProjectOnPlane(velocity, Vector3.UnitY) * LookAheadSeconds, MaxLookAheadM);
        transform.position = eye;
        transform.LookAt(pivot + ahead);
    }

    private void Bonnet(Transform t)
    {
        transform.position = t.TransformPoint(BonnetEyeM);
        transform.rotation = t.rotation;
        _smoothed = transform.position;
    }

    private void Orbit(Transform t, float dt)
    {
        _orbitDeg = (_orbitDeg + CinematicDegPerS * dt) % 360f;
        float a = _orbitDeg * Mathf.Deg2Rad;
        var pivot = t.position + Vector3.UnitY * (LookHeightM * 0.7f);
        var desired = t.position + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * CinematicRadiusM + Vector3.UnitY * CinematicHeightM;
        _smoothed = dt <= 0f ? desired : Vector3.Lerp(_smoothed, desired, Rate(FollowRatePerS * 0.5f, dt));
        transform.position = KeepOutOfWalls(pivot, _smoothed);
        transform.LookAt(pivot);
    }

    /// <summary>The point on the line from <paramref name="from"/> to <paramref name="to"/> just short of the first wall.</summary>
    public Vector3 KeepOutOfWalls(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        float length = delta.Length();
        if (length < 1e-4f) return to;
        var dir = delta / length;
        // A sphere the size of the padding stands in for the camera's near plane, not a point.
        float radius = WallPaddingM * 0.6f;
        float nearest = Physics.SphereCast(from, radius, dir, out var hit, length + WallPaddingM, WallLayerMask)
            ? hit.distance + radius
            : float.PositiveInfinity;
        if (float.IsPositiveInfinity(nearest)) return to;
        float keep = MathF.Max(0.2f, nearest - WallPaddingM);
        return keep < length ? from + dir * keep : to;
    }
}
