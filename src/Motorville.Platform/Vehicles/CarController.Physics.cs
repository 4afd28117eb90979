namespace Motorville.Platform.Vehicles;

public sealed partial class CarController
{
    /// <summary>The front wheels' full lock at a forward speed, degrees: it narrows with speed so a full lock stays drivable on the motorway.</summary>
    private float SteerLockDeg(float forwardSpeed) =>
        tuning.MaxSteerDeg / (1f + tuning.SteerAtSpeedFactor * MathF.Abs(forwardSpeed) * 3.6f / 100f);

    /// <summary>The steering input, −1 to 1, that turns the front wheels to <paramref name="wheelDeg"/> at the car's present speed, as far as its lock allows.</summary>
    public float SteerFor(float wheelDeg) => Math.Clamp(wheelDeg / MathF.Max(1f, SteerLockDeg(forwardSpeedMps)), -1f, 1f);

    private const float Gravity = 9.81f;
    /// <summary>Below this speed a stopped car with no pedal pressed holds itself like a parked car.</summary>
    private const float HoldSpeedMps = 0.4f;
    /// <summary>The spring force a wheel may reach, as a multiple of its share of the car's weight.</summary>
    private const float MaxLoadFactor = 6f;
    /// <summary>Yaw the stability aid always leaves alone, radians per second: bumps and small corrections.</summary>
    private const float MinFreeYawRadPerS = 0.15f;

    private void StepVehicle(Rigidbody rb, float dt)
    {
        var rotation = rb.rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation);
        var velocity = rb.velocity;
        forwardSpeedMps = Vector3.Dot(velocity, fwd);
        speedKmh = velocity.Length() * 3.6f;

        // Pedals: the brake pedal selects reverse at a standstill; in reverse the throttle brakes first.
        var gearbox = drivetrain;
        var want = intent;
        float throttle = Math.Clamp(want.throttle, 0f, 1f);
        float brakeIn = Math.Clamp(want.brake, 0f, 1f);
        float drivePedal, brakePedal;
        if (gearbox.gear == Drivetrain.Reverse)
        {
            if (throttle > 0.05f)
            {
                if (forwardSpeedMps < -0.5f) { drivePedal = 0f; brakePedal = throttle; }
                else { gearbox.SelectForward(); drivePedal = throttle; brakePedal = 0f; }
            }
            else { drivePedal = brakeIn; brakePedal = 0f; }
        }
        else if (brakeIn > 0.05f && throttle < 0.05f && forwardSpeedMps < 0.5f)
        {
            gearbox.SelectReverse();
            drivePedal = brakeIn;
            brakePedal = 0f;
        }
        else { drivePedal = throttle; brakePedal = brakeIn; }

        this.drivePedal = drivePedal;
        float driveForce = gearbox.Step(forwardSpeedMps, drivePedal, dt);
        gearLabel = gearbox.gear == Drivetrain.Reverse ? "R"
            : MathF.Abs(forwardSpeedMps) < 0.3f && drivePedal < 0.05f ? "N"
            : GearName(gearbox.gear);

        float targetSteer = Math.Clamp(want.steer, -1f, 1f) * SteerLockDeg(forwardSpeedMps);
        _steerDeg = Mathf.MoveTowards(_steerDeg, targetSteer, tuning.SteerRateDegPerS * dt);

        Suspension(rb, up, dt);

        int frontCount = 0, rearCount = 0;
        foreach (var w in _state) if (w.grounded) { if (w.mount.isFront) frontCount++; else rearCount++; }
        groundedWheels = frontCount + rearCount;

        float frontShare = Math.Clamp(tuning.FrontDriveShare, 0f, 1f);
        float massShare = groundedWheels > 0 ? tuning.MassKg / groundedWheels : tuning.MassKg;
        var com = rb.worldCenterOfMass;
        float totalSlip = 0f;
        bool stopped = MathF.Abs(forwardSpeedMps) < HoldSpeedMps && drivePedal < 0.05f;

