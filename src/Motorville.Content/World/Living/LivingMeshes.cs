namespace Motorville.Content.World.Living;

/// <summary>
/// The meshes of the world's living props, each built once per process and shared by every copy
/// (so copies of one prop draw together): pickups, street props that break or fall, the
/// zero-gravity ride's rings and carrier, wind turbines, the hammer, spinning signs, the runway's
/// barriers, and the flip-book frames of the sea. Every mesh stands on its origin unless its
/// comment says otherwise; colours are per vertex, for the world's painted and glowing materials.
/// </summary>
public sealed class LivingMeshes
{
    private static readonly Lazy<LivingMeshes> Shared = new(() => new LivingMeshes(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The meshes, made on first use; safe to call from a loading thread.</summary>
    public static LivingMeshes Load() => Shared.Value;

    public static readonly Color ConeOrange = new(0.98f, 0.42f, 0.08f);
    public static readonly Color BarrierRed = new(0.85f, 0.12f, 0.1f);
    public static readonly Color CashGreen = new(0.3f, 0.72f, 0.32f);
    public static readonly Color DiamondBlue = new(0.45f, 0.9f, 1f);

    /// <summary>A bundle of notes with a gold band, centred on its origin.</summary>
    public Mesh cash { get; }
    /// <summary>A cut diamond, centred on its origin.</summary>
    public Mesh diamond { get; }
    public Mesh cone { get; }
    public Mesh barrel { get; }
    /// <summary>A striped barrier panel on two feet, <see cref="FenceLengthM"/> long across X.</summary>
    public Mesh fence { get; }
    /// <summary>A warning sign on its post.</summary>
    public Mesh sign { get; }
    public Mesh smallTree { get; }
    /// <summary>A glowing ring about the Z axis, centred on its origin.</summary>
    public Mesh ring { get; }
    /// <summary>A glowing ball, the zero-gravity carrier, centred on its origin.</summary>
    public Mesh carrier { get; }
    /// <summary>A wind turbine's tower and nacelle; the hub at <see cref="TurbineHubHeightM"/> faces -Z.</summary>
    public Mesh turbineTower { get; }
    /// <summary>Three blades about the Z axis, centred on the hub.</summary>
    public Mesh turbineRotor { get; }
    /// <summary>Two posts and a beam along Z, the beam's middle <see cref="HammerPivotHeightM"/> up.</summary>
    public Mesh hammerFrame { get; }
    /// <summary>The hammer hanging from its pivot at the origin: arm and head below it.</summary>
    public Mesh hammer { get; }
    /// <summary>A double-faced sign board centred <see cref="SpinningSignHeightM"/> up, turning about its pole.</summary>
    public Mesh spinningBoard { get; }
    public Mesh spinningPole { get; }
    /// <summary>A striped barrier across X with a lamp on top.</summary>
    public Mesh runwayBarrier { get; }
    public Mesh runwayBeacon { get; }

    public const float FenceLengthM = 2.5f, FenceHeightM = 1.1f;
    public const float ConeHeightM = 0.72f;
    public const float BarrelRadiusM = 0.3f, BarrelHeightM = 0.9f;
    public const float SignHeightM = 2.3f;
    public const float SmallTreeHeightM = 3.2f;
    public const float RingRadiusM = 3.6f;
    public const float TurbineHubHeightM = 34f, TurbineBladeM = 15f;
    public const float HammerPivotHeightM = 10f, HammerArmM = 7.6f;
    public static readonly Vector3 HammerHeadSize = new(1.6f, 1.6f, 3.2f);
    public const float HammerFrameHalfSpanM = 8f;
    public const float SpinningSignHeightM = 6f;
    public static readonly Vector2 SpinningBoardSize = new(5f, 2.4f);
    public const float BarrierLengthM = 6f;

    private LivingMeshes()
    {
        cash = Build("CashBundle", b =>
        {
            b.ColoredBox(Vector3.Zero, new Vector3(1.1f, 0.42f, 0.6f), CashGreen);
            b.ColoredBox(Vector3.Zero, new Vector3(0.26f, 0.44f, 0.62f), new Color(1f, 0.8f, 0.22f));
            b.ColoredBox(new Vector3(0f, 0.23f, 0f), new Vector3(0.9f, 0.02f, 0.45f), new Color(0.55f, 0.85f, 0.55f));
        });
        diamond = Build("Diamond", b =>
        {
            b.color = DiamondBlue.ToColor32();
            b.AddCone(new Vector3(0f, 0.05f, 0f), 0.5f, 0.3f, 8);
            var saved = b.placement;
            b.placement = Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0.05f, 0f) * saved;
            b.AddCone(Vector3.Zero, 0.5f, 0.75f, 8, closed: false);
            b.placement = saved;
        });
        cone = Build("TrafficCone", b =>
        {
            b.ColoredBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.04f, 0.42f), new Color(0.08f, 0.08f, 0.08f));
            b.Cone(new Vector3(0f, 0.04f, 0f), 0.17f, ConeHeightM - 0.04f, ConeOrange, 10);
            b.ColoredCylinder(new Vector3(0f, 0.36f, 0f), 0.095f, 0.1f, new Color(0.95f, 0.95f, 0.95f), 10, caps: false);
        });
        barrel = Build("Barrel", b =>
        {
            for (int band = 0; band < 4; band++)
                b.ColoredCylinder(new Vector3(0f, band * BarrelHeightM / 4f, 0f), BarrelRadiusM, BarrelHeightM / 4f,
                    band % 2 == 0 ? BarrierRed : new Color(0.95f, 0.95f, 0.92f), 12, caps: band == 3);
        });
        fence = Build("BarrierFence", b =>
        {
            float half = FenceLengthM / 2f;
            var grey = new Color(0.3f, 0.32f, 0.34f);
            foreach (float x in new[] { -half + 0.15f, half - 0.15f })
            {
                b.ColoredBox(new Vector3(x, 0.04f, 0f), new Vector3(0.12f, 0.08f, 0.7f), grey);
                b.ColoredBox(new Vector3(x, FenceHeightM / 2f, 0f), new Vector3(0.08f, FenceHeightM, 0.08f), grey);
            }
            // Red and white stripes on two boards.
            for (int board = 0; board < 2; board++)
            {
                float y = FenceHeightM - 0.15f - board * 0.45f;
                for (int s = 0; s < 5; s++)
                {
                    float x0 = -half + s * FenceLengthM / 5f;
                    b.ColoredBox(new Vector3(x0 + FenceLengthM / 10f, y, 0.05f), new Vector3(FenceLengthM / 5f, 0.22f, 0.04f),
                        (s + board) % 2 == 0 ? BarrierRed : new Color(0.96f, 0.96f, 0.94f));
                }
            }
        });
        sign = Build("WarningSign", b =>
        {
            b.ColoredCylinder(Vector3.Zero, 0.04f, SignHeightM - 0.35f, new Color(0.6f, 0.62f, 0.64f), 6);
            var red = BarrierRed;
            var yellow = new Color(1f, 0.84f, 0.2f);
            var top = new Vector3(0f, SignHeightM, 0.05f);
            float w = 0.8f, h = 0.7f;
            var l = new Vector3(-w / 2f, SignHeightM - h, 0.05f);
            var r = new Vector3(w / 2f, SignHeightM - h, 0.05f);
            b.color = red.ToColor32();
            b.AddTriangle(l, top, r);
            b.AddTriangle(r + new Vector3(0, 0, -0.02f), top + new Vector3(0, 0, -0.02f), l + new Vector3(0, 0, -0.02f));
            b.color = yellow.ToColor32();
            var inset = new Vector3(0f, 0f, 0.01f);
            b.AddTriangle(Vector3.Lerp(l, top, 0.2f) + new Vector3(0.08f, 0.02f, 0f) + inset, Vector3.Lerp(top, l, 0.15f) + new Vector3(0.06f, -0.04f, 0f) + inset, Vector3.Lerp(r, top, 0.2f) + new Vector3(-0.08f, 0.02f, 0f) + inset);
        });
        smallTree = Build("SmallTree", b =>
        {
            b.ColoredCylinder(Vector3.Zero, 0.09f, 1.9f, new Color(0.4f, 0.28f, 0.18f), 6);
            b.color = new Color(0.28f, 0.52f, 0.2f).ToColor32();
            b.AddSphere(new Vector3(0f, 2.35f, 0f), 0.85f, 5, 8);
            b.color = new Color(0.34f, 0.58f, 0.22f).ToColor32();
            b.AddSphere(new Vector3(0.3f, 2.85f, 0.15f), 0.5f, 4, 6);
        });
        ring = Build("ZeroGravityRing", b =>
        {
            b.color = new Color(0.35f, 0.95f, 1f).ToColor32();
            b.AddTorus(Vector3.Zero, Quaternion.Identity, RingRadiusM, 0.16f, 28, 6);
        });
        carrier = Build("ZeroGravityCarrier", b =>
        {
            b.color = new Color(0.7f, 1f, 1f).ToColor32();
            b.AddSphere(Vector3.Zero, 0.7f, 6, 10);
        });
        turbineTower = Build("TurbineTower", b =>
        {
            var white = new Color(0.92f, 0.93f, 0.94f);
            for (int i = 0; i < 4; i++)
                b.ColoredCylinder(new Vector3(0f, i * TurbineHubHeightM / 4f, 0f), 1.3f - i * 0.15f, TurbineHubHeightM / 4f, white, 12, caps: false);
            b.ColoredBox(new Vector3(0f, TurbineHubHeightM, 1.4f), new Vector3(1.8f, 1.8f, 4.6f), white);
        });
        turbineRotor = Build("TurbineRotor", b =>
        {
            var white = new Color(0.95f, 0.95f, 0.96f);
            b.color = white.ToColor32();
            b.AddSphere(Vector3.Zero, 0.8f, 5, 8);
            for (int k = 0; k < 3; k++)
            {
                var turn = Matrix4x4.CreateRotationZ(k * MathF.Tau / 3f);
                b.PlacedBox(turn, new Vector3(0f, TurbineBladeM / 2f + 0.6f, -0.2f), new Vector3(0.9f, TurbineBladeM, 0.18f), white);
            }
        });
        hammerFrame = Build("HammerFrame", b =>
        {
            var steel = new Color(0.28f, 0.3f, 0.34f);
            foreach (float z in new[] { -HammerFrameHalfSpanM, HammerFrameHalfSpanM })
                b.ColoredBox(new Vector3(0f, HammerPivotHeightM / 2f, z), new Vector3(0.7f, HammerPivotHeightM + 0.7f, 0.7f), steel);
            b.ColoredBox(new Vector3(0f, HammerPivotHeightM + 0.2f, 0f), new Vector3(0.6f, 0.6f, HammerFrameHalfSpanM * 2f + 0.7f), steel);
            b.ColoredBox(new Vector3(0f, HammerPivotHeightM + 0.55f, 0f), new Vector3(0.3f, 0.1f, HammerFrameHalfSpanM * 2f), new Color(1f, 0.8f, 0.1f));
        });
        hammer = Build("Hammer", b =>
        {
            b.ColoredCylinder(new Vector3(0f, -HammerArmM, 0f), 0.16f, HammerArmM, new Color(0.5f, 0.52f, 0.55f), 8);
            b.ColoredBox(new Vector3(0f, -HammerArmM - HammerHeadSize.Y / 2f, 0f), HammerHeadSize, new Color(0.75f, 0.12f, 0.1f));
            b.ColoredBox(new Vector3(0f, -HammerArmM - HammerHeadSize.Y / 2f, 0f), new Vector3(HammerHeadSize.X + 0.04f, 0.3f, HammerHeadSize.Z + 0.04f), new Color(1f, 0.85f, 0.15f));
        });
        spinningBoard = Build("SpinningBoard", b =>
        {
            var size = SpinningBoardSize;
            float y = SpinningSignHeightM;
            b.ColoredBox(new Vector3(0f, y, 0f), new Vector3(size.X, size.Y, 0.2f), new Color(0.12f, 0.2f, 0.55f));
            // A bold stripe and a star on each face.
            foreach (float z in new[] { -0.11f, 0.11f })
            {
                b.ColoredBox(new Vector3(0f, y - size.Y * 0.28f, z), new Vector3(size.X * 0.9f, size.Y * 0.18f, 0.02f), new Color(1f, 0.78f, 0.16f));
                b.ColoredBox(new Vector3(-size.X * 0.3f, y + size.Y * 0.12f, z), new Vector3(size.Y * 0.5f, size.Y * 0.5f, 0.02f), new Color(0.95f, 0.95f, 0.95f));
                b.ColoredBox(new Vector3(size.X * 0.15f, y + size.Y * 0.12f, z), new Vector3(size.X * 0.45f, size.Y * 0.14f, 0.02f), new Color(0.95f, 0.95f, 0.95f));
            }
        });
        spinningPole = Build("SpinningPole", b =>
        {
            b.ColoredCylinder(Vector3.Zero, 0.18f, SpinningSignHeightM - SpinningBoardSize.Y / 2f, PropFactory.PoleGrey, 8);
        });
        runwayBarrier = Build("RunwayBarrier", b =>
        {
            float half = BarrierLengthM / 2f;
            var grey = new Color(0.3f, 0.32f, 0.34f);
            foreach (float x in new[] { -half + 0.2f, half - 0.2f })
                b.ColoredBox(new Vector3(x, 0.55f, 0f), new Vector3(0.2f, 1.1f, 0.2f), grey);
            for (int s = 0; s < 6; s++)
                b.ColoredBox(new Vector3(-half + (s + 0.5f) * BarrierLengthM / 6f, 0.9f, 0f), new Vector3(BarrierLengthM / 6f, 0.35f, 0.12f),
                    s % 2 == 0 ? BarrierRed : new Color(0.96f, 0.96f, 0.94f));
        });
        runwayBeacon = Build("RunwayBeacon", b =>
        {
            b.color = new Color(1f, 0.12f, 0.05f).ToColor32();
            b.AddSphere(new Vector3(0f, 1.3f, 0f), 0.22f, 4, 8);
        });
    }

    private static Mesh Build(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name);
    }
}
