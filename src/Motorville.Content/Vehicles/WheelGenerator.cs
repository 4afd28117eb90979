/*
 * Builds a car's wheel meshes from its CarDesign: tyre, rim and brake come from separate methods
 * but share an origin on the axle, at the middle of the narrowest tyre. Profile points are pairs
 * of radius and X position, which MeshBuilder.Revolve turns round the X axis; boxes and tubes add
 * the rest. X positions are measured from OuterFace and each method derives the same rim radius,
 * which keeps the meshes fitting together. The builder's colour stays set until changed, so it is
 * assigned before the parts it applies to.
 */
namespace Motorville.Content.Vehicles;

/// <summary>
/// Tyres, rims and brake discs about the X axis of a wheel, outer face towards +X (a right-hand
/// wheel; left-hand wheels use the mirror image). The outer faces of every tyre width line up, so
/// wider tyres grow inwards and any rim fits any tyre.
/// </summary>
public static class WheelGenerator
{
    /// <summary>
    /// Rim sends any index other than 0, 1 or 2 to the twisted blades, so a further design needs
    /// its own case there as well as a higher count here.
    /// </summary>
    public const int RimDesigns = 4;
    /// <summary>
    /// Must equal the length of TyreWidthFactors, which Tyre indexes directly: an index of 3
    /// throws.
    /// </summary>
    public const int TyreWidths = 3;

    /// <summary>Tyre widths as multiples of the car's narrowest tyre.</summary>
    public static readonly float[] TyreWidthFactors = [1f, 1.22f, 1.45f];

    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Barrel = new(120, 122, 126, 255);
    private static readonly Color32 Hole = new(22, 22, 24, 255);
    private static readonly Color32 Nut = new(235, 235, 235, 255);

    private static float OuterFace(CarDesign d) => d.TyreWidthM / 2f;

    public static Mesh Tyre(CarDesign d, int widthIndex)
    {
        float r = d.WheelRadiusM, rim = r * d.RimFraction, wall = r - rim;
        // With a base width of 0.2, xo is 0.1 for every tyre, while xi goes from -0.1 for the
        // narrowest to 0.1 - 0.29 = -0.19 for the widest.
        float xo = OuterFace(d), xi = xo - d.TyreWidthM * TyreWidthFactors[widthIndex];
        Vector2[] profile =
        [
            new(rim + 0.004f, xo - 0.014f), new(rim + wall * 0.45f, xo + 0.006f), new(r - wall * 0.16f, xo - 0.004f),
            new(r, xo - 0.035f), new(r, xi + 0.035f),
            new(r - wall * 0.16f, xi + 0.004f), new(rim + wall * 0.45f, xi - 0.006f), new(rim + 0.004f, xi + 0.014f),
        ];
        Vector2[] normals =
        [
            new(0f, 1f), new(0.25f, 1f), new(0.75f, 0.7f), new(1f, 0.12f),
            new(1f, -0.12f), new(0.75f, -0.7f), new(0.25f, -1f), new(0f, -1f),
        ];
        var b = new MeshBuilder();
        b.Revolve(Vector3.Zero, profile, normals, segments: 36, uRepeats: 14f);
        return b.ToMesh($"{d.Name}_Tyre{widthIndex}");
    }

    public static Mesh Rim(CarDesign d, int design)
    {
        float rim = d.WheelRadiusM * d.RimFraction;
        float face = OuterFace(d) - 0.022f;
        var b = new MeshBuilder();
        float hub = rim * 0.24f;

        // Barrel seen through the spokes, and the polished lip.
        b.color = Barrel;
        // The normals point at the axle because the barrel is seen from inside. Its depth follows
        // the base width, not the fitted tyre.
        b.Revolve(Vector3.Zero, [new(rim, face - 0.012f), new(rim, face - d.TyreWidthM * 0.85f)],
            [new(-1f, 0f), new(-1f, 0f)], segments: 32);
        b.color = White;
        // The lip reaches rim + 0.012, past the tyre's bead at rim + 0.004, so the two overlap
        // instead of leaving a gap.
        b.Revolve(Vector3.Zero, [new(rim - 0.028f, face), new(rim + 0.006f, face + 0.004f), new(rim + 0.012f, face - 0.012f)],
            [new(0f, 1f), new(0.5f, 1f), new(1f, 0.2f)], segments: 32);

        switch (design)
        {
            case 0: Spokes(b, count: 5, pairs: false, rim, hub, face, width: rim * 0.26f, dish: 0.045f, twist: 0f); break;
            case 1: Spokes(b, count: 10, pairs: true, rim, hub, face, width: rim * 0.085f, dish: 0.02f, twist: 0f); break;
            case 2: Dish(b, rim, hub, face); break;
            default: Spokes(b, count: 14, pairs: false, rim, hub, face, width: rim * 0.13f, dish: 0.03f, twist: 38f); break;
        }

        // Hub cap and wheel nuts.
        b.color = White;
        b.Revolve(new Vector3(face - 0.035f, 0f, 0f),
            [new(0f, 0.05f), new(hub * 0.55f, 0.046f), new(hub, 0.03f), new(hub, 0f)],
            [new(0f, 1f), new(0.3f, 1f), new(0.8f, 0.6f), new(1f, 0f)], segments: 20);
        b.color = Nut;
        for (int k = 0; k < 5; k++)
        {
            float ang = MathF.Tau * k / 5f + 0.3f;
            var at = new Vector3(face + 0.018f, MathF.Cos(ang) * hub * 0.68f, MathF.Sin(ang) * hub * 0.68f);
            // The cap's surface at this radius is near face + 0.006, so each nut starts beneath it
            // and stands about 0.012 proud.
            b.AddTube(at - Vector3.UnitX * 0.02f, at, hub * 0.13f, segments: 6);
        }
        return b.ToMesh($"{d.Name}_Rim{design}");
    }

