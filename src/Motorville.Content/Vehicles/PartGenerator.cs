/*
 * Builds the small add-on meshes of a car from its BodyShape and CarDesign: details, driver,
 * steering wheel, spoilers and roof scoops. Positions are in metres with the nose toward +Z.
 * Lengthwise places are often given as a fraction a, 0 at the tail and 1 at the nose, where a = z
 * / LengthM + 0.5. The public builders read the shape at such stations, add primitives to new
 * MeshBuilders and return named meshes, so no mutable state is kept between calls. Within a
 * builder, color is running state: it must be set before the pieces that should carry it.
 * CabinPointsOf is the shared anchor that keeps seats, driver and steering wheel lined up.
 */
namespace Motorville.Content.Vehicles;

/// <summary>
/// The pieces placed on a body: lamps, bumpers, grille, mirrors and plates, the cabin's interior,
/// the driver and the separate steering wheel, the alternative spoilers and roof scoops, and each
/// kind's own details (roll bar, spot lamps, intakes…). Colours are vertex colours, so one material
/// per surface kind draws many pieces.
/// </summary>
public static class PartGenerator
{
    /// <summary>
    /// Matches the designs 0 to 3 that Spoiler tells apart; a new design needs its own case there
    /// as well as a higher count here.
    /// </summary>
    public const int SpoilerDesigns = 4;
    /// <summary>
    /// Matches designs 0 to 2 in Scoop, whose default branch draws the last one and also takes any
    /// other number.
    /// </summary>
    public const int ScoopDesigns = 3;