        for (int i = 0; i < _state.Length; i++)
        {
            var w = _state[i];
            if (!w.grounded) { w.slipMps = 0f; continue; }
            var mount = w.mount;
            var n = w.contactNormal;

            var heading = mount.isFront ? Vector3.Transform(fwd, QuaternionExt.AngleAxis(_steerDeg, up)) : fwd;
            var wheelFwd = Vector3Ext.ProjectOnPlane(heading, n).Normalized();
            if (wheelFwd == Vector3.Zero) continue;
            var wheelRight = Vector3.Cross(n, wheelFwd);

            // Slip is measured against the ground, which may itself move (a platform, another car's roof).
            var pointVelocity = rb.GetPointVelocity(w.contactPoint) - w.groundVelocity;
            float vLong = Vector3.Dot(pointVelocity, wheelFwd);
            float vLat = Vector3.Dot(pointVelocity, wheelRight);
            w.rollSpeedMps = vLong;

            // Grip follows the load, up to a ceiling so a hard landing does not glue the car down.
            float load = MathF.Min(w.loadN, _staticWheelLoadN * 2.5f);
            float mu = mount.isFront ? tuning.GripFront : tuning.GripRear;
            bool handbrake = want.handbrake && !mount.isFront;
            float maxFriction = mu * load;
            float latMu = handbrake ? mu * tuning.HandbrakeGrip : mu;
            // The force that would stop the slide within this step: a ceiling for every friction force.
            float cancelLat = MathF.Abs(vLat) * massShare / dt;
            float cancelLong = MathF.Abs(vLong) * massShare / dt;

            float slipAngle = MathF.Atan2(MathF.Abs(vLat), MathF.Max(MathF.Abs(vLong), 0.5f));
            float curve = LateralCurve(slipAngle / (tuning.PeakSlipAngleDeg * Mathf.Deg2Rad), tuning.SlidingGripShare);
            float latForce = -MathF.Sign(vLat) * MathF.Min(cancelLat, latMu * load * curve);

            float longForce = 0f;
            float axleShare = mount.isFront ? frontShare : 1f - frontShare;
            int axleCount = mount.isFront ? frontCount : rearCount;
            if (axleCount > 0 && axleShare > 0f) longForce += driveForce * axleShare / axleCount;

            float brakeForce = brakePedal * tuning.BrakeForceN * (mount.isFront ? tuning.FrontBrakeShare : 1f - tuning.FrontBrakeShare) * 0.5f;
            if (drivePedal < 0.05f && axleShare > 0f) brakeForce += tuning.EngineBrakeN * axleShare * 0.5f * MathF.Min(1f, MathF.Abs(vLong) / 5f);
            brakeForce += tuning.RollingResistanceN / MathF.Max(1, _state.Length);
            if (stopped && brakePedal < 0.05f) brakeForce = MathF.Max(brakeForce, maxFriction * 0.5f);
            float slide = 0f;
            if (handbrake)
            {
                // A locked wheel drags at its sliding grip and gives no drive.
                longForce = 0f;
                brakeForce = MathF.Max(brakeForce, maxFriction * tuning.SlidingGripShare);
                if (MathF.Abs(vLong) > 1f) slide += MathF.Abs(vLong) * 0.5f;
            }
            longForce -= MathF.Sign(vLong) * MathF.Min(brakeForce, cancelLong);

            // Friction circle: drive, brake and cornering share one budget.
            float total = MathF.Sqrt(longForce * longForce + latForce * latForce);
            if (total > maxFriction && total > 0f)
            {
                float scale = maxFriction / total;
                if (MathF.Abs(driveForce) > 0f && brakePedal < 0.05f) slide += (1f - scale) * 4f; // wheelspin
                longForce *= scale;
                latForce *= scale;
            }
            if (slipAngle > tuning.PeakSlipAngleDeg * Mathf.Deg2Rad && MathF.Abs(vLat) > 0.5f) slide += MathF.Abs(vLat);
            w.slipMps = slide;
            totalSlip += slide;

            // Pushing nearer the centre of mass's height keeps cornering from rolling the body over.
            float comHeight = Vector3.Dot(com - w.contactPoint, up);
            var at = w.contactPoint + up * (comHeight * tuning.TyreForceLiftShare);
            rb.AddForceAtPosition(wheelFwd * longForce + wheelRight * latForce, at);
        }
        slipMps = totalSlip;
        StabilityAid(rb, up, velocity, want.handbrake, dt);

