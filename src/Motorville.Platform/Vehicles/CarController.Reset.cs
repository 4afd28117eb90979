namespace Motorville.Platform.Vehicles;

public sealed partial class CarController
{
    /// <summary>A place the car stood on all four wheels, upright: where a reset puts it back.</summary>
    public readonly record struct SafePose(Vector3 position, float yawDeg, float time);

    private const int TrailLength = 32;
    private const float TrailIntervalSeconds = 0.25f;
    private const float TrailSpacingM = 2f;
    /// <summary>A reset prefers a pose at least this old, from before whatever went wrong.</summary>
    private const float ResetLookBackSeconds = 1.5f;
    private const float ResetDropM = 0.05f;

    private readonly List<SafePose> _trail = [];
    private float _trailTimer;

    public IReadOnlyList<SafePose> safePoses => _trail;

    private void RecordSafePose(float dt)
    {
        _trailTimer += dt;
        if (_trailTimer < TrailIntervalSeconds) return;
        _trailTimer = 0f;
        if (groundedWheels < _state.Length || _state.Length == 0) return;
        if (transform.up.Y < 0.9f) return;
        var position = transform.position;
        if (_trail.Count > 0 && Vector3.Distance(_trail[^1].position, position) < TrailSpacingM)
        {
            // Standing still: keep the newest time so the look-back measures from the last safe moment.
            _trail[^1] = _trail[^1] with { time = Time.time };
            return;
        }
        if (_trail.Count == TrailLength) _trail.RemoveAt(0);
        _trail.Add(new SafePose(position, Yaw(transform.forward), Time.time));
    }

    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;

    /// <summary>Puts the car at once on its wheels, at rest, at the last safe pose (or where it is, turned upright).</summary>
    public void ResetToSafePose()
    {
        SafePose pose;
        int pick = -1;
        for (int i = _trail.Count - 1; i >= 0; i--)
            if (Time.time - _trail[i].time >= ResetLookBackSeconds) { pick = i; break; }
        if (pick < 0 && _trail.Count > 0) pick = 0;
        if (pick >= 0)
        {
            pose = _trail[pick];
            _trail.RemoveRange(pick + 1, _trail.Count - pick - 1);
        }
        else pose = new SafePose(transform.position, Yaw(Vector3Ext.ProjectOnPlane(transform.forward, Vector3.UnitY)), Time.time);
        PlaceAt(pose.position, QuaternionExt.Euler(0f, pose.yawDeg, 0f));
    }

    /// <summary>Puts the car at rest with its wheels just touching the ground under <paramref name="position"/>.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        float lowest = 0f;
        for (int i = 0; i < wheels.Count; i++) lowest = MathF.Min(lowest, wheels[i].localPosition.Y - WheelRadius(i));
        int mask = tuning.GroundLayerMask & ~(1 << gameObject.layer);
        var target = position;
        if (Physics.Raycast(position + Vector3.UnitY * 3f, -Vector3.UnitY, out var hit, 20f, mask))
            target = new Vector3(position.X, hit.point.Y - lowest + ResetDropM, position.Z);
        transform.SetPositionAndRotation(target, rotation);
        if (_body is not null)
        {
            _body.velocity = Vector3.Zero;
            _body.angularVelocity = Vector3.Zero;
        }
        _steerDeg = 0f;
        drivetrain.Reset();
        ClearContacts();
        _lastStepPosition = target;
        _hasLastStep = true;
    }

    private void UpdateWheelVisuals()
    {
        float dt = Time.deltaTime;
        var carRotation = transform.rotation;
        for (int i = 0; i < _state.Length; i++)
        {
            var w = _state[i];
            var visual = w.mount.visual;
            if (visual is null || !visual.IsAlive()) continue;
            float radius = WheelRadius(i);
            bool locked = intent.handbrake && !w.mount.isFront && w.grounded;
            if (!locked) w.spinDeg = (w.spinDeg + w.rollSpeedMps / radius * Mathf.Rad2Deg * dt) % 360f;
            if (!w.grounded) w.rollSpeedMps *= MathF.Max(0f, 1f - dt * 0.5f);
            var steer = w.mount.isFront ? QuaternionExt.AngleAxis(_steerDeg, Vector3.UnitY) : Quaternion.Identity;
            var spin = QuaternionExt.AngleAxis(w.spinDeg, Vector3.UnitX);
            visual.position = transform.TransformPoint(w.mount.localPosition + Vector3.UnitY * w.compressionM);
            visual.rotation = carRotation * steer * spin * w.baseVisualRotation;
        }
    }
}
