using Motorville.Content.UI;
using Motorville.Content.World;

namespace Motorville.Content.Missions;

/// <summary>
/// The meshes, materials and textures of the mission points, made once and shared by every ride:
/// the glowing markers, the gates of the courses, the crates and their pieces, the speed cameras
/// and their signs. Repeated props share one mesh and one material so they draw instanced.
/// </summary>
internal sealed class MissionAssets
{
    private static readonly Lazy<MissionAssets> Shared = new(() => new MissionAssets(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static MissionAssets shared => Shared.Value;

    /// <summary>Makes everything now, for the loading thread.</summary>
    public static void Load()
    {
        var a = shared;
        foreach (var camera in MissionCatalog.SpeedCameras) _ = a.SignMaterial(camera.limitKmh);
    }

    /// <summary>Look of the mission props, metres.</summary>
    public static class Settings
    {
        public const float MarkerHeightM = 26f;
        public const float MarkerRadiusM = 0.9f;
        public const float MarkerRingRadiusM = 3.8f;
        public const float MarkerRingWidthM = 0.45f;
        public const float CrateSizeM = 2f;
        public const float GatePostSizeM = 0.6f;
        public const float GateHeightM = 5f;
        public const float CameraPoleHeightM = 5.2f;
        public const float SignSizeM = 1.8f;
    }

    /// <summary>A tall glowing column over a ring on the ground, white: its material gives the colour.</summary>
    public Mesh marker { get; }
    /// <summary>A unit cube, for posts and banners scaled to size.</summary>
    public Mesh cube { get; }
    /// <summary>A unit quad facing +Z, for the glowing curtain of a gate.</summary>
    public Mesh curtain { get; }
    public Mesh crate { get; }
    public Mesh plank { get; }
    public Mesh cameraBody { get; }
    public Mesh signBoard { get; }

    public Material crateMaterial { get; }
    /// <summary>Lit, coloured by each mesh's own vertex colours.</summary>
    public Material painted { get; }
    public Material gatePost { get; }
    public Material gateBanner { get; }
    public Material finishBanner { get; }
    public Material gateCurtain { get; }
    /// <summary>The dust of a smashed crate, soft blended dots.</summary>
    public Material dust { get; }

    private readonly Dictionary<Color, Material> _markers = [];
    private readonly Dictionary<int, Material> _signs = [];
    private readonly Texture2D _glow;

    private MissionAssets()
    {
        _glow = GlowTexture();
        marker = MarkerMesh();
        cube = SimpleBox("MissionCube", Vector3.One);
        curtain = CurtainMesh();
        crate = SimpleBox("Crate", Vector3.One * Settings.CrateSizeM);
        plank = SimpleBox("CratePlank", new Vector3(0.9f, 0.14f, 0.34f));
        cameraBody = CameraBodyMesh();
        signBoard = SignBoardMesh();

        crateMaterial = new Material("Mission_Crate", Color.white) { mainTexture = CrateTexture(), glossiness = 0.08f };
        painted = new Material("Mission_Painted", Color.white) { glossiness = 0.35f };
        gatePost = new Material("Mission_GatePost", new Color(0.92f, 0.93f, 0.95f)) { glossiness = 0.4f };
        gateBanner = new Material("Mission_GateBanner", MissionColors.Stunts, ShaderKind.Unlit) { emission = 1f };
        finishBanner = new Material("Mission_FinishBanner", Color.white, ShaderKind.Unlit) { mainTexture = CheckerTexture(), emission = 1f };
        dust = new Material("Mission_Dust", Color.white, ShaderKind.Transparent);
        gateCurtain = new Material("Mission_GateCurtain", MissionColors.Stunts.WithAlpha(0.55f), ShaderKind.Additive) { mainTexture = _glow };
    }

    /// <summary>The marker's additive material in a colour, one per colour.</summary>
    public Material MarkerMaterial(Color color)
    {
        lock (_markers)
        {
            if (_markers.TryGetValue(color, out var m)) return m;
            return _markers[color] = new Material("Mission_Marker", color, ShaderKind.Additive) { mainTexture = _glow };
        }
    }

    /// <summary>A round limit sign with the speed in its red ring, one per limit.</summary>
    public Material SignMaterial(int limitKmh)
    {
        lock (_signs)
        {
            if (_signs.TryGetValue(limitKmh, out var m)) return m;
            var texture = SignPainter.LimitSign(limitKmh);
            return _signs[limitKmh] = new Material("Mission_Sign_" + limitKmh, Color.white, ShaderKind.Unlit) { mainTexture = texture };
        }
    }

    private static Mesh SimpleBox(string name, Vector3 size)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size);
        return b.ToMesh(name);
    }