    private static readonly Color32 Black = new(18, 18, 20, 255);
    private static readonly Color32 Plastic = new(44, 45, 48, 255);
    private static readonly Color32 Seat = new(52, 47, 44, 255);
    private static readonly Color32 Plate = new(232, 232, 226, 255);
    private static readonly Color32 HeadLamp = new(255, 249, 226, 255);
    private static readonly Color32 TailLamp = new(215, 22, 20, 255);
    private static readonly Color32 Indicator = new(255, 140, 0, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>Where the driver's head, the steering wheel and the mirror camera sit.</summary>
    public readonly record struct CabinPoints(Vector3 Head, Vector3 Wheel, Vector3 MirrorCamera);

    /// <summary>
    /// Derives the driver's position from the roof and belt lines instead of storing it per car.
    /// Interior, Driver and SteeringWheel all call this, so a change here moves seats, driver and
    /// wheel together.
    /// </summary>
    public static CabinPoints CabinPointsOf(BodyShape shape)
    {
        var d = shape.design;
        // The head starts 45% of the way from the roof's rear edge to its front edge, then moves
        // 0.25 m forward. For the hatchback that is 0.13 + 0.45 * 0.39 = 0.3055 of the length.
        float pillar = d.RoofRear + 0.45f * (d.RoofFront - d.RoofRear);
        float headZ = d.ZAt(pillar) + 0.25f;
        // Turns the shifted Z back into a length fraction, because the belt, roof and cabin width
        // must be read where the head really is.
        float headA = headZ / d.LengthM + 0.5f;
        // Negative X puts the driver on one side, at 48% of the cabin's half-width; Interior
        // mirrors the same offset for the other seat.
        float x = -shape.CabinBaseHalfWidth(headA) * 0.48f;
        float belt = shape.BeltAt(headA);
        // The head sits 0.42 m above the belt unless the roof is too low. The helmet reaches 0.135
        // m above this point, so the 0.2 m limit leaves 0.065 m below the roof height.
        float headY = MathF.Min(shape.RoofAt(headA) - 0.2f, belt + 0.42f);
        var head = new Vector3(x, headY, headZ);
        var wheel = head + new Vector3(0f, -0.33f, 0.42f);
        var mirror = new Vector3(0f, d.RoofHeightM - 0.1f, d.ZAt(d.RoofFront) - 0.12f);
        return new CabinPoints(head, wheel, mirror);
    }

    // ---- Lamps, trim and chrome ----

    public sealed record Details(Mesh Trim, Mesh Chrome, Mesh Lamps);

    /// <summary>
    /// Collects everything fixed to the body into three meshes, one per builder. The helpers add to
    /// the same builders and change their colours, so each step sets its colour again before
    /// drawing.
    /// </summary>
    public static Details BuildDetails(BodyShape shape)
    {
        var d = shape.design;
        var trim = new MeshBuilder { color = Plastic };
        var chrome = new MeshBuilder();
        var lamps = new MeshBuilder();
        var nose = shape.StationAt(1f);
        var tail = shape.StationAt(0f);
        float front = d.LengthM / 2f, back = -d.LengthM / 2f;
        bool chromeBumpers = d.Kind is BodyKind.Muscle;
        // An alias, not a third builder: bumper pieces land in the chrome or the trim mesh, and
        // setting bumpers.color changes that builder's colour too.
        var bumpers = chromeBumpers ? chrome : trim;

        // Nose: lamps, grille, bumper, plate.
        float noseH = nose.Top - nose.Bottom;
        float lampY = nose.Bottom + 0.62f * noseH;
        float lampX = nose.SillHalfWidth * 0.66f;
        // Also leaves the lamp and chrome builders set to their own colours; the returned
        // half-width decides how wide the grille can be.
        float lampHalf = FrontLamps(lamps, chrome, d.HeadLamps, d.Kind, nose, lampX, lampY, front);
        trim.color = Black;
        // The grille fills the space between the lamps with a 0.05 m allowance each side, but is
        // at least 0.24 m wide. With lampX 0.5 and lampHalf 0.15 the half-width is 0.3, so the box
        // is 0.6 m wide.
        float grilleHalf = MathF.Max(0.12f, lampX - lampHalf - 0.05f);
        trim.AddBox(new Vector3(0f, lampY - 0.03f, front + 0.006f), new Vector3(2f * grilleHalf, MathF.Min(0.14f, noseH * 0.3f), 0.03f));
        // Needed because bumpers may be the trim builder, which is still black from the grille.
        bumpers.color = chromeBumpers ? White : Plastic;
        float bumperY = nose.Bottom + 0.08f;
        bumpers.AddBox(new Vector3(0f, bumperY, front - 0.01f), new Vector3(2f * nose.SillHalfWidth + 0.04f, 0.13f, 0.1f));
        trim.color = Plate;
        // The bumper's front face is at front + 0.04. The plate spans front + 0.039 to front +
        // 0.051, so it is sunk 1 mm into the bumper and its face stands clear.
        trim.AddBox(new Vector3(0f, bumperY, front + 0.045f), new Vector3(0.34f, 0.1f, 0.012f));
        lamps.color = Indicator;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            lamps.AddBox(new Vector3(side * nose.SillHalfWidth * 0.8f, bumperY + 0.005f, front + 0.045f), new Vector3(0.09f, 0.04f, 0.01f));

        // Tail: lamps, bumper, plate, exhausts.
        float tailH = tail.Top - tail.Bottom;
        float tailY = tail.Bottom + 0.7f * tailH;
        RearLamps(lamps, d.TailLamps, tail, tailY, back);
        // Resets the colour again, since trim was last used for the white front plate.
        bumpers.color = chromeBumpers ? White : Plastic;
        float rearBumperY = tail.Bottom + 0.08f;
        bumpers.AddBox(new Vector3(0f, rearBumperY, back + 0.01f), new Vector3(2f * tail.SillHalfWidth + 0.04f, 0.13f, 0.1f));
        trim.color = Plate;
        trim.AddBox(new Vector3(0f, tail.Bottom + 0.38f * tailH, back - 0.006f), new Vector3(0.34f, 0.1f, 0.012f));
        Exhausts(chrome, d, tail, back);

        // Door mirrors at the foot of the windscreen.
        trim.color = Plastic;
        float mirrorA = d.CabinFront - 0.03f;
        float mirrorBelt = shape.BeltAt(mirrorA), mirrorHalf = shape.CabinBaseHalfWidth(mirrorA);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = new Vector3(side * (mirrorHalf + 0.13f), mirrorBelt + 0.11f, d.ZAt(mirrorA) - 0.08f);
            trim.AddBox(at, new Vector3(0.06f, 0.1f, 0.16f));
            // The mirror's arm, centred halfway between the housing and a point on the cabin side
            // 0.05 m lower than the housing's centre.
            trim.AddBox((at + new Vector3(side * mirrorHalf, mirrorBelt + 0.06f, at.Z)) / 2f, new Vector3(0.12f, 0.025f, 0.05f));
        }

        Interior(trim, shape);
        KindDetails(shape, trim, chrome, lamps);
        return new Details(trim.ToMesh(d.Name + "_Trim"), chrome.ToMesh(d.Name + "_Chrome"), lamps.ToMesh(d.Name + "_Lamps"));
    }

