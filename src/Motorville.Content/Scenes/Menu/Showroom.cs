/*
 * Makes the menu's showroom in two stages. The first use of the shared instance runs MakeAssets
 * once, which builds the textures, then the meshes, then the materials that refer to those
 * textures. Build then runs for a visit: it sets the global render settings and creates new scene
 * objects that point at the shared meshes and materials, with Place doing the repeated part. Since
 * the assets are shared, a change to one of them would show in later visits too.
 */
namespace Motorville.Content.Scenes.Menu;

/// <summary>
/// The menu's showroom: a round stand with a glowing edge on a polished tiled floor, inside a
/// dark round hall whose wall carries strips of light, lit from high above. The camera circles
/// the stand, so the hall is closed all round. Its meshes and textures are made once a run and
/// shared by every visit to the menu.
/// </summary>
internal sealed class Showroom
{
    /// <summary>
    /// The mode lets one thread run the factory while others that ask meanwhile wait for its
    /// result. If the factory throws, the exception is kept and thrown again on later uses, so a
    /// failed build is not retried.
    /// </summary>
    private static readonly Lazy<Showroom> Shared = new(() =>
    {
        var room = new Showroom();
        room.MakeAssets();
        return room;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The showroom, made on first use (the menu's loading thread asks for it).</summary>
    public static Showroom assets => Shared.Value;

    /// <summary>Sizes of the room in metres and its light, in one place.</summary>
    public static class Settings
    {
        public const float StandRadiusM = 3.1f;
        public const float StandHeightM = 0.3f;
        public const float HallRadiusM = 17f;
        public const float HallHeightM = 10f;
        /// <summary>
        /// Half of this, 22 m, is more than the hall's radius of 17 m, so the square floor runs on
        /// under the wall and leaves no gap at its foot.
        /// </summary>
        public const float FloorSizeM = 44f;
        /// <summary>
        /// Each panel spans 360 / 36 = 10 degrees. Keep it a multiple of 3, since a light strip
        /// stands at every third seam and the spacing would otherwise be uneven where the ring
        /// closes.
        /// </summary>
        public const int WallPanels = 36;
        /// <summary>The car faces this way on the stand, degrees about the vertical.</summary>
        public const float CarYawDegrees = 32f;
        public static readonly Vector3 SunEulerDegrees = new(64f, 28f, 0f);
        public static readonly Color Accent = new(1f, 0.58f, 0.12f);
    }

    /// <summary>Where the car stands: on the stand's top, in the middle.</summary>
    public static readonly Vector3 CarPosition = new(0f, Settings.StandHeightM + 0.02f, 0f);

    /// <summary>
    /// Nullable because MakeAssets fills them after construction. Build takes them as set, so it
    /// must be called on the instance from assets.
    /// </summary>
    private Mesh? _floor, _stand, _standEdge, _standGlow, _wall, _wallLights, _ceiling;
    private Texture2D? _floorTexture, _glowTexture;

    private void MakeAssets()
    {
        _floorTexture = FloorTexture();
        _glowTexture = GlowTexture();

        var floor = new MeshBuilder();
        // At 0.5 repeats a metre the texture covers 2 m, and it holds two tiles each way, so a
        // floor tile is 1 m wide.
        floor.AddPlane(Vector3.Zero, new Vector2(Settings.FloorSizeM, Settings.FloorSizeM), uvPerMetre: 0.5f);
        _floor = floor.ToMesh("Showroom floor");

        var stand = new MeshBuilder();
        // Two stacked cylinders give the stand a stepped rim: the lower ends at 0.26 m, and the
        // upper, 0.12 m smaller in radius, brings the top to exactly 0.3 m.
        stand.AddCylinder(Vector3.Zero, Settings.StandRadiusM, Settings.StandHeightM - 0.04f, segments: 72);
        stand.AddCylinder(new Vector3(0f, Settings.StandHeightM - 0.04f, 0f), Settings.StandRadiusM - 0.12f, 0.04f, segments: 72);
        _stand = stand.ToMesh("Stand");
        var edge = new MeshBuilder();
        // Both bands are 1.5 cm wider in radius than the stand, so they lie just outside its side
        // and don't flicker against it. They have no caps because only their outer side is seen.
        edge.AddCylinder(new Vector3(0f, Settings.StandHeightM - 0.06f, 0f), Settings.StandRadiusM + 0.015f, 0.025f, segments: 72, caps: false);
        edge.AddCylinder(new Vector3(0f, 0.05f, 0f), Settings.StandRadiusM + 0.015f, 0.02f, segments: 72, caps: false);
        _standEdge = edge.ToMesh("Stand edge");
        var glow = new MeshBuilder();
        // The plane is 3.1 * 3.2 = 9.92 m wide and lies 1 cm above the floor so the two don't
        // fight for depth. GlowTexture's ring is tuned to this factor: change one and the other
        // must follow.
        glow.AddPlane(new Vector3(0f, 0.01f, 0f), new Vector2(Settings.StandRadiusM * 3.2f, Settings.StandRadiusM * 3.2f));
        _standGlow = glow.ToMesh("Stand glow");

        BuildHall();
        _materials = new Materials(
            new Material("Showroom floor", Color.white) { mainTexture = _floorTexture, glossiness = 0.7f },
            new Material("Stand", new Color(0.2f, 0.21f, 0.24f)) { glossiness = 0.55f },
            new Material("Stand edge", Settings.Accent, ShaderKind.Unlit),
            new Material("Stand glow", Color.white, ShaderKind.Additive) { mainTexture = _glowTexture },
            new Material("Hall wall", new Color(0.13f, 0.14f, 0.17f)) { glossiness = 0.1f },
            new Material("Hall lights", new Color(0.92f, 0.95f, 1f), ShaderKind.Unlit),
            new Material("Hall ceiling", new Color(0.05f, 0.05f, 0.06f), ShaderKind.Unlit));
    }

    /// <summary>The room's materials, shared by every visit like its meshes.</summary>
    private sealed record Materials(Material floor, Material stand, Material standEdge, Material standGlow, Material wall, Material wallLights, Material ceiling);

    private Materials? _materials;

    /// <summary>
    /// Walks round the circle in equal steps and joins neighbouring points into flat panels. The
    /// last panel ends at a full turn, which is the first point again, so the ring closes.
    /// </summary>
    private void BuildHall()
    {
        var wall = new MeshBuilder();
        var lights = new MeshBuilder();
        float r = Settings.HallRadiusM, h = Settings.HallHeightM;
        int n = Settings.WallPanels;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            var p0 = new Vector3(MathF.Cos(a0) * r, 0f, MathF.Sin(a0) * r);
            var p1 = new Vector3(MathF.Cos(a1) * r, 0f, MathF.Sin(a1) * r);
            // Seen from inside: the face points to the middle.
            wall.AddQuad(p1, p1 + Vector3.UnitY * h, p0 + Vector3.UnitY * h, p0);

            // A tall strip of light at every third seam, and a low band all round.
            var inward = -Vector3.Normalize(p0) * 0.05f;
            if (i % 3 == 0)
            {
                // The strip is 0.24 m wide and follows this panel's direction, so its far half
                // reaches over the neighbouring panel, which turns by 10 degrees. There it comes
                // 0.12 * sin(10°), about 0.02 m, closer to the wall, which the 0.05 m inward shift
                // covers. A wider strip needs a larger shift.
                var side = Vector3.Normalize(p1 - p0) * 0.12f;
                var b = p0 + inward;
                lights.AddQuad(b + side + Vector3.UnitY * 0.6f, b + side + Vector3.UnitY * 7.5f, b - side + Vector3.UnitY * 7.5f, b - side + Vector3.UnitY * 0.6f);
            }
            var q0 = p0 + inward;
            var q1 = p1 - Vector3.Normalize(p1) * 0.05f;
            // The corners run from the p1 side to the p0 side, as for the wall, so the band faces
            // inward too. It ends at 0.42 m, below the strips that start at 0.6 m.
            lights.AddQuad(q1 + Vector3.UnitY * 0.35f, q1 + Vector3.UnitY * 0.42f, q0 + Vector3.UnitY * 0.42f, q0 + Vector3.UnitY * 0.35f);
        }
        _wall = wall.ToMesh("Hall wall");
        _wallLights = lights.ToMesh("Hall lights");

        // A fan of triangles round the middle, using the wall's own angles, radius and height so
        // that its rim meets the wall's top edge.
        var ceiling = new MeshBuilder();
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            var top = Vector3.UnitY * h;
            // Facing down.
            ceiling.AddTriangle(top, top + new Vector3(MathF.Cos(a0) * r, 0f, MathF.Sin(a0) * r), top + new Vector3(MathF.Cos(a1) * r, 0f, MathF.Sin(a1) * r));
        }
        _ceiling = ceiling.ToMesh("Hall ceiling");
    }

    private static Texture2D FloorTexture()
    {
        const int Size = 128;
        var texture = new Texture2D(Size, Size, "Showroom tiles") { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Trilinear };
        // The fixed seed gives the same floor in every run.
        var rng = new System.Random(11);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Two seam texels out of 64 are about 3 cm on a 1 m tile. They lie on the low side
                // of each tile only, so a seam keeps its width where the texture repeats.
                bool seam = x % 64 < 2 || y % 64 < 2;
                float shade = seam ? 0.07f : 0.16f + (float)rng.NextDouble() * 0.015f;
                texture.SetPixel(x, y, new Color(shade, shade * 1.02f, shade * 1.08f));
            }
        texture.Apply();
        return texture;
    }

