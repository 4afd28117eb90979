/*
 * Generates the road run's shared meshes, textures and materials in code, with no asset files read
 * here. The private constructor runs once, on the first use of assets, and fills the read-only
 * properties. Centre defines the road's curve; BuildShape samples it for each bend and passes the
 * points to the surface, the markings and WallMesh, so they all follow the same line. The scenery,
 * bear and barrier methods assemble simple solids in a MeshBuilder, whose colour is a running
 * setting that applies to what is added next. The texture methods use fixed seeds, so their
 * results are the same in every run.
 */
using RoadSize = Motorville.Content.Scenes.RoadRunScene.Settings.Road;
namespace Motorville.Content.Scenes.RoadRun;

/// <summary>
/// The road run's meshes, textures and materials, made once a run of the game and shared by every
/// visit: the road's shapes (one for each bend), the ground and the scenery, the teddy-bear walkers
/// and their pieces, the obstacle and its pieces, the stain and the end screen's vignette. Nothing
/// here is changed by the game, so runtimes share it.
/// </summary>
internal sealed class RoadRunAssets
{
    /// <summary>
    /// Threads that ask while the assets are being made wait for the one that makes them, so the
    /// first use pays the whole cost and later ones pay nothing.
    /// </summary>
    private static readonly Lazy<RoadRunAssets> Shared = new(() => new RoadRunAssets(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The assets, made on first use (the loading thread asks for them).</summary>
    public static RoadRunAssets assets => Shared.Value;

    /// <summary>
    /// Points along the centre line, both ends included, so a road shape has 20 segments. More
    /// points make bends smoother but also add wall quads and shorten the red and white stripes,
    /// which change once a segment.
    /// </summary>
    private const int Samples = 21;

    /// <summary>One road shape: the surface, its paint and its two walls, drawn and colliding.</summary>
    public sealed record Shape(float offsetM, Mesh surface, Mesh markings, Mesh rightWall, Mesh leftWall, Mesh rightFace, Mesh leftFace);

    public IReadOnlyList<Shape> shapes { get; }
    public Mesh ground { get; }
    public Mesh[] trees { get; }
    public Mesh lamp { get; }
    public Mesh[] houses { get; }
    public Mesh hill { get; }
    public Mesh[] bears { get; }
    public Mesh[] bearPieces { get; }
    public Mesh stuffing { get; }
    public Mesh barrier { get; }
    public Mesh[] barrierPieces { get; }

    public Texture2D stain { get; }
    public Sprite vignette { get; }

    public Material road { get; }
    public Material paint { get; }
    public Material wall { get; }
    public Material grass { get; }
    public Material scenery { get; }
    public Material figure { get; }
    public Material spark { get; }
    public Material blood { get; }
    public Material dust { get; }

    private RoadRunAssets()
    {
        // One shape for each bend offset in the same order, so an index into BendOffsetsM also
        // finds its shape.
        shapes = [.. RoadSize.BendOffsetsM.Select(BuildShape)];
        var g = new MeshBuilder();
        // The ground lies 3 cm under the road surface so that it doesn't flicker through it. The
        // texture scale is the inverse of the tile size: a 20 m tile would give 0.05 repeats a
        // metre.
        g.AddPlane(new Vector3(0f, -0.03f, 0f), new Vector2(RoadSize.GroundWidthM, RoadSize.GroundWidthM), uvPerMetre: 1f / RoadSize.GroundTileM);
        ground = g.ToMesh("RoadRun ground");
        trees = [Pine(), RoundTree(), Bush()];
        lamp = Lamp();
        houses = [House(new Color(0.72f, 0.2f, 0.16f), new Color(0.22f, 0.2f, 0.2f)), House(new Color(0.9f, 0.88f, 0.82f), new Color(0.36f, 0.28f, 0.24f))];
        hill = Hill();
        bears = [Bear(new Color(0.52f, 0.33f, 0.19f)), Bear(new Color(0.78f, 0.58f, 0.3f)), Bear(new Color(0.46f, 0.44f, 0.42f))];
        bearPieces = BearPieces(new Color(0.55f, 0.35f, 0.2f));
        var tuft = new MeshBuilder { color = new Color(0.98f, 0.95f, 0.9f).ToColor32() };
        tuft.AddSphere(Vector3.Zero, 0.12f, 4, 6);
        stuffing = tuft.ToMesh("Stuffing");
        barrier = Barrier();
        barrierPieces = BarrierPieces();
        stain = Stain();
        vignette = Sprite.Create(Vignette());

        road = new Material("RoadRun asphalt", Color.white) { mainTexture = Asphalt(), glossiness = 0.25f };
        paint = new Material("RoadRun paint", new Color(0.95f, 0.95f, 0.92f)) { glossiness = 0.3f };
        // White, like the scenery and figure materials, so that the colours stored in the meshes
        // come through untinted.
        wall = new Material("RoadRun wall", Color.white) { glossiness = 0.15f };
        grass = new Material("RoadRun grass", Color.white) { mainTexture = Grass(), glossiness = 0.05f };
        scenery = new Material("RoadRun scenery", Color.white) { glossiness = 0.1f };
        figure = new Material("TedyBear fur", Color.white) { glossiness = 0.08f };
        spark = new Material("RoadRun sparks", new Color(1f, 0.72f, 0.25f), ShaderKind.Additive);
        blood = new Material("RoadRun splash", new Color(0.62f, 0.02f, 0.03f), ShaderKind.Transparent);
        dust = new Material("RoadRun dust", new Color(0.7f, 0.68f, 0.62f), ShaderKind.Transparent);
    }

    /// <summary>The road's centre line of a shape: a smooth S from its start to <paramref name="offset"/> sideways at its far end.</summary>
    public static Vector3 Centre(float offset, float alongM) =>
        new(alongM, 0f, offset * Mathf.SmoothStep(Mathf.Clamp01(alongM / RoadRunScene.Settings.Road.LengthM)));

    /// <summary>
    /// Builds the drawn and the colliding parts of a road from one set of points, so that what is
    /// seen and what is hit agree.
    /// </summary>
    private static Shape BuildShape(float offset)
    {
        var centre = new Vector3[Samples];
        for (int i = 0; i < Samples; i++) centre[i] = Centre(offset, RoadSize.LengthM * i / (Samples - 1));

        var surface = new MeshBuilder();
        // The surface is 0.4 m wider than the road, so it runs 0.2 m under each wall and leaves no
        // slit at the foot.
        surface.Ribbon(centre, RoadSize.HalfWidthM * 2f + 0.4f, 8f);

        // Solid edge lines run 0.5 m inside each wall. The dashed lines at a third of the half
        // width to either side cut the road into three equal lanes: with a half width of 6 they
        // lie at -2 and 2, for lanes of 4. A dash is 3.5 m long and starts every 9 m, leaving 5.5
        // m clear. The 2 cm lift keeps the paint above the asphalt.
        var markings = new MeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            markings.Ribbon([.. centre.Select(c => c + new Vector3(0f, 0f, side * (RoadSize.HalfWidthM - 0.5f)))], 0.22f, 4f, lift: 0.02f);
        // Dashed lane lines, two lanes each way of the centre.
        for (float x = 2f; x < RoadSize.LengthM - 2f; x += 9f)
            foreach (float lane in (ReadOnlySpan<float>)[-RoadSize.HalfWidthM / 3f, RoadSize.HalfWidthM / 3f])
                markings.Ribbon([Centre(offset, x) + new Vector3(0f, 0f, lane), Centre(offset, x + 3.5f) + new Vector3(0f, 0f, lane)], 0.18f, 4f, lift: 0.02f);

        // The format writes the offset as a whole number with its sign, so 12 gives +12 and 0
        // gives 0.
        return new Shape(offset, surface.ToMesh($"RoadRun surface {offset:+0;-0;0}"), markings.ToMesh($"RoadRun markings {offset:+0;-0;0}"),
            WallMesh(centre, -1f, visual: true), WallMesh(centre, 1f, visual: true),
            WallMesh(centre, -1f, visual: false), WallMesh(centre, 1f, visual: false));
    }

    /// <summary>
    /// A wall along the road's edge: the right wall (side −1, world −z, on the car's right) or the
    /// left (+1). Drawn, it has an inner face striped red and white along its top, a top and an outer
    /// face; as a collider only its inner face, facing the road.
    /// </summary>
    private static Mesh WallMesh(Vector3[] centre, float side, bool visual)
    {
        var b = new MeshBuilder();
        // Points from the wall to the road: for the right wall, side -1, this is +z.
        var inward = new Vector3(0f, 0f, -side);
        var up = Vector3.UnitY;
        // The striped band takes the top 0.32 m, so the wall has to be higher than that for the
        // concrete part below it to have any height.
        float h = RoadSize.WallHeightM, band = 0.32f;
        var concrete = new Color(0.68f, 0.68f, 0.66f);
        for (int i = 0; i + 1 < centre.Length; i++)
        {
            // The edge is the centre line shifted along z, not square to the curve, so the road
            // keeps its full width in z through a bend.
            var a = centre[i] + new Vector3(0f, 0f, side * RoadSize.HalfWidthM);
            var c = centre[i + 1] + new Vector3(0f, 0f, side * RoadSize.HalfWidthM);
            if (!visual)
            {
                // The colliding face covers the full height as one quad, in the same plane as the
                // drawn inner face.
                b.QuadFacing(a, a + up * h, c + up * h, c, inward, Vector2.Zero, Vector2.One);
                continue;
            }
            b.color = concrete.ToColor32();
            b.QuadFacing(a, a + up * (h - band), c + up * (h - band), c, inward, Vector2.Zero, Vector2.One);
            // Even segments are red and odd ones white, so with 20 segments a wall starts red and
            // ends white, and shapes laid end to end keep the pattern going.
            b.color = (i % 2 == 0 ? new Color(0.86f, 0.12f, 0.1f) : new Color(0.97f, 0.97f, 0.95f)).ToColor32();
            b.QuadFacing(a + up * (h - band), a + up * h, c + up * h, c + up * (h - band), inward, Vector2.Zero, Vector2.One);
            var back = new Vector3(0f, 0f, side * RoadSize.WallThicknessM);
            b.color = new Color(0.78f, 0.78f, 0.76f).ToColor32();
            b.QuadFacing(a + up * h, a + back + up * h, c + back + up * h, c + up * h, up, Vector2.Zero, Vector2.One);
            b.color = new Color(0.58f, 0.58f, 0.56f).ToColor32();
            b.QuadFacing(a + back, a + back + up * h, c + back + up * h, c + back, -inward, Vector2.Zero, Vector2.One);
        }
        string name = (side < 0f ? "right" : "left") + (visual ? " wall" : " face");
        return b.ToMesh($"RoadRun {name}");
    }

    /// <summary>
    /// Three cones narrow upwards and overlap, each starting below the tip of the one before: they
    /// span 1.1 to 3.7 m, 2.5 to 4.8 m and 3.8 to 5.8 m. The trunk ends at 1.4 m, inside the
    /// lowest.
    /// </summary>
    private static Mesh Pine()
    {
        var b = new MeshBuilder();
        b.ColoredCylinder(Vector3.Zero, 0.22f, 1.4f, new Color(0.38f, 0.25f, 0.15f), 6);
        b.Cone(new Vector3(0f, 1.1f, 0f), 1.9f, 2.6f, new Color(0.16f, 0.38f, 0.2f), 8);
        b.Cone(new Vector3(0f, 2.5f, 0f), 1.45f, 2.3f, new Color(0.19f, 0.43f, 0.22f), 8);
        b.Cone(new Vector3(0f, 3.8f, 0f), 0.95f, 2f, new Color(0.23f, 0.49f, 0.25f), 8);
        return b.ToMesh("Pine");
    }

    private static Mesh RoundTree()
    {
        var b = new MeshBuilder();
        b.ColoredCylinder(Vector3.Zero, 0.25f, 2.2f, new Color(0.42f, 0.29f, 0.17f), 6);
        b.color = new Color(0.3f, 0.55f, 0.22f).ToColor32();
        // The crown's lowest point is 3.4 - 1.7 = 1.7 m, so the 2.2 m trunk ends inside it. The
        // second, smaller blob is set off to one side so that the tree isn't symmetrical.
        b.AddEllipsoid(new Vector3(0f, 3.4f, 0f), new Vector3(1.9f, 1.7f, 1.9f), Quaternion.Identity, 6, 9);
        b.color = new Color(0.36f, 0.6f, 0.24f).ToColor32();
        b.AddEllipsoid(new Vector3(0.7f, 4.2f, 0.3f), new Vector3(1.1f, 1f, 1.1f), Quaternion.Identity, 5, 8);
        return b.ToMesh("RoundTree");
    }

    /// <summary>
    /// Both blobs reach below the origin, the larger to 0.45 - 0.7 = -0.25 m, so the bush is cut by
    /// the ground and doesn't balance on a point.
    /// </summary>
    private static Mesh Bush()
    {
        var b = new MeshBuilder { color = new Color(0.27f, 0.47f, 0.2f).ToColor32() };
        b.AddEllipsoid(new Vector3(0f, 0.45f, 0f), new Vector3(1.1f, 0.7f, 0.9f), Quaternion.Identity, 5, 8);
        b.AddEllipsoid(new Vector3(0.7f, 0.35f, 0.4f), new Vector3(0.7f, 0.5f, 0.6f), Quaternion.Identity, 4, 7);
        return b.ToMesh("Bush");
    }

    private static Mesh Lamp()
    {
        var b = new MeshBuilder();
        var steel = new Color(0.42f, 0.44f, 0.47f);
        b.ColoredCylinder(Vector3.Zero, 0.12f, 6.5f, steel, 6);
        // The arm reaches towards +z to 1.85 m, so whoever places the lamp has to turn that side
        // to the road. The light box overlaps the arm's underside by 1 cm so no gap shows.
        b.ColoredBox(new Vector3(0f, 6.4f, 0.9f), new Vector3(0.14f, 0.12f, 1.9f), steel);
        b.ColoredBox(new Vector3(0f, 6.28f, 1.75f), new Vector3(0.34f, 0.14f, 0.6f), new Color(1f, 0.95f, 0.75f));
        return b.ToMesh("Lamp");
    }

    private static Mesh House(Color walls, Color roof)
    {
        var b = new MeshBuilder();
        b.ColoredBox(new Vector3(0f, 2.2f, 0f), new Vector3(9f, 4.4f, 7f), walls);
        b.color = roof.ToColor32();
        // The roof's base is 0.6 m larger than the walls each way, for eaves of 0.3 m, and narrows
        // to a ridge along x at 4.4 + 2.8 = 7.2 m.
        b.AddWedge(new Vector3(0f, 4.4f, 0f), Quaternion.Identity, new Vector2(9.6f, 7.6f), new Vector2(9.6f, 0.2f), 2.8f);
        // The front wall is at z = 3.5, and the door, like the windows, is centred at 3.51 and 5
        // cm thick, so it stands out 3.5 cm and isn't hidden in the wall. The house's front is
        // therefore +z.
        b.ColoredBox(new Vector3(0f, 1.3f, 3.51f), new Vector3(1.6f, 2.6f, 0.05f), new Color(0.3f, 0.2f, 0.12f));
        foreach (float x in (ReadOnlySpan<float>)[-3f, 3f])
            b.ColoredBox(new Vector3(x, 2.6f, 3.51f), new Vector3(1.3f, 1.1f, 0.05f), new Color(0.55f, 0.7f, 0.85f));
        return b.ToMesh("House");
    }

    private static Mesh Hill()
    {
        var b = new MeshBuilder { color = new Color(0.36f, 0.5f, 0.28f).ToColor32() };
        // Centred on the origin, so the lower half lies underground and a dome 14 m high shows.
        b.AddEllipsoid(Vector3.Zero, new Vector3(40f, 14f, 26f), Quaternion.Identity, 6, 12);
        return b.ToMesh("Hill");
    }

    /// <summary>A teddy bear standing up on its back legs, arms out in front: a walker of the road run. Feet at the origin, facing +z.</summary>
    private static Mesh Bear(Color fur)
    {
        var b = new MeshBuilder();
        var light = Color.Lerp(fur, new Color(0.95f, 0.85f, 0.7f), 0.55f);
        var dark = new Color(0.08f, 0.06f, 0.05f);
        // Sets the builder's colour before every blob, so the order of parts below doesn't affect
        // their colours. Small parts ask for fewer rings and segments to save triangles.
        void Blob(Vector3 at, Vector3 radii, Color color, int rings = 6, int segments = 9)
        {
            b.color = color.ToColor32();
            b.AddEllipsoid(at, radii, Quaternion.Identity, rings, segments);
        }
        foreach (float x in (ReadOnlySpan<float>)[-0.19f, 0.19f])
        {
            // The legs stand from 0 to 0.64 m and run up into the body, which starts at 0.44 m.
            // Such overlaps hide the joints throughout the figure.
            Blob(new Vector3(x, 0.32f, 0f), new Vector3(0.15f, 0.32f, 0.15f), fur);
            Blob(new Vector3(x, 0.06f, 0.08f), new Vector3(0.14f, 0.07f, 0.2f), light, 4, 7);
        }
        Blob(new Vector3(0f, 0.9f, 0f), new Vector3(0.38f, 0.46f, 0.32f), fur, 7, 10);
        Blob(new Vector3(0f, 0.84f, 0.17f), new Vector3(0.26f, 0.32f, 0.17f), light);
        foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            Blob(new Vector3(x, 1.13f, 0.28f), new Vector3(0.12f, 0.12f, 0.33f), fur);
            Blob(new Vector3(x, 1.13f, 0.6f), new Vector3(0.1f, 0.1f, 0.08f), light, 4, 6);
        }
        Blob(new Vector3(0f, 1.5f, 0f), new Vector3(0.31f, 0.29f, 0.29f), fur, 7, 10);
        foreach (float x in (ReadOnlySpan<float>)[-0.21f, 0.21f])
        {
            Blob(new Vector3(x, 1.75f, -0.02f), new Vector3(0.11f, 0.11f, 0.06f), fur, 4, 7);
            // The light inner ear sits slightly forward: its front is at 0.06 against 0.04 for the
            // ear behind it, so 2 cm of it shows.
            Blob(new Vector3(x, 1.75f, 0.03f), new Vector3(0.06f, 0.06f, 0.03f), light, 3, 6);
            // The ears' loop places the eyes too, brought closer together by the factor: 0.21 *
            // 0.48 is about 0.10 m from the middle.
            Blob(new Vector3(x * 0.48f, 1.57f, 0.26f), new Vector3(0.04f, 0.045f, 0.03f), dark, 3, 6);
        }
        Blob(new Vector3(0f, 1.43f, 0.26f), new Vector3(0.13f, 0.1f, 0.1f), light, 4, 7);
        Blob(new Vector3(0f, 1.46f, 0.35f), new Vector3(0.05f, 0.035f, 0.03f), dark, 3, 6);
        return b.ToMesh("TedyBear");
    }

    /// <summary>What a bear bursts into: its head, arms, legs and two halves of its body, each round its own centre.</summary>
    private static Mesh[] BearPieces(Color fur)
    {
        Mesh Piece(string name, Vector3 radii)
        {
            var b = new MeshBuilder { color = fur.ToColor32() };
            b.AddEllipsoid(Vector3.Zero, radii, Quaternion.Identity, 5, 8);
            return b.ToMesh(name);
        }
        // One mesh serves for all limbs and one for both halves of the body, so a full burst has
        // to use them more than once. The array's order is head, limb, half.
        return [Piece("BearHead", new Vector3(0.3f, 0.28f, 0.28f)), Piece("BearLimb", new Vector3(0.12f, 0.3f, 0.12f)), Piece("BearHalf", new Vector3(0.36f, 0.24f, 0.3f))];
    }

    /// <summary>A road barrier: a concrete block with yellow and black chevrons and a warning lamp. Standing upright along its local −z, as the road turns obstacles (90° about x).</summary>
    private static Mesh Barrier()
    {
        var b = new MeshBuilder();
        // The shapes below are written with y up, and this turn of -90° about x lays y along local
        // -z. The road's opposite turn stands the barrier up again. It has to be set before
        // anything is added.
        var upright = Matrix4x4.CreateFromQuaternion(QuaternionExt.Euler(-90f, 0f, 0f));
        b.placement = upright;
        b.ColoredBox(new Vector3(0f, 0.45f, 0f), new Vector3(0.8f, 0.9f, 2.4f), new Color(0.7f, 0.7f, 0.68f));
        for (int i = 0; i < 6; i++)
        {
            var color = i % 2 == 0 ? new Color(0.98f, 0.78f, 0.08f) : new Color(0.1f, 0.1f, 0.1f);
            foreach (float x in (ReadOnlySpan<float>)[-0.41f, 0.41f])
                b.ColoredBox(new Vector3(x, 0.55f, -1.0f + i * 0.4f), new Vector3(0.02f, 0.5f, 0.4f), color);
        }
        b.ColoredCylinder(new Vector3(0f, 0.9f, 0.9f), 0.05f, 0.3f, new Color(0.2f, 0.2f, 0.2f), 5);
        b.color = new Color(1f, 0.55f, 0.05f).ToColor32();
        // The lamp's lowest point is 1.28 - 0.13 = 1.15 m, so it sits over the end of its post,
        // which reaches 1.2 m.
        b.AddSphere(new Vector3(0f, 1.28f, 0.9f), 0.13f, 4, 7);
        return b.ToMesh("Barrier");
    }

    /// <summary>
    /// Centred on the origin and without the turn that Barrier applies, since loose pieces have no
    /// upright position to match.
    /// </summary>
    private static Mesh[] BarrierPieces()
    {
        var chunk = new MeshBuilder();
        chunk.ColoredBox(Vector3.Zero, new Vector3(0.45f, 0.35f, 0.5f), new Color(0.68f, 0.68f, 0.66f));
        var stripe = new MeshBuilder();
        stripe.ColoredBox(Vector3.Zero, new Vector3(0.08f, 0.4f, 0.55f), new Color(0.98f, 0.78f, 0.08f));
        return [chunk.ToMesh("BarrierChunk"), stripe.ToMesh("BarrierStripe")];
    }

    /// <summary>The stain: a splash with a ragged edge and drops flung round it, white, its shape in the alpha.</summary>
    private static Texture2D Stain()
    {
        const int Size = 128;
        var texture = new Texture2D(Size, Size, "Splash") { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        // The seed fixes the shape, and the lobes draw from it before the drops, so changing the
        // number of lobes also moves every drop.
        var rng = new System.Random(71);
        var lobes = new float[7];
        for (int i = 0; i < lobes.Length; i++) lobes[i] = (float)rng.NextDouble() * MathF.Tau;
        var drops = new (Vector2 at, float r)[18];
        for (int i = 0; i < drops.Length; i++)
        {
            float angle = (float)rng.NextDouble() * MathF.Tau, distance = 0.5f + (float)rng.NextDouble() * 0.42f;
            // Drops lie 0.5 to 0.92 from the middle with a radius of 0.025 to 0.085, so the
            // outermost ends at about 1, the texture's edge.
            drops[i] = (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance, 0.025f + (float)rng.NextDouble() * 0.06f);
        }
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
                float angle = MathF.Atan2(p.Y, p.X);
                float edge = 0.38f;
                // The waves have whole frequencies from 2 to 8, so the edge meets itself where the
                // angle jumps from π to -π. Seven waves of 0.05 keep the edge between 0.03 and
                // 0.73, so it is never negative and stays inside the texture.
                for (int i = 0; i < lobes.Length; i++) edge += 0.05f * MathF.Sin(angle * (i + 2) + lobes[i]);
                // The factor sets the softness: alpha goes from 0 to 1 over 1 / 14 of a unit,
                // about 4.6 texels. For the drops below it is 1 / 40, about 1.6 texels, which
                // still lets the smallest drop, 0.025 in radius, reach full alpha at its centre.
                float a = Mathf.Clamp01((edge - p.Length()) * 14f);
                foreach (var (at, r) in drops) a = MathF.Max(a, Mathf.Clamp01((r - Vector2.Distance(p, at)) * 40f));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>The end screen's darkening: clear in the middle, where the car is seen, dark to the edges.</summary>
    private static Texture2D Vignette()
    {
        const int Width = 128, Height = 72;
        var texture = new Texture2D(Width, Height, "RoadRun vignette") { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float dx = (x + 0.5f) / Width * 2f - 1f, dy = (y + 0.5f) / Height * 2f - 1f;
                // Divided by the corner's distance, so d runs from 0 in the middle to 1 in the
                // corners whatever the picture's proportions.
                float d = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                // Alpha starts at 0.25 in the middle, so a slight tint stays there, and rises to
                // 0.9. The factor 1.3 reaches that at d of about 0.77, before the corners.
                texture.SetPixel(x, y, new Color(0.05f, 0f, 0f, 0.25f + 0.65f * Mathf.SmoothStep(Mathf.Clamp01(d * 1.3f))));
            }
        texture.Apply();
        return texture;
    }

    private static Texture2D Asphalt()
    {
        const int Size = 128;
        var texture = new Texture2D(Size, Size, "RoadRun asphalt") { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Trilinear };
        var rng = new System.Random(73);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float grain = (float)rng.NextDouble() * 0.08f;
                // Exactly two waves fit across the width, so the worn tracks join without a step
                // where the texture repeats. With the grain, the shade stays between 0.23 and
                // 0.39.
                float wear = 0.04f * MathF.Sin(x / (float)Size * MathF.Tau * 2f);
                float shade = 0.27f + grain + wear;
                texture.SetPixel(x, y, new Color(shade, shade, shade * 1.04f));
            }
        texture.Apply();
        return texture;
    }

    private static Texture2D Grass()
    {
        const int Size = 128;
        var texture = new Texture2D(Size, Size, "RoadRun grass") { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Trilinear };
        var rng = new System.Random(79);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // One random value feeds all three channels, so the grain changes brightness more
                // than hue. The patch value, between 0 and 1, is left out of blue, so the patches
                // turn slightly yellower as they get lighter.
                float n = (float)rng.NextDouble();
                float patch = 0.5f + 0.5f * MathF.Sin(x * 0.09f) * MathF.Sin(y * 0.07f);
                texture.SetPixel(x, y, new Color(0.28f + 0.08f * n + 0.05f * patch, 0.5f + 0.1f * n + 0.06f * patch, 0.2f + 0.05f * n));
            }
        texture.Apply();
        return texture;
    }
}
