namespace Motorville.Content.Vehicles;

/// <summary>
/// The shape of a car's body as functions of the position along it: the lower body's top line,
/// bottom line (with the wheel arches) and plan width, and the cabin's roof line. Generators
/// sample it; placed parts (lamps, spoilers, the driver) ask it where the surface is.
/// </summary>
public sealed class BodyShape
{
    private readonly CarDesign _d;
    private readonly float[] _keyA;
    private readonly float[] _keyY;
    private readonly float[] _slopes;

    /// <summary>Radius of the cut-out over each wheel.</summary>
    public float ArchRadiusM { get; }

    public CarDesign design => _d;

    public BodyShape(CarDesign design)
    {
        _d = design;
        _keyA = [.. design.TopLine.Select(p => p.X)];
        _keyY = [.. design.TopLine.Select(p => p.Y)];
        _slopes = MonotoneSlopes(_keyA, _keyY);
        ArchRadiusM = design.WheelRadiusM + 0.06f;
    }

    /// <summary>One cross-section of the lower body.</summary>
    /// <param name="Bottom">Underside at the sides (raised into an arch over a wheel).</param>
    /// <param name="CentreBottom">Underside between the wheels, below the arches.</param>
    /// <param name="WellHalfWidth">Where the wheel well's inner wall stands, sideways from the middle.</param>
    /// <param name="EdgeRise">How far the shoulders stand above <paramref name="Top"/>: the wings over the wheels.</param>
    public readonly record struct Station(float A, float Z, float SillHalfWidth, float ShoulderHalfWidth,
        float Bottom, float Top, float ShoulderRadius, float CornerRadius, float Crown,
        float CentreBottom, float WellHalfWidth, float EdgeRise);

    public Station StationAt(float a)
    {
        float z = _d.ZAt(a);
        float top = TopAt(a);
        float rise = EdgeRiseAt(z);
        float sill = SillAt(z);
        float centreBottom = MathF.Min(sill, top - 0.12f);
        float bottom = MathF.Max(centreBottom, MathF.Min(BottomAt(z), top + rise - 0.1f));
        float w = HalfWidthAt(z);
        float flare = FlareAt(z);
        float wt = (w - flare) * (1f - _d.Tumblehome);
        float h = top + rise - bottom;
        float ru = MathF.Min(_d.ShoulderRadiusM, MathF.Min(h * 0.45f, wt * 0.45f));
        float rl = MathF.Min(0.05f, h * 0.2f);
        float well = _d.WheelOffsetX - _d.TyreWidthM * WheelGenerator.TyreWidthFactors[^1] / 2f - 0.03f;
        return new Station(a, z, w, wt, bottom, top, ru, rl, _d.CrownM, centreBottom, MathF.Min(well, w - rl - 0.01f), rise);
    }

    /// <summary>Wings over the wheels where the top line runs lower than the arch needs.</summary>
    private float EdgeRiseAt(float z)
    {
        float best = 0f;
        float need = _d.WheelRadiusM + ArchRadiusM + 0.09f;
        foreach (float axle in (ReadOnlySpan<float>)[_d.FrontAxleZ, _d.RearAxleZ])
        {
            float lack = need - TopAt(axle / _d.LengthM + 0.5f);
            if (lack <= 0f) continue;
            float t = MathF.Abs(z - axle) / (ArchRadiusM * 1.7f);
            if (t < 1f) best = MathF.Max(best, lack * (0.5f + 0.5f * MathF.Cos(t * MathF.PI)));
        }
        return best;
    }

    /// <summary>Height of the top line at a fraction from the tail (smooth, no overshoot between key points).</summary>
    public float TopAt(float a)
    {
        a = Mathf.Clamp01(a);
        int n = _keyA.Length;
        if (a <= _keyA[0]) return _keyY[0];
        if (a >= _keyA[n - 1]) return _keyY[n - 1];
        int i = 0;
        while (i < n - 2 && a > _keyA[i + 1]) i++;
        float h = _keyA[i + 1] - _keyA[i];
        float t = (a - _keyA[i]) / h;
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * _keyY[i] + (t3 - 2 * t2 + t) * h * _slopes[i]
             + (-2 * t3 + 3 * t2) * _keyY[i + 1] + (t3 - t2) * h * _slopes[i + 1];
    }

    /// <summary>Underside height at a position along the car: the sills, lifted at the ends and over the wheels.</summary>
    public float BottomAt(float z)
    {
        float y = SillAt(z);
        foreach (float axle in (ReadOnlySpan<float>)[_d.FrontAxleZ, _d.RearAxleZ])
        {
            float dz = z - axle;
            if (MathF.Abs(dz) >= ArchRadiusM) continue;
            y = MathF.Max(y, _d.WheelRadiusM + MathF.Sqrt(ArchRadiusM * ArchRadiusM - dz * dz));
        }
        return y;
    }

    /// <summary>Underside height without the arches: the clearance, lifted towards the nose and tail.</summary>
    private float SillAt(float z)
    {
        float half = _d.LengthM / 2f;
        float y = _d.GroundClearanceM;
        float noseIn = half - z, tailIn = z + half;
        const float liftLength = 0.55f;
        if (noseIn < liftLength) y += _d.NoseLiftM * Mathf.SmoothStep(1f - noseIn / liftLength);
        if (tailIn < liftLength) y += _d.TailLiftM * Mathf.SmoothStep(1f - tailIn / liftLength);
        return y;
    }