    private static Texture2D GlowTexture()
    {
        const int Size = 128;
        var texture = new Texture2D(Size, Size, "Stand glow") { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size - 0.5f, dy = (y + 0.5f) / Size - 0.5f;
                // Scaled so that d is 1 at the middle of the plane's sides, 4.96 m out. The
                // stand's edge then falls at 3.1 / 4.96 = 0.625, and the ring below peaks at 0.64,
                // about 3.17 m.
                float d = MathF.Sqrt(dx * dx + dy * dy) * 2f;
                // Brightest just outside the stand's edge, fading away across the floor.
                float ring = MathF.Exp(-MathF.Pow((d - 0.64f) / 0.12f, 2f));
                float wash = MathF.Max(0f, 1f - d) * 0.25f;
                // At the peak this is 0.4 + 0.6 * 0.09, about 0.45. At d = 1 the wash is 0 and the
                // ring almost 0, so the square plane shows no border.
                float a = Math.Clamp(ring * 0.4f + wash * 0.6f, 0f, 1f);
                texture.SetPixel(x, y, new Color(a, a * 0.62f, a * 0.2f, 1f));
            }
        texture.Apply();
        return texture;
    }

    public void Build()
    {
        RenderSettings.ambientLight = new Color(0.34f, 0.36f, 0.42f);
        RenderSettings.skyTop = new Color(0.03f, 0.035f, 0.05f);
        RenderSettings.skyHorizon = new Color(0.08f, 0.09f, 0.12f);
        RenderSettings.groundColor = new Color(0.06f, 0.06f, 0.08f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.05f, 0.055f, 0.075f);
        RenderSettings.fogStartDistance = 22f;
        RenderSettings.fogEndDistance = 70f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = QuaternionExt.Euler(Settings.SunEulerDegrees);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.92f);
        light.intensity = 1.05f;
        light.shadows = LightShadows.Soft;
        light.shadowDistance = 24f;