    private static void Spokes(MeshBuilder b, int count, bool pairs, float rim, float hub, float face,
        float width, float dish, float twist)
    {
        b.color = White;
        // Pairs share an arm: a count of 10 gives 5 arms with two spokes each, 0.22 radians apart.
        // An odd count would lose a spoke.
        int arms = pairs ? count / 2 : count;
        for (int k = 0; k < arms; k++)
        {
            float baseAngle = MathF.Tau * k / arms;
            ReadOnlySpan<float> offsets = pairs ? [-0.11f, 0.11f] : [0f];
            foreach (float off in offsets)
            {
                float ang = baseAngle + off;
                var radial = new Vector3(0f, MathF.Cos(ang), MathF.Sin(ang));
                var inner = new Vector3(face - dish - 0.02f, 0f, 0f) + radial * hub * 0.9f;
                var outer = new Vector3(face - 0.004f, 0f, 0f) + radial * (rim - 0.01f);
                var along = outer - inner;
                float length = along.Length();
                var axis = along / length;
                var spin = QuaternionExt.AngleAxis(twist, axis);
                // The box is longest in Z, so Z is turned onto the spoke with the thin Y side
                // towards the axle's direction. The twist multiplies from the left to turn the
                // placed box about the spoke itself.
                var rotation = spin * QuaternionExt.LookRotation(axis, Vector3.UnitX);
                b.AddBox((inner + outer) / 2f, rotation, new Vector3(width, 0.022f, length));
            }
        }
    }

    private static void Dish(MeshBuilder b, float rim, float hub, float face)
    {
        b.color = White;
        b.Revolve(Vector3.Zero,
            [new(hub, face - 0.03f), new(rim * 0.55f, face - 0.045f), new(rim * 0.8f, face - 0.02f), new(rim - 0.02f, face - 0.002f)],
            [new(0.2f, 1f), new(0f, 1f), new(-0.3f, 1f), new(-0.2f, 1f)], segments: 32);
        b.color = Hole;
        for (int k = 0; k < 8; k++)
        {
            float ang = MathF.Tau * k / 8f;
            var radial = new Vector3(0f, MathF.Cos(ang), MathF.Sin(ang));
            var centre = new Vector3(face - 0.036f, 0f, 0f) + radial * rim * 0.62f;
            // The dish is not cut: these are dark tubes whose front ends, at face - 0.03, stand
            // ahead of its surface, about face - 0.038 at their centres.
            b.AddTube(centre - Vector3.UnitX * 0.004f, centre + Vector3.UnitX * 0.006f, rim * 0.11f, segments: 12);
        }
    }

    /// <summary>Brake disc and calliper behind the rim.</summary>
    public static Mesh Brake(CarDesign d)
    {
        float rim = d.WheelRadiusM * d.RimFraction;
        float x = OuterFace(d) - 0.07f;
        var b = new MeshBuilder { color = new Color32(135, 135, 138, 255) };
        b.Revolve(new Vector3(x, 0f, 0f),
            [new(rim * 0.3f, 0.012f), new(rim * 0.82f, 0.012f), new(rim * 0.82f, -0.012f), new(rim * 0.3f, -0.012f)],
            [new(0f, 1f), new(0.7f, 0.7f), new(0.7f, -0.7f), new(0f, -1f)], segments: 28);
        b.color = new Color32(190, 30, 28, 255);
        // The centre lies at 0.74 of the rim radius, and -42 degrees sets the long side along the
        // disc's edge there (0.5 / 0.55 is the tangent of about 42). The far corners reach about
        // 0.93 of the rim radius, so a larger box could cut through the barrel.
        b.AddBox(new Vector3(x, rim * 0.55f, -rim * 0.5f), QuaternionExt.Euler(-42f, 0f, 0f),
            new Vector3(0.06f, rim * 0.28f, rim * 0.55f));
        return b.ToMesh($"{d.Name}_Brake");
    }
}