    /// <summary>Half-width of the sills in plan view, rounded into the nose and tail and flared over the wheels.</summary>
    public float HalfWidthAt(float z)
    {
        float half = _d.LengthM / 2f;
        float full = _d.WidthM / 2f;
        float w = full;
        float noseIn = half - z, tailIn = z + half;
        if (noseIn < _d.EndRoundingM) w = Rounded(full, full * _d.NoseWidthFraction, noseIn / _d.EndRoundingM);
        else if (tailIn < _d.EndRoundingM) w = Rounded(full, full * _d.TailWidthFraction, tailIn / _d.EndRoundingM);
        return w + FlareAt(z);
    }

    private float FlareAt(float z)
    {
        if (_d.ArchFlareM <= 0f) return 0f;
        float reach = ArchRadiusM * 1.45f;
        float best = 0f;
        foreach (float axle in (ReadOnlySpan<float>)[_d.FrontAxleZ, _d.RearAxleZ])
        {
            float t = MathF.Abs(z - axle) / reach;
            if (t < 1f) best = MathF.Max(best, 0.5f + 0.5f * MathF.Cos(t * MathF.PI));
        }
        return _d.ArchFlareM * best;
    }

    /// <summary>Height of the lower body's upper surface at a sideways offset, following the crown, the wings and the shoulders.</summary>
    public static float SurfaceY(in Station s, float x)
    {
        float flat = MathF.Max(1e-4f, s.ShoulderHalfWidth - s.ShoulderRadius);
        float ax = MathF.Abs(x);
        if (ax <= flat)
        {
            float q = ax / flat, q2 = q * q;
            return s.Top + s.Crown * (1f - q2) + s.EdgeRise * q2 * q2;
        }
        float dx = MathF.Min(ax - flat, s.ShoulderRadius);
        return s.Top + s.EdgeRise - s.ShoulderRadius + MathF.Sqrt(MathF.Max(0f, s.ShoulderRadius * s.ShoulderRadius - dx * dx));
    }

    /// <summary>Whether the cabin stands over this fraction.</summary>
    public bool InCabin(float a) => a > _d.CabinRear && a < _d.CabinFront;

    /// <summary>Half-width of the cabin's base at a fraction inside the cabin.</summary>
    public float CabinBaseHalfWidth(float a) => StationAt(a).ShoulderHalfWidth * _d.CabinWidthFraction;

    /// <summary>Height where the cabin meets the lower body (the belt line) at a fraction.</summary>
    public float BeltAt(float a)
    {
        var s = StationAt(a);
        return SurfaceY(s, s.ShoulderHalfWidth * _d.CabinWidthFraction) - 0.012f;
    }

    /// <summary>Height of the roof line at a fraction: the belt at the cabin's ends, the roof in between.</summary>
    public float RoofAt(float a)
    {
        float belt = BeltAt(a);
        float roof = _d.RoofHeightM;
        if (a <= _d.CabinRear || a >= _d.CabinFront) return belt;
        if (a >= _d.RoofFront)
        {
            float t = (a - _d.RoofFront) / (_d.CabinFront - _d.RoofFront);
            return roof - (roof - belt) * MathF.Pow(t, 1.25f);
        }
        if (a <= _d.RoofRear)
        {
            float t = (_d.RoofRear - a) / (_d.RoofRear - _d.CabinRear);
            return roof - (roof - belt) * MathF.Pow(t, _d.RearGlassCurve);
        }
        float mid = (a - _d.RoofRear) / (_d.RoofFront - _d.RoofRear);
        return roof + 0.015f * MathF.Sin(mid * MathF.PI);
    }

    private static float Rounded(float full, float end, float t)
    {
        t = Mathf.Clamp01(t);
        return end + (full - end) * MathF.Sqrt(1f - (1f - t) * (1f - t));
    }

    // Fritsch–Carlson slopes: a cubic through the key points that never bulges past them.
    private static float[] MonotoneSlopes(float[] x, float[] y)
    {
        int n = x.Length;
        var delta = new float[n - 1];
        for (int i = 0; i < n - 1; i++) delta[i] = (y[i + 1] - y[i]) / (x[i + 1] - x[i]);
        var m = new float[n];
        m[0] = delta[0];
        m[n - 1] = delta[n - 2];
        for (int i = 1; i < n - 1; i++)
            m[i] = delta[i - 1] * delta[i] <= 0f ? 0f : (delta[i - 1] + delta[i]) / 2f;
        for (int i = 0; i < n - 1; i++)
        {
            if (delta[i] == 0f) { m[i] = 0f; m[i + 1] = 0f; continue; }
            float a = m[i] / delta[i], b = m[i + 1] / delta[i];
            float s = a * a + b * b;
            if (s <= 9f) continue;
            float tau = 3f / MathF.Sqrt(s);
            m[i] = tau * a * delta[i];
            m[i + 1] = tau * b * delta[i];
        }
        return m;
    }
}
