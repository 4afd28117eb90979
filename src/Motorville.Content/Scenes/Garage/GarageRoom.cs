/*
 * Turns a handful of dimensions into the garage's meshes, one floor texture and colliders. Load
 * runs Make once and caches the result; Build takes that Assets object and creates game objects,
 * new materials and colliders on every call, reusing the cached meshes. All geometry is in room
 * coordinates: the origin is the centre of the floor, y is up, and the walls' inner faces lie at
 * plus or minus the half sizes. The drawn walls (Make) and the solid ones (Shell) are worked out
 * separately from the same Settings, so a change of shape has to be made in both.
 */
using Motorville.Content.Garage;

namespace Motorville.Content.Scenes.Garage;

/// <summary>
/// The garage room the car stands in: a tiled floor, panelled walls with the game's sign, a
/// ceiling of light panels, a turntable with a lit ring under the car, tyre racks, tool chests and
/// a workbench along the walls. The floor, walls and ceiling are solid on <see cref="WallsLayer"/>,
/// which keeps the orbiting view inside the room. Its meshes and textures are made off the game
/// thread (<see cref="Assets"/>); <see cref="Build"/> only places them.
/// </summary>
internal static class GarageRoom
{
    /// <summary>Size of the room and where things stand, metres; the turntable is at the origin.</summary>
    public static class Settings
    {
        /// <summary>
        /// The half sizes and the height measure the inside of the room. Wall thickness is added
        /// outwards, so the back wall fills z from 8.5 to 8.9 and takes no floor space.
        /// </summary>
        public const float HalfWidthM = 11f;
        public const float HalfDepthM = 8.5f;
        public const float HeightM = 5f;
        public const float WallThicknessM = 0.4f;
        public const float TurntableRadiusM = 3.1f;
        /// <summary>
        /// The plate's mesh, its seams, its collider and the car's spawn height all derive from
        /// this value, which keeps the wheels level with the plate when it changes.
        /// </summary>
        public const float TurntableHeightM = 0.12f;
        public static readonly Color FloorTint = new(0.62f, 0.64f, 0.68f);
        public static readonly Color WallColor = new(0.78f, 0.8f, 0.83f);
        public static readonly Color DadoColor = new(0.17f, 0.19f, 0.23f);
        public static readonly Color AccentColor = new(1f, 0.55f, 0.1f);
        public static readonly Color CeilingColor = new(0.2f, 0.21f, 0.24f);
        public static readonly Color LightPanelColor = new(1f, 0.98f, 0.93f);
    }

    /// <summary>The layer of the room's solid shell, which the orbit view keeps in front of.</summary>
    public const int WallsLayer = 14;

    /// <summary>The turntable's top, where the car's wheels stand.</summary>
    public static float FloorOfCarM => Settings.TurntableHeightM;

    /// <summary>
    /// One mesh for each material that Build creates, which is why the band, the props and the
    /// tyres are kept apart. A single instance serves all callers of Load, so altering a mesh here
    /// would show in every room built from it.
    /// </summary>
    public sealed class Assets
    {
        public required Mesh Floor { get; init; }
        public required Mesh Walls { get; init; }
        public required Mesh Dado { get; init; }
        public required Mesh Ceiling { get; init; }
        public required Mesh LightPanels { get; init; }
        public required Mesh Turntable { get; init; }
        public required Mesh TurntableRing { get; init; }
        public required Mesh TurntableSeams { get; init; }
        public required Mesh Props { get; init; }
        public required Mesh Rubber { get; init; }
        public required Mesh Sign { get; init; }
        public required Texture2D FloorTexture { get; init; }
    }

    /// <summary>
    /// With this mode one thread runs Make while others asking at the same time wait for its
    /// result. An exception from Make is cached too: later calls rethrow it instead of trying
    /// again.
    /// </summary>
    private static readonly Lazy<Assets> Shared = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The room's meshes and textures, made on first use and shared by every visit: nothing changes them.</summary>
    public static Assets Load() => Shared.Value;