    /// <summary>Head lamps; returns the half-width of one lamp cluster.</summary>
    private static float FrontLamps(MeshBuilder lamps, MeshBuilder chrome, LampStyle style, BodyKind kind,
        in BodyShape.Station nose, float x, float y, float front)
    {
        // Both colours are set once here because lamps and their surrounds alternate between two
        // builders, so neither colour disturbs the other.
        lamps.color = HeadLamp;
        chrome.color = White;
        float noseH = nose.Top - nose.Bottom;
        switch (style)
        {
            case LampStyle.Round:
            {
                // The radius is 0.095 m until the nose is lower than about 0.56 m, then it shrinks
                // with the nose's height.
                float r = MathF.Min(0.095f, noseH * 0.17f);
                bool twin = kind == BodyKind.Muscle;
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // Twin lamps have centres 2.4 r apart, just more than the 2.36 r that two
                    // surrounds of radius 1.18 r take up, so the rings do not touch.
                    ReadOnlySpan<float> xs = twin ? [x + r * 1.1f, x - r * 1.3f] : [x];
                    foreach (float lx in xs)
                    {
                        var c = new Vector3(side * lx, y, front);
                        chrome.AddTube(c - Vector3.UnitZ * 0.01f, c + Vector3.UnitZ * 0.018f, r * 1.18f, 16);
                        lamps.AddTube(c, c + Vector3.UnitZ * 0.024f, r, 16);
                    }
                }
                // Measured from x toward the middle of the car, so that the grille clears the
                // chrome ring: the inner twin reaches 1.3 r + 1.18 r = 2.48 r, a single lamp 1.18
                // r.
                return twin ? r * 2.6f : r * 1.2f;
            }
            case LampStyle.Strip:
            {
                float half = nose.SillHalfWidth * 0.26f;
                // Raised 0.05 m above the usual lamp height, but held below the rounded shoulder
                // so the strip does not rise into the curve on a low nose. This style places
                // itself at 62% of the sill width and does not use x.
                float sy = MathF.Min(y + 0.05f, nose.Top - nose.ShoulderRadius * 0.8f - 0.03f);
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    lamps.AddBox(new Vector3(side * (nose.SillHalfWidth * 0.62f), sy, front + 0.008f), new Vector3(2f * half, 0.045f, 0.03f));
                return half;
            }
            default:
            {
                float half = 0.15f, h = MathF.Min(0.11f, noseH * 0.22f);
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var c = new Vector3(side * x, y, front + 0.008f);
                    // The surround is 0.02 m larger than the lamp both ways, giving a 1 cm rim.
                    // Its front face is 6 mm behind the lamp's, so the two do not share a plane.
                    chrome.AddBox(c - Vector3.UnitZ * 0.004f, new Vector3(2f * half + 0.02f, h + 0.02f, 0.026f));
                    lamps.AddBox(c, new Vector3(2f * half, h, 0.03f));
                }
                return half;
            }
        }
    }

    /// <summary>
    /// Places the lamps from the tail station's sill width. Pieces grow toward negative Z, which is
    /// outward at this end; the strip style is one bar across the car, the others are mirrored
    /// pairs.
    /// </summary>
    private static void RearLamps(MeshBuilder lamps, LampStyle style, in BodyShape.Station tail, float y, float back)
    {
        lamps.color = TailLamp;
        float x = tail.SillHalfWidth * 0.7f;
        switch (style)
        {
            case LampStyle.Round:
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    foreach (float lx in (ReadOnlySpan<float>)[x, x - 0.15f])
                    {
                        var c = new Vector3(side * lx, y, back);
                        lamps.AddTube(c, c - Vector3.UnitZ * 0.02f, 0.06f, 14);
                    }
                break;
            case LampStyle.Strip:
                lamps.AddBox(new Vector3(0f, y, back - 0.008f), new Vector3(2f * tail.SillHalfWidth * 0.86f, 0.045f, 0.03f));
                break;
            default:
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    lamps.AddBox(new Vector3(side * x, y, back - 0.008f), new Vector3(0.3f, 0.1f, 0.03f));
                break;
        }
    }

    /// <summary>
    /// Adds the tailpipes, each running from 0.25 m inside the body to 0.05 m behind it. The rear
    /// bumper ends 0.04 m behind, so the tips show 1 cm beyond it.
    /// </summary>
    private static void Exhausts(MeshBuilder chrome, CarDesign d, in BodyShape.Station tail, float back)
    {
        chrome.color = White;
        float y = tail.Bottom + 0.03f;
        // Offsets are shares of the tail's sill half-width, with both signs listed where pipes are
        // on both sides. Rally and the default have a single pipe on the positive X side.
        ReadOnlySpan<float> xs = d.Kind switch
        {
            BodyKind.Muscle => [-0.55f, -0.45f, 0.45f, 0.55f],
            BodyKind.Bolide => [-0.1f, -0.03f, 0.03f, 0.1f],
            BodyKind.Rally => [0.45f],
            _ => [0.5f],
        };
        float r = d.Kind == BodyKind.Bolide ? 0.03f : 0.035f;
        foreach (float fx in xs)
        {
            // The Bolide's offsets are doubled by 4 / 2: 0.1 becomes 0.2 of the sill half-width,
            // which still keeps its four pipes close to the middle.
            float x = d.Kind == BodyKind.Bolide ? fx * 4f * tail.SillHalfWidth / 2f : fx * tail.SillHalfWidth;
            chrome.AddTube(new Vector3(x, y, back + 0.25f), new Vector3(x, y, back - 0.05f), r, 12);
        }
    }

    /// <summary>
    /// Adds the dashboard and two front seats to the trim mesh. It leaves the builder in the seat
    /// colour, so whatever follows must set its own.
    /// </summary>
    private static void Interior(MeshBuilder trim, BodyShape shape)
    {
        var d = shape.design;
        var p = CabinPointsOf(shape);
        // The 0.3 m set-back from the windscreen's foot is divided by the length to give a
        // fraction; on the 3.9 m hatchback it is about 0.077.
        float dashA = d.CabinFront - 0.3f / d.LengthM;
        float dashBelt = shape.BeltAt(dashA);
        float dashHalf = shape.CabinBaseHalfWidth(dashA);
        trim.color = Plastic;
        trim.AddBox(new Vector3(0f, dashBelt + 0.02f, d.ZAt(dashA) - 0.05f), new Vector3(2f * dashHalf * 0.96f, 0.1f, 0.36f));
        trim.color = Seat;
        float seatZ = p.Head.Z - 0.16f;
        float top = p.Head.Y - 0.06f;
        // The seat back starts 0.35 m below the belt line, read at the seat's own station rather
        // than the head's.
        float bottom = shape.BeltAt(seatZ / d.LengthM + 0.5f) - 0.35f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var tilt = QuaternionExt.Euler(-12f, 0f, 0f);
            // Head.X is negative, so its absolute value is mirrored by side to give the driver's
            // seat and a matching one beside it.
            float x = side * MathF.Abs(p.Head.X);
            trim.AddBox(new Vector3(x, (top + bottom) / 2f, seatZ), tilt, new Vector3(0.46f, top - bottom, 0.12f));
            trim.AddBox(new Vector3(x, top + 0.09f, seatZ - 0.03f), tilt, new Vector3(0.26f, 0.16f, 0.1f));
        }
    }

    /// <summary>
    /// Adds the extras of one body kind to the builders BuildDetails passes in. A kind without a
    /// case gets none. Each case sets the colours it needs, as the builders arrive with whatever
    /// was used last.
    /// </summary>
    private static void KindDetails(BodyShape shape, MeshBuilder trim, MeshBuilder chrome, MeshBuilder lamps)
    {
        var d = shape.design;
        switch (d.Kind)
        {
            case BodyKind.Hatchback:
            {
                trim.color = Black;
                float a0 = d.RoofRear + 0.02f, a1 = d.RoofFront - 0.02f;
                float half = shape.CabinBaseHalfWidth((a0 + a1) / 2f) * d.RoofWidthFraction - 0.07f;
                float y = d.RoofHeightM + 0.035f;
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // A roof rail along each side, kept 0.07 m inside the roof edge; the small
                    // blocks below stand at its two ends.
                    trim.AddBox(new Vector3(side * half, y, (d.ZAt(a0) + d.ZAt(a1)) / 2f), new Vector3(0.03f, 0.025f, d.ZAt(a1) - d.ZAt(a0)));
                    foreach (float a in (ReadOnlySpan<float>)[a0, a1])
                        trim.AddBox(new Vector3(side * half, y - 0.02f, d.ZAt(a)), new Vector3(0.04f, 0.04f, 0.06f));
                }
                break;
            }
            case BodyKind.Saloon:
            {
                chrome.color = White;
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // Declared inside the side loop so that each strip starts afresh; otherwise a
                    // tube would be drawn across the car from one side to the other.
                    Vector3? previous = null;
                    for (int k = 0; k <= 16; k++)
                    {
                        // Seventeen samples give 16 short tubes that follow the curved belt line.
                        // For the saloon a runs from 0.23 to 0.71 in steps of 0.03.
                        float a = d.CabinRear + 0.01f + (d.CabinFront - d.CabinRear - 0.02f) * k / 16f;
                        var p = new Vector3(side * (shape.CabinBaseHalfWidth(a) + 0.004f), shape.BeltAt(a) + 0.012f, d.ZAt(a));
                        if (previous is { } from) chrome.AddTube(from, p, 0.008f, 6, caps: false);
                        previous = p;
                    }
                }
                break;
            }
            case BodyKind.Muscle:
            {
                trim.color = Black;
                float a = 0.8f;
                var s = shape.StationAt(a);
                // The scoop's base is sunk 1 cm into the hood's centreline so no gap shows. The
                // top is shorter and shifted back, which gives a long front slope and a steep
                // rear.
                trim.AddWedge(new Vector3(0f, BodyShape.SurfaceY(s, 0f) - 0.01f, d.ZAt(a)), Quaternion.Identity,
                    new Vector2(0.5f, 0.7f), new Vector2(0.4f, 0.45f), 0.09f, topShiftZ: -0.08f);
                break;
            }
            case BodyKind.Pickup:
            {
                trim.color = Black;
                float a0 = 0.02f, a1 = d.CabinRear - 0.01f;
                var bed = shape.StationAt((a0 + a1) / 2f);
                // The liner is 0.03 m thick and centred 0.012 m above the bed, so its underside
                // dips 3 mm into the surface. The roll bar's feet use this same height and end
                // inside the liner.
                float top = BodyShape.SurfaceY(bed, 0f) + 0.012f;
                trim.AddBox(new Vector3(0f, top, (d.ZAt(a0) + d.ZAt(a1)) / 2f),
                    new Vector3(2f * (bed.ShoulderHalfWidth - 0.04f), 0.03f, d.ZAt(a1) - d.ZAt(a0)));
                // Roll bar behind the cab.
                chrome.color = White;
                float z = d.ZAt(a1) - 0.14f, half = bed.ShoulderHalfWidth * 0.8f, rise = 0.4f;
                var bl = new Vector3(-half, top, z); var br = new Vector3(half, top, z);
                var tl = new Vector3(-half * 0.88f, top + rise, z); var tr = new Vector3(half * 0.88f, top + rise, z);
                chrome.AddTube(bl, tl, 0.03f); chrome.AddTube(tl, tr, 0.03f); chrome.AddTube(tr, br, 0.03f);
                // The braces start at the bar's upper corners and reach the bed 0.45 m further
                // back.
                chrome.AddTube(tl, new Vector3(-half * 0.88f, top, z - 0.45f), 0.025f);
                chrome.AddTube(tr, new Vector3(half * 0.88f, top, z - 0.45f), 0.025f);
                // Side steps between the wheels and a tow hitch.
                trim.color = Plastic;
                float stepY = d.GroundClearanceM + 0.04f;
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    trim.AddTube(new Vector3(side * (d.WidthM / 2f - 0.02f), stepY, d.RearAxleZ + shape.ArchRadiusM + 0.08f),
                        new Vector3(side * (d.WidthM / 2f - 0.02f), stepY, d.FrontAxleZ - shape.ArchRadiusM - 0.08f), 0.04f);
                // The hitch runs 0.2 m back from the tail, so this mesh extends past the design's
                // LengthM.
                trim.AddBox(new Vector3(0f, shape.StationAt(0f).Bottom + 0.02f, -d.LengthM / 2f - 0.1f), new Vector3(0.08f, 0.08f, 0.2f));
                break;
            }
            case BodyKind.Rally:
            {
                // A bar of four spot lamps over the front bumper.
                var nose = shape.StationAt(1f);
                // The lamp housings have a radius of 0.075 m, so their lowest point is 0.155 m
                // above the nose's bottom, 1 cm above the bumper's top edge at 0.145 m.
                float y = nose.Bottom + 0.23f, z = d.LengthM / 2f + 0.07f;
                trim.color = Black;
                trim.AddBox(new Vector3(0f, y - 0.06f, z - 0.02f), new Vector3(nose.SillHalfWidth * 1.5f, 0.025f, 0.04f));
                foreach (float x in (ReadOnlySpan<float>)[-0.6f, -0.2f, 0.2f, 0.6f])
                {
                    var c = new Vector3(x * nose.SillHalfWidth, y, z);
                    trim.color = Black;
                    trim.AddTube(c - Vector3.UnitZ * 0.07f, c, 0.075f, 14);
                    lamps.color = HeadLamp;
                    // The lens is narrower than its housing, 0.062 m against 0.075 m, which leaves
                    // a black rim around it.
                    lamps.AddTube(c, c + Vector3.UnitZ * 0.01f, 0.062f, 14);
                }
                // Mud flaps behind every wheel.
                trim.color = Black;
                foreach (float axle in (ReadOnlySpan<float>)[d.FrontAxleZ, d.RearAxleZ])
                    foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                        trim.AddBox(new Vector3(side * d.WheelOffsetX, 0.16f, axle - d.WheelRadiusM - 0.09f), new Vector3(d.TyreWidthM + 0.04f, 0.22f, 0.012f));
                break;
            }
            case BodyKind.Bolide:
            {
                trim.color = Black;
                // Side intakes ahead of the rear wheels.
                float z = d.RearAxleZ + shape.ArchRadiusM + 0.38f;
                var s = shape.StationAt(z / d.LengthM + 0.5f);
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    trim.AddBox(new Vector3(side * (s.SillHalfWidth - 0.005f), s.Bottom + 0.42f * (s.Top - s.Bottom), z),
                        QuaternionExt.Euler(0f, side * 8f, 0f), new Vector3(0.05f, 0.16f, 0.55f));
                // Engine cover slats behind the cabin.
                for (int k = 0; k < 6; k++)
                {
                    // Slats step back by 0.022 of the length from the cabin's rear, from 0.25 to
                    // 0.14 on this design. On a 4.6 m car that is about 0.1 m apart, leaving gaps
                    // as deep as the 0.05 m slats.
                    float a = d.CabinRear - 0.03f - k * 0.022f;
                    var deck = shape.StationAt(a);
                    trim.AddBox(new Vector3(0f, BodyShape.SurfaceY(deck, 0f) + 0.006f, d.ZAt(a)), new Vector3(deck.ShoulderHalfWidth * 1.1f, 0.014f, 0.05f));
                }
                // Splitter under the nose and fins under the tail.
                var nose = shape.StationAt(1f);
                // The splitter reaches 0.06 m ahead of the nose, 2 cm further than the bumper
                // above it.
                trim.AddBox(new Vector3(0f, nose.Bottom + 0.005f, d.LengthM / 2f - 0.05f), new Vector3(2f * nose.SillHalfWidth + 0.08f, 0.02f, 0.22f));
                var tail = shape.StationAt(0f);
                foreach (float x in (ReadOnlySpan<float>)[-0.45f, -0.15f, 0.15f, 0.45f])
                    trim.AddBox(new Vector3(x * tail.SillHalfWidth, tail.Bottom + 0.02f, -d.LengthM / 2f + 0.12f), new Vector3(0.012f, 0.12f, 0.3f));
                break;
            }
        }
    }

    // ---- Driver and steering wheel ----

    public static Mesh Driver(BodyShape shape, Color32 suit)
    {
        var d = shape.design;
        var p = CabinPointsOf(shape);
        var b = new MeshBuilder { color = suit };
        var head = p.Head;
        b.AddEllipsoid(head + new Vector3(0f, -0.42f, -0.02f), new Vector3(0.2f, 0.27f, 0.13f), QuaternionExt.Euler(-10f, 0f, 0f));
        b.AddTube(head + new Vector3(0f, -0.2f, 0f), head + new Vector3(0f, -0.08f, 0.01f), 0.05f, 10);

        // Arms from the shoulders to the wheel at ten to two.
        var tilt = QuaternionExt.Euler(25f, 0f, 0f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var shoulder = head + new Vector3(side * 0.19f, -0.22f, 0.02f);
            // The hand's offset in the wheel's plane, 0.15 by 0.08, has a length of 0.17, which is
            // exactly the rim's radius.
            var hand = p.Wheel + Vector3.Transform(new Vector3(side * 0.15f, 0.08f, 0f), tilt);
            // The midpoint of the arm is pushed outward and down so that the arm bends at the
            // elbow.
            var elbow = (shoulder + hand) / 2f + new Vector3(side * 0.06f, -0.1f, -0.02f);
            b.color = suit;
            b.AddTube(shoulder, elbow, 0.05f, 10);
            b.AddTube(elbow, hand, 0.042f, 10);
            b.color = Black;
            b.AddEllipsoid(hand, new Vector3(0.045f), Quaternion.Identity, 6, 8);
        }

        // Helmet with a dark visor.
        b.color = White;
        b.AddEllipsoid(head, new Vector3(0.125f, 0.135f, 0.14f), Quaternion.Identity);
        b.color = suit;
        // Turned by 90 degrees, the ring lies flat around the helmet; its radius of 0.128 m is
        // just above the helmet's 0.125 m at the sides, so the band shows.
        b.AddTorus(head + new Vector3(0f, 0.02f, 0f), QuaternionExt.Euler(90f, 0f, 0f), 0.128f, 0.012f, 20, 6);
        b.color = Black;
        // The visor reaches 0.15 m ahead of the head's centre and the helmet 0.14 m, so it stands
        // 1 cm proud at the front.
        b.AddEllipsoid(head + new Vector3(0f, 0.0f, 0.065f), new Vector3(0.1f, 0.045f, 0.085f), Quaternion.Identity, 6, 12);

        SteeringWheelParts(b, p.Wheel);
        return b.ToMesh(d.Name + "_Driver");
    }

    public static Mesh SteeringWheel(BodyShape shape)
    {
        var b = new MeshBuilder();
        SteeringWheelParts(b, CabinPointsOf(shape).Wheel);
        return b.ToMesh(shape.design.Name + "_SteeringWheel");
    }

    /// <summary>
    /// Adds rim, spokes, hub and column around the given centre, and is shared by the driver and
    /// the separate wheel so that both look alike. It leaves the builder in the plastic colour.
    /// </summary>
    private static void SteeringWheelParts(MeshBuilder b, Vector3 centre)
    {
        var tilt = QuaternionExt.Euler(25f, 0f, 0f);
        b.color = Black;
        b.AddTorus(centre, tilt, 0.17f, 0.018f, 24, 8);
        foreach (float angle in (ReadOnlySpan<float>)[0f, 120f, 240f])
        {
            // Angle 0 points straight down and the other two point up to either side. The spokes
            // are 0.16 m long, so they end inside the rim's tube, whose inner edge is at 0.152 m.
            var dir = Vector3.Transform(new Vector3(MathF.Sin(angle * Mathf.Deg2Rad), -MathF.Cos(angle * Mathf.Deg2Rad), 0f), tilt);
            b.AddTube(centre, centre + dir * 0.16f, 0.012f, 6);
        }
        b.color = Plastic;
        b.AddTube(centre - Vector3.Transform(Vector3.UnitZ, tilt) * 0.01f, centre + Vector3.Transform(Vector3.UnitZ, tilt) * 0.03f, 0.045f, 12);
        b.AddTube(centre, centre + new Vector3(0f, -0.12f, 0.3f), 0.025f, 8);
    }

    // ---- Spoilers ----

    public static Mesh Spoiler(BodyShape shape, int design)
    {
        var d = shape.design;
        var (mount, width, scale) = SpoilerMount(shape);
        var b = new MeshBuilder();
        // Half the wing's width, so the end plates stand at its tips.
        float plateX = width / 2f;
        switch (design)
        {
            case 0:
                if (d.SpoilerOnRoof)
                    b.AddWedge(mount + new Vector3(0f, -0.015f, -0.06f), Quaternion.Identity, new Vector2(width, 0.3f), new Vector2(width * 0.96f, 0.34f), 0.04f, topShiftZ: -0.08f);
                else
                    b.AddWedge(mount + new Vector3(0f, -0.015f, 0f), Quaternion.Identity, new Vector2(width, 0.26f), new Vector2(width * 0.98f, 0.06f), 0.08f, topShiftZ: -0.09f);
                break;
            case 1:
                Wing(b, mount, width, strutHeight: 0.22f * scale, chord: 0.3f, pitch: -7f, plateHeight: 0.14f, sweep: 0f, plateX);
                break;
            case 2:
                Wing(b, mount, width, strutHeight: 0.42f * scale, chord: 0.26f, pitch: -11f, plateHeight: 0.22f, sweep: 14f, plateX);
                break;
            default:
                Wing(b, mount, width, strutHeight: 0.16f * scale, chord: 0.26f, pitch: -5f, plateHeight: 0.28f, sweep: 0f, plateX);
                // The second blade sits 0.11 m above the first. The end plates reach 0.16 m above
                // the struts' top, so they enclose both blades. The main wing has no sweep here,
                // so the height can be added straight to the mount.
                b.AddWedge(mount + new Vector3(0f, 0.16f * scale + 0.11f, -0.1f), QuaternionExt.Euler(-14f, 0f, 0f),
                    new Vector2(width * 0.98f, 0.17f), new Vector2(width * 0.98f, 0.12f), 0.025f, topShiftZ: -0.02f);
                break;
        }
        return b.ToMesh($"{d.Name}_Spoiler{design}");
    }

    /// <summary>
    /// Chooses where a spoiler stands, how wide it is and how tall its struts are. Roof spoilers
    /// get 0.55 of the height, so design 1 has 0.121 m struts there and 0.22 m on a rear deck.
    /// </summary>
    private static (Vector3 mount, float width, float scale) SpoilerMount(BodyShape shape)
    {
        var d = shape.design;
        if (d.SpoilerOnRoof)
        {
            float half = shape.CabinBaseHalfWidth(d.RoofRear) * d.RoofWidthFraction;
            return (new Vector3(0f, d.RoofHeightM + 0.01f, d.ZAt(d.RoofRear) - 0.02f), 2f * half * 0.96f, 0.55f);
        }
        // A fraction of the length from the tail; the pick-up's spoiler sits closer to the end,
        // about 0.13 m on its 5.3 m body.
        float a = d.Kind == BodyKind.Pickup ? 0.025f : 0.05f;
        var s = shape.StationAt(a);
        return (new Vector3(0f, BodyShape.SurfaceY(s, 0f) - 0.005f, d.ZAt(a)), 2f * s.ShoulderHalfWidth * 0.92f, 1f);
    }

    private static void Wing(MeshBuilder b, Vector3 mount, float width, float strutHeight, float chord, float pitch,
        float plateHeight, float sweep, float plateX)
    {
        var lean = QuaternionExt.Euler(sweep, 0f, 0f);
        // The blade's height and fore-aft shift both come from rotating the strut. A sweep of 14
        // degrees on a 0.42 m strut moves the blade about 0.1 m forward.
        var top = mount + Vector3.Transform(new Vector3(0f, strutHeight, 0f), lean);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var foot = mount + new Vector3(side * width * 0.3f, 0f, 0f);
            var head = top + new Vector3(side * width * 0.3f, 0f, 0f);
            // Centred between foot and head with the same lean, so it joins them; the extra 0.02 m
            // sinks each end 1 cm into the body and the blade.
            b.AddBox((foot + head) / 2f, lean, new Vector3(0.025f, strutHeight + 0.02f, 0.09f));
            b.AddBox(top + new Vector3(side * plateX, 0.02f, -0.02f), new Vector3(0.012f, plateHeight, chord + 0.08f));
        }
        b.AddWedge(top + new Vector3(0f, -0.005f, -0.02f), QuaternionExt.Euler(pitch, 0f, 0f),
            new Vector2(width, chord), new Vector2(width, chord * 0.72f), 0.035f, topShiftZ: chord * 0.1f);
    }

    // ---- Roof scoops ----

    public static Mesh Scoop(BodyShape shape, int design)
    {
        var d = shape.design;
        float a = d.RoofRear + 0.55f * (d.RoofFront - d.RoofRear);
        float roofHalf = shape.CabinBaseHalfWidth(a) * d.RoofWidthFraction;
        // Narrows scoops on roofs with a half-width below 0.55 m, and never widens them. A
        // half-width of 0.44 m gives 0.8, so design 0 becomes 0.304 m wide; length and height stay
        // the same.
        float fit = MathF.Min(1f, roofHalf / 0.55f);
        var mount = new Vector3(0f, shape.RoofAt(a) + 0.012f, d.ZAt(a));
        var b = new MeshBuilder();
        switch (design)
        {
            case 0: Intake(b, mount, 0.38f * fit, 0.6f, 0.1f); break;
            case 1:
                // The spacing is scaled together with the width, so the gap between the two
                // intakes stays in proportion on a narrow roof.
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f]) Intake(b, mount + new Vector3(side * 0.17f * fit, 0f, -0.04f), 0.2f * fit, 0.46f, 0.08f);
                break;
            default: Intake(b, mount, 0.54f * fit, 0.85f, 0.16f); break;
        }
        return b.ToMesh($"{d.Name}_Scoop{design}");
    }

    /// <summary>A forward-facing intake: a wedge with a dark opening in its sloping front.</summary>
    private static void Intake(MeshBuilder b, Vector3 mount, float width, float length, float height)
    {
        b.color = White;
        // A slope as long as it is high gives a 45-degree front, which the opening's angle relies
        // on. Length must be greater than height for the top to keep a positive size.
        float slope = height;
        // Shortening the top by the slope and shifting it back by half of that keeps the rear
        // upright and puts the whole slope at the front.
        b.AddWedge(mount, Quaternion.Identity, new Vector2(width, length), new Vector2(width * 0.9f, length - slope), height, topShiftZ: -slope / 2f);
        b.color = Black;
        float faceZ = mount.Z + length / 2f - slope / 2f;
        // The middle of the sloping face, moved 4 mm along its normal. The 0.01 m thick panel
        // therefore sits 1 mm in the wedge and shows 9 mm outside it.
        var centre = new Vector3(mount.X, mount.Y + height * 0.5f, faceZ) + new Vector3(0f, 0.7071f, 0.7071f) * 0.004f;
        b.AddBox(centre, QuaternionExt.Euler(-45f, 0f, 0f), new Vector3(width * 0.78f, height * 1.05f, 0.01f));
    }
}