    /// <summary>An open tube (seen from inside and out, as blended draws are two-sided) and a flat ring round its foot.</summary>
    private static Mesh MarkerMesh()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.05f, 0f), Settings.MarkerRadiusM, Settings.MarkerHeightM, 14, caps: false);
        const int Segments = 32;
        float inner = Settings.MarkerRingRadiusM - Settings.MarkerRingWidthM, outer = Settings.MarkerRingRadiusM;
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            Vector3 P(float r, float a) => new(MathF.Cos(a) * r, 0.06f, MathF.Sin(a) * r);
            // The bright foot of the glow texture along the whole ring.
            b.AddQuad(P(inner, a0), P(outer, a0), P(outer, a1), P(inner, a1), new Vector2(0f, 0.97f), new Vector2(1f, 1f));
        }
        return b.ToMesh("MissionMarker");
    }

    private static Mesh CurtainMesh()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.5f, 0f, 0f), new Vector3(-0.5f, 1f, 0f), new Vector3(0.5f, 1f, 0f), new Vector3(0.5f, 0f, 0f));
        return b.ToMesh("GateCurtain");
    }

    /// <summary>A grey pole with a yellow camera housing on an arm over the road, its lens looking back along it; origin at the pole's foot.</summary>
    private static Mesh CameraBodyMesh()
    {
        var b = new MeshBuilder();
        var grey = PropFactory.PoleGrey;
        var yellow = new Color(0.95f, 0.78f, 0.12f);
        float h = Settings.CameraPoleHeightM;
        b.ColoredCylinder(Vector3.Zero, 0.14f, h, grey, 8);
        b.ColoredBox(new Vector3(-0.9f, h - 0.1f, 0f), new Vector3(1.8f, 0.14f, 0.14f), grey);
        b.ColoredBox(new Vector3(-1.6f, h - 0.45f, 0f), new Vector3(0.55f, 0.55f, 0.95f), yellow);
        b.ColoredBox(new Vector3(-1.6f, h - 0.45f, -0.52f), new Vector3(0.34f, 0.34f, 0.1f), new Color(0.05f, 0.05f, 0.06f));
        // The sign's own posts, beside the pole.
        b.ColoredBox(new Vector3(0.6f, 1.3f, 0f), new Vector3(0.08f, 2.6f, 0.08f), grey);
        return b.ToMesh("SpeedCameraBody");
    }

    /// <summary>A square board facing -Z (towards the cars that come), centred 3.4 m up beside the pole.</summary>
    private static Mesh SignBoardMesh()
    {
        var b = new MeshBuilder();
        float half = Settings.SignSizeM / 2f, cy = 3.4f, cx = 0.6f;
        b.AddQuad(new Vector3(cx - half, cy - half, -0.05f), new Vector3(cx - half, cy + half, -0.05f),
                  new Vector3(cx + half, cy + half, -0.05f), new Vector3(cx + half, cy - half, -0.05f));
        return b.ToMesh("SpeedSignBoard");
    }

    /// <summary>White, its alpha bright at the foot (v = 1) and fading to nothing at the top.</summary>
    private static Texture2D GlowTexture()
    {
        var t = new Texture2D(4, 64, "MissionGlow") { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        for (int y = 0; y < t.height; y++)
        {
            float v = (y + 0.5f) / t.height;
            // The ring at the foot reads the last rows at full strength; the beam above is narrow and fades
            // upwards, so it stands out against the sky from far off and a car driving through it is not blinded.
            float a = v > 0.96f ? 1f : MathF.Pow(v, 1.8f) * 0.75f;
            for (int x = 0; x < t.width; x++) t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
        }
        t.Apply();
        return t;
    }

    /// <summary>Planks in a frame with a cross brace, in a warm pine.</summary>
    private static Texture2D CrateTexture()
    {
        var wood = new Color(0.74f, 0.52f, 0.28f);
        var dark = new Color(0.45f, 0.29f, 0.14f);
        return Sdf.Paint(128, 128, "CrateWood", (x, y) =>
        {
            float frame = MathF.Min(MathF.Min(x, 1f - x), MathF.Min(y, 1f - y));
            float brace = MathF.Min(MathF.Abs(x - y), MathF.Abs(x + y - 1f)) / MathF.Sqrt(2f);
            float grain = 0.9f + 0.1f * MathF.Sin(y * 90f + MathF.Sin(x * 7f) * 3f);
            float seam = MathF.Abs(MathF.IEEERemainder(y * 5f, 1f)) < 0.04f ? 0.7f : 1f;
            if (frame < 0.09f || brace < 0.05f) return (dark * 1.15f * grain).WithAlpha(1f);
            return (wood * grain * seam).WithAlpha(1f);
        });
    }

    private static Texture2D CheckerTexture() =>
        Sdf.Paint(64, 16, "FinishChecker", (x, y) =>
        {
            bool dark = ((int)(x * 16f) + (int)(y * 4f)) % 2 == 0;
            return dark ? new Color(0.06f, 0.06f, 0.07f) : Color.white;
        });
}