    private static Assets Make()
    {
        float w = Settings.HalfWidthM, d = Settings.HalfDepthM, h = Settings.HeightM, t = Settings.WallThicknessM;

        var floor = new MeshBuilder();
        // At 0.5 texture repeats per metre one repeat covers 2 m. The texture holds two tiles each
        // way, so a tile is 1 m wide and the 22 m floor shows 22 of them across.
        floor.AddPlane(Vector3.Zero, new Vector2(2f * w, 2f * d), uvPerMetre: 0.5f);

        var walls = new MeshBuilder();
        // The back and front walls are longer by a thickness at each end (22.8 m) to close the
        // corners; the side walls are only 2d long and fit between them without overlapping.
        walls.AddBox(new Vector3(0f, h / 2f, d + t / 2f), new Vector3(2f * w + 2f * t, h, t));
        walls.AddBox(new Vector3(0f, h / 2f, -d - t / 2f), new Vector3(2f * w + 2f * t, h, t));
        walls.AddBox(new Vector3(w + t / 2f, h / 2f, 0f), new Vector3(t, h, 2f * d));
        walls.AddBox(new Vector3(-w - t / 2f, h / 2f, 0f), new Vector3(t, h, 2f * d));

        // A dark band along the foot of the walls and an orange line above it.
        var dado = new MeshBuilder();
        foreach (var (center, size) in Band(w, d, 0.55f, 1.1f))
            dado.AddBox(center, size);
        // The colour changes between the two runs of boxes, so their order is what separates the
        // dark band from the line. These bytes match AccentColor (0.55 × 255 ≈ 140) but are
        // written by hand, so change both together. The line starts where the band ends: 1.14 -
        // 0.04 = 1.10 m.
        dado.color = new Color32(255, 140, 26, 255);
        foreach (var (center, size) in Band(w, d, 1.14f, 0.08f))
            dado.AddBox(center, size);

        var ceiling = new MeshBuilder();
        ceiling.AddBox(new Vector3(0f, h + t / 2f, 0f), new Vector3(2f * w + 2f * t, t, 2f * d + 2f * t));
        var panels = new MeshBuilder();
        // Nine panels in a 3 × 3 grid about the centre. Each is 0.06 m thick with its middle 0.03
        // m under the ceiling, so its top touches the ceiling and its lit face hangs at 4.94 m.
        for (int ix = -1; ix <= 1; ix++)
            for (int iz = -1; iz <= 1; iz++)
                panels.AddBox(new Vector3(ix * 4.2f, h - 0.03f, iz * 3.6f), new Vector3(2.6f, 0.06f, 0.7f));

        var turntable = new MeshBuilder();
        turntable.AddCylinder(Vector3.Zero, Settings.TurntableRadiusM, Settings.TurntableHeightM, segments: 72);
        var ring = new MeshBuilder();
        // The ring is a full disc 0.12 m wider than the plate and only 0.034 m high at its top.
        // The taller plate hides its middle, leaving a glowing rim around the edge.
        ring.AddCylinder(new Vector3(0f, 0.004f, 0f), Settings.TurntableRadiusM + 0.12f, 0.03f, segments: 72);
        // Seams on the plate: twelve spokes and a ring, so it reads as a turntable.
        var seams = new MeshBuilder();
        // Spokes run from the hub's radius, 0.35 m, to the plate's edge at 3.1 m, so they are 2.75
        // m long. Centred 0.002 m above the plate and 0.004 m thick, they rest on its surface
        // instead of sharing it, which would flicker.
        float top = Settings.TurntableHeightM + 0.002f, length = Settings.TurntableRadiusM - 0.35f;
        for (int k = 0; k < 12; k++)
        {
            // Each spoke is built along +x and turned about the plate's centre by this matrix, in
            // steps of 30 degrees.
            seams.placement = Matrix4x4.CreateRotationY(MathF.Tau * k / 12f);
            seams.AddBox(new Vector3(0.35f + length / 2f, top, 0f), new Vector3(length, 0.004f, 0.025f));
        }
        seams.placement = Matrix4x4.Identity;
        seams.AddCylinder(new Vector3(0f, top - 0.002f, 0f), 0.35f, 0.004f, segments: 40);

        var props = new MeshBuilder();
        var rubber = new MeshBuilder();
        // Tool chests and a workbench along the right wall.
        props.color = new Color32(200, 36, 30, 255);
        // Boxes are given by their centre, so a y of half the height stands them on the floor. The
        // chests' backs stay 0.05 m off the wall, just clear of the 0.04 m deep band.
        props.AddBox(new Vector3(w - 0.45f, 0.55f, -3.2f), new Vector3(0.8f, 1.1f, 1.6f));
        props.AddBox(new Vector3(w - 0.45f, 0.55f, -1.4f), new Vector3(0.8f, 1.1f, 1.6f));
        props.color = new Color32(70, 74, 82, 255);
        props.AddBox(new Vector3(w - 0.5f, 0.95f, 2.2f), new Vector3(1f, 0.08f, 3.2f));
        // The bench's two end supports reach 0.92 m, slightly into the underside of the top at
        // 0.91 m, so no gap shows.
        props.AddBox(new Vector3(w - 0.5f, 0.46f, 0.75f), new Vector3(0.9f, 0.92f, 0.08f));
        props.AddBox(new Vector3(w - 0.5f, 0.46f, 3.65f), new Vector3(0.9f, 0.92f, 0.08f));
        // Tyre racks along the left wall, stacked with tyres.
        props.color = new Color32(58, 62, 70, 255);
        // Racks are 3.1 m long and 3.5 m apart, which leaves a narrow gap between neighbours. Each
        // has two shelves and two uprights.
        foreach (float z in (ReadOnlySpan<float>)[-3.5f, 0f, 3.5f])
        {
            props.AddBox(new Vector3(-w + 0.45f, 1.6f, z), new Vector3(0.7f, 0.06f, 3.1f));
            props.AddBox(new Vector3(-w + 0.45f, 0.45f, z), new Vector3(0.7f, 0.06f, 3.1f));
            props.AddBox(new Vector3(-w + 0.45f, 1.1f, z - 1.55f), new Vector3(0.7f, 2.2f, 0.06f));
            props.AddBox(new Vector3(-w + 0.45f, 1.1f, z + 1.55f), new Vector3(0.7f, 2.2f, 0.06f));
            for (int k = 0; k < 4; k++)
            {
                // Four tyres spread along the shelf at -1.1, -0.38, 0.34 and 1.06 m from the
                // rack's middle, inside the uprights at ±1.55 m.
                float tz = z - 1.1f + k * 0.72f;
                // These are the heights of the two shelves' top faces, for example 1.6 + 0.03 =
                // 1.63; they must follow the shelf boxes above.
                foreach (float y in (ReadOnlySpan<float>)[0.48f, 1.63f])
                {
                    // Matrices apply from left to right: tip the cylinder so its axle lies along
                    // the rack, twist it a little more for each k, then move it into place.
                    // Translating first would swing the tyre around the room's origin. Raising the
                    // axle 0.34 m for a radius of 0.33 m leaves 0.01 m above the shelf.
                    rubber.placement = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.12f * k) * Matrix4x4.CreateTranslation(-w + 0.45f, y + 0.34f, tz);
                    // Starting at -0.12 centres the 0.24 m width on the axle, so the tyre turns
                    // about its own middle.
                    rubber.AddCylinder(new Vector3(0f, -0.12f, 0f), 0.33f, 0.24f, segments: 20);
                }
            }
        }
        // The placement stays in force for later shapes. Without this reset the loose stack below
        // would be tipped over and shifted by the last rack tyre's matrix.
        rubber.placement = Matrix4x4.Identity;
        // A loose stack of tyres in a corner.
        for (int k = 0; k < 4; k++) rubber.AddCylinder(new Vector3(-w + 1.6f, k * 0.25f, d - 1.3f), 0.34f, 0.24f, segments: 20);