        var room = new GameObject("Showroom").transform;
        var m = _materials!;
        // Only the stand casts a shadow here. The sun stands outside the closed hall, so a wall or
        // ceiling that cast shadows would keep its light off the stand.
        Place(room, "Floor", _floor!, m.floor, castShadows: false);
        Place(room, "Stand", _stand!, m.stand);
        Place(room, "StandEdge", _standEdge!, m.standEdge, castShadows: false);
        Place(room, "StandGlow", _standGlow!, m.standGlow, castShadows: false);
        Place(room, "HallWall", _wall!, m.wall, castShadows: false);
        Place(room, "HallLights", _wallLights!, m.wallLights, castShadows: false);
        Place(room, "HallCeiling", _ceiling!, m.ceiling, castShadows: false);

        // The car stands on this; a box inside the round top is enough.
        var top = new GameObject("StandTop");
        top.transform.SetParent(room, false);
        // The box's corners reach 4.185 / 2 * 1.414, about 2.96 m from the middle, just inside the
        // upper step's radius of 2.98 m, so it never sticks out of the round top. Centred at half
        // the height, it ends level with the stand's top.
        float side = Settings.StandRadiusM * 1.35f;
        top.transform.localPosition = new Vector3(0f, Settings.StandHeightM / 2f, 0f);
        top.AddComponent<BoxCollider>().size = new Vector3(side, Settings.StandHeightM, side);
    }

    private static void Place(Transform parent, string name, Mesh mesh, Material material, bool castShadows = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.isStatic = true;
        renderer.castShadows = castShadows;
    }
}