        // Air drag and downforce.
        float speed = velocity.Length();
        if (speed > 0.01f) rb.AddForce(-velocity / speed * (tuning.AirDragNPerMps2 * speed * speed));
        if (groundedWheels > 0) rb.AddForce(-up * (tuning.DownforceNPerKmh * speed * 3.6f));

        // Only a car that is really flying is steadied; one lying on its side or roof stays there.
        if (groundedWheels == 0 && !bodyTouching) AirControl(rb, up, dt);
        else _airTime = 0f;
    }

    /// <summary>
    /// Damps a spin the driver did not ask for: a yaw rate beyond what the tyres hold in a steady
    /// turn at this speed (or what the steering's geometry gives, whichever is more) is eased back.
    /// </summary>
    private void StabilityAid(Rigidbody rb, Vector3 up, Vector3 velocity, bool handbrake, float dt)
    {
        _driftTimer = handbrake ? tuning.DriftRecoverySeconds : MathF.Max(0f, _driftTimer - dt);
        if (tuning.StabilityAssistPerS <= 0f || groundedWheels < 3) return;
        float speed = Vector3Ext.ProjectOnPlane(velocity, up).Length();
        if (speed < 5f) return;
        float wheelbase = Wheelbase();
        float grip = 0.5f * (tuning.GripFront + tuning.GripRear);
        // The turn the front wheels ask for, no more than the tyres can hold in a steady turn.
        float asked = speed * MathF.Tan(MathF.Abs(_steerDeg) * Mathf.Deg2Rad) / wheelbase;
        float steady = MathF.Min(asked, grip * Gravity / speed);
        float allowed = MathF.Max(steady * tuning.StabilityYawMarginShare, MinFreeYawRadPerS);
        float yaw = Vector3.Dot(rb.angularVelocity, up);
        float excess = MathF.Abs(yaw) - allowed;
        if (excess <= 0f) return;
        // Eases in again after a handbrake drift, so the slide can be caught rather than snatched.
        float strength = tuning.StabilityAssistPerS * (1f - _driftTimer / MathF.Max(0.01f, tuning.DriftRecoverySeconds));
        if (strength <= 0f) return;
        rb.AddTorque(up * (-MathF.Sign(yaw) * excess * strength), ForceMode.Acceleration);
    }

    private float Wheelbase()
    {
        if (tuning.WheelbaseM > 0f) return tuning.WheelbaseM;
        float front = float.NegativeInfinity, rear = float.PositiveInfinity;
        foreach (var w in wheels)
        {
            if (w.isFront) front = MathF.Max(front, w.localPosition.Z);
            else rear = MathF.Min(rear, w.localPosition.Z);
        }
        return float.IsFinite(front) && float.IsFinite(rear) && front > rear ? front - rear : 2.6f;
    }

    private static readonly string[] GearNames = ["1", "2", "3", "4", "5", "6", "7", "8"];

    private static string GearName(int gear) =>
        gear >= 1 && gear <= GearNames.Length ? GearNames[gear - 1] : gear.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Side force of a tyre as a share of its grip: rises to 1 at the peak slip angle, then falls to the sliding share.</summary>
    public static float LateralCurve(float slipOverPeak, float slidingShare)
    {
        float x = MathF.Abs(slipOverPeak);
        if (x <= 1f) return MathF.Sin(x * MathF.PI * 0.5f);
        return MathF.Max(slidingShare, 1f - (1f - slidingShare) * (x - 1f) * 0.5f);
    }

    private float[] _antiRoll = [];

    private void Suspension(Rigidbody rb, Vector3 up, float dt)
    {
        float travel = tuning.SuspensionTravelM;
        float wheelMass = tuning.MassKg / MathF.Max(1, _state.Length);

        for (int i = 0; i < _state.Length; i++)
        {
            var w = _state[i];
            float radius = WheelRadius(i);
            var top = transform.TransformPoint(w.mount.localPosition + Vector3.UnitY * travel);
            float reach = travel + radius;
            if (!Physics.Raycast(top, -up, out var hit, reach, _groundMask))
            {
                w.grounded = false;
                w.compressionM = 0f;
                w.loadN = 0f;
                w.groundCollider = null;
                continue;
            }
            w.grounded = true;
            w.contactPoint = hit.point;
            w.contactNormal = Vector3.Dot(hit.normal, up) > 0.1f ? hit.normal : up;
            w.groundCollider = hit.collider;
            w.rawCompressionM = reach - hit.distance;
            w.compressionM = Math.Clamp(w.rawCompressionM, 0f, travel);
            w.groundVelocity = hit.rigidbody is { } other && other != rb ? other.GetPointVelocity(hit.point) : Vector3.Zero;
            w.closingSpeedMps = -Vector3.Dot(rb.GetPointVelocity(hit.point) - w.groundVelocity, up);
        }

        // Anti-roll: each axle's bar moves load from the more compressed wheel to the other one.
        var anti = _antiRoll.Length == _state.Length ? _antiRoll : _antiRoll = new float[_state.Length];
        Array.Clear(anti);
        for (int i = 0; i < _state.Length; i++)
            for (int j = i + 1; j < _state.Length; j++)
            {
                var a = _state[i];
                var b = _state[j];
                if (a.mount.isFront != b.mount.isFront || a.mount.isLeft == b.mount.isLeft) continue;
                float f = (a.compressionM - b.compressionM) * tuning.AntiRollNPerM;
                if (a.grounded) anti[i] += f;
                if (b.grounded) anti[j] -= f;
            }

        for (int i = 0; i < _state.Length; i++)
        {
            var w = _state[i];
            if (!w.grounded) continue;
            // At full droop the spring only starts to work once it is pushed in.
            float compressionSpeed = w.compressionM > 0f ? w.closingSpeedMps : MathF.Max(0f, w.closingSpeedMps);
            float spring = tuning.SpringStiffnessNPerM * w.compressionM;
            float damper = tuning.DamperNsPerM * compressionSpeed;
            float force = spring + damper + anti[i];
            // Springs push and never pull, and a hard landing is absorbed rather than thrown back.
            force = Math.Clamp(force, 0f, _staticWheelLoadN * MaxLoadFactor);

            // Bump stop: at the end of the travel the wheel stops the corner's fall dead, with no bounce.
            if (w.rawCompressionM >= travel && w.closingSpeedMps > 0f) force += w.closingSpeedMps * wheelMass / dt;
            w.loadN = force;
            rb.AddForceAtPosition(up * force, w.contactPoint);
        }
    }

    private void AirControl(Rigidbody rb, Vector3 up, float dt)
    {
        _airTime += dt;
        var angular = rb.angularVelocity;
        float max = tuning.AirMaxAngularSpeedRadPerS;
        if (angular.Length() > max) angular = Vector3Ext.ClampMagnitude(angular, max);
        if (_airTime > 0.1f)
        {
            // Ease pitch and roll towards level so the car comes down on its wheels; yaw is left alone.
            var axis = Vector3.Cross(up, Vector3.UnitY);
            float sin = axis.Length();
            float angle = MathF.Atan2(sin, Vector3.Dot(up, Vector3.UnitY));
            var level = sin > 1e-4f ? axis / sin * angle * tuning.AirLevelingPerS : Vector3.Zero;
            var yaw = Vector3.UnitY * Vector3.Dot(angular, Vector3.UnitY);
            var tilt = angular - yaw;
            float blend = MathF.Min(1f, tuning.AirLevelingPerS * dt);
            tilt = Vector3.Lerp(tilt, level, blend);
            angular = yaw + tilt;
        }
        rb.angularVelocity = angular;
    }
}