        // The sign stands 0.01 m in front of the wall's face so the two surfaces don't fight for
        // depth. Its texture coordinates leave out a margin of the logo picture on each side.
        var sign = new MeshBuilder();
        // On the back wall, facing into the room (-z).
        sign.AddQuad(new Vector3(2.1f, 2.35f, d - 0.01f), new Vector3(2.1f, 4.45f, d - 0.01f), new Vector3(-2.1f, 4.45f, d - 0.01f), new Vector3(-2.1f, 2.35f, d - 0.01f),
            new Vector2(0.04f, 0.18f), new Vector2(0.96f, 0.82f));

        return new Assets
        {
            Floor = floor.ToMesh("Garage floor"),
            Walls = walls.ToMesh("Garage walls"),
            Dado = dado.ToMesh("Garage dado"),
            Ceiling = ceiling.ToMesh("Garage ceiling"),
            LightPanels = panels.ToMesh("Garage light panels"),
            Turntable = turntable.ToMesh("Turntable"),
            TurntableRing = ring.ToMesh("Turntable ring"),
            TurntableSeams = seams.ToMesh("Turntable seams"),
            Props = props.ToMesh("Garage props"),
            Rubber = rubber.ToMesh("Garage tyres"),
            Sign = sign.ToMesh("Garage sign"),
            FloorTexture = FloorTexture(),
        };
    }

    /// <summary>Places the room; returns the spawn point on the turntable.</summary>
    public static Transform Build(Assets a)
    {
        // The room stays at the world origin, as the meshes and the shell's positions expect.
        var room = new GameObject("GarageRoom");
        var r = room.transform;
        Place("Floor", r, a.Floor, new Material("Garage floor", Settings.FloorTint) { mainTexture = a.FloorTexture, glossiness = 0.55f }, shadows: false);
        Place("Walls", r, a.Walls, new Material("Garage walls", Settings.WallColor) { glossiness = 0.15f }, shadows: false);
        Place("Dado", r, a.Dado, new Material("Garage dado", Settings.DadoColor) { glossiness = 0.3f }, shadows: false);
        Place("Ceiling", r, a.Ceiling, new Material("Garage ceiling", Settings.CeilingColor), shadows: false);
        Place("LightPanels", r, a.LightPanels, new Material("Garage lights", Settings.LightPanelColor, ShaderKind.Unlit) { emission = 1f }, shadows: false);
        Place("Props", r, a.Props, new Material("Garage props", Color.white) { glossiness = 0.45f }, shadows: true);
        Place("Tyres", r, a.Rubber, new Material("Garage rubber", new Color(0.08f, 0.08f, 0.09f)) { glossiness = 0.1f }, shadows: true);
        Place("Sign", r, a.Sign, new Material("Garage sign", Color.white, ShaderKind.Unlit) { mainTexture = StickerTextures.Get(StickerTextures.LogoIndex) }, shadows: false);
        Shell(r);

        // The turntable is a root object of its own, not a child of the room. The plate, seams,
        // ring, collider and spawn point hang on it; code that moves or removes the room has to
        // handle it separately.
        var turntable = new GameObject("Turntable");
        Place("Platform", turntable.transform, a.Turntable, new Material("Turntable", new Color(0.36f, 0.38f, 0.42f)) { glossiness = 0.7f }, shadows: false);
        Place("Seams", turntable.transform, a.TurntableSeams, new Material("Turntable seams", new Color(0.12f, 0.13f, 0.15f)) { glossiness = 0.3f }, shadows: false);
        Place("Ring", turntable.transform, a.TurntableRing, new Material("Turntable ring", Settings.AccentColor, ShaderKind.Unlit) { emission = 1f }, shadows: false);
        turntable.AddComponent<BoxCollider>().size = new Vector3(2f * Settings.TurntableRadiusM, Settings.TurntableHeightM, 2f * Settings.TurntableRadiusM);
        // Raising the centre by half the height puts the box between y = 0 and 0.12, so its top is
        // level with the drawn plate and with the spawn point. The layer isn't set to WallsLayer,
        // so it is not part of the shell.
        turntable.GetComponent<BoxCollider>()!.center = new Vector3(0f, Settings.TurntableHeightM / 2f, 0f);

        var spawn = new GameObject("SpawnPoint");
        spawn.transform.SetParent(turntable.transform, false);
        spawn.transform.localPosition = new Vector3(0f, FloorOfCarM, 0f);
        spawn.transform.localRotation = QuaternionExt.Euler(0f, 0f, 0f);
        return spawn.transform;
    }

    /// <summary>Solid boxes of the floor, the walls and the ceiling, a little outside what is drawn.</summary>
    private static void Shell(Transform parent)
    {
        // The boxes have the same centres and sizes as the drawn walls and ceiling in Make, so
        // their inner faces coincide. The floor is drawn as a flat plane, so its box lies wholly
        // below y = 0.
        float w = Settings.HalfWidthM, d = Settings.HalfDepthM, h = Settings.HeightM, t = Settings.WallThicknessM;
        (string name, Vector3 center, Vector3 size)[] boxes =
        [
            ("FloorCollider", new(0f, -t / 2f, 0f), new(2f * w + 2f * t, t, 2f * d + 2f * t)),
            ("CeilingCollider", new(0f, h + t / 2f, 0f), new(2f * w + 2f * t, t, 2f * d + 2f * t)),
            ("BackWallCollider", new(0f, h / 2f, d + t / 2f), new(2f * w + 2f * t, h, t)),
            ("FrontWallCollider", new(0f, h / 2f, -d - t / 2f), new(2f * w + 2f * t, h, t)),
            ("RightWallCollider", new(w + t / 2f, h / 2f, 0f), new(t, h, 2f * d)),
            ("LeftWallCollider", new(-w - t / 2f, h / 2f, 0f), new(t, h, 2f * d)),
        ];
        foreach (var (name, center, size) in boxes)
        {
            // Each box gets its own object, placed by its local position, so the collider needs
            // only a size.
            var go = new GameObject(name) { layer = WallsLayer };
            go.transform.SetParent(parent, false);
            go.transform.localPosition = center;
            go.AddComponent<BoxCollider>().size = size;
        }
    }

    /// <summary>
    /// Yields four strips, one per wall, whose backs touch the wall and whose fronts stand 0.04 m
    /// into the room. The y given is the strip's middle, not its foot: 0.55 with a height of 1.1
    /// covers 0 to 1.1 m.
    /// </summary>
    private static IEnumerable<(Vector3 center, Vector3 size)> Band(float w, float d, float y, float height)
    {
        const float Depth = 0.04f;
        yield return (new Vector3(0f, y, d - Depth / 2f), new Vector3(2f * w, height, Depth));
        yield return (new Vector3(0f, y, -d + Depth / 2f), new Vector3(2f * w, height, Depth));
        yield return (new Vector3(w - Depth / 2f, y, 0f), new Vector3(Depth, height, 2f * d));
        yield return (new Vector3(-w + Depth / 2f, y, 0f), new Vector3(Depth, height, 2f * d));
    }

    private static void Place(string name, Transform parent, Mesh mesh, Material material, bool shadows)
    {
        var go = new GameObject(name);
        // The local transform stays at its default because the vertices already carry their final
        // position relative to the parent.
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.isStatic = true;
        renderer.castShadows = shadows;
    }

    /// <summary>Large polished tiles with dark joints.</summary>
    private static Texture2D FloorTexture()
    {
        const int Size = 128;
        var texture = new Texture2D(Size, Size, "Garage floor tiles") { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Trilinear };
        // A fixed seed gives the same grain on each run. Numbers are drawn only for pixels outside
        // the joints, so changing the joints or the loop order changes the whole pattern.
        var rng = new System.Random(11);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Joints are two pixels wide along the low edges of each 64-pixel tile. Only one
                // side needs them, since the repeating texture brings the next tile's joint to the
                // other.
                bool joint = x % 64 < 2 || y % 64 < 2;
                // Integer division finds the tile, and the parity of its column plus row darkens
                // every other one like a chessboard: pixel (70, 10) is in tile (1, 0), so it loses
                // 0.05. Light tiles range from 0.86 to 0.91 and dark ones from 0.81 to 0.86; even
                // with the blue factor of 1.02 the value stays below 1.
                float shade = joint ? 0.35f : 0.86f + (float)rng.NextDouble() * 0.05f - ((x / 64 + y / 64) % 2) * 0.05f;
                texture.SetPixel(x, y, new Color(shade, shade, shade * 1.02f));
            }
        texture.Apply();
        return texture;
    }
}
