using System.Diagnostics;
using Motorville.Content;
using Motorville.Content.Garage;
using Motorville.Content.Vehicles;
using Motorville.Desktop.Host;
using Motorville.Desktop.Window;
using Motorville.Game.Garage;
using Motorville.Game.Flow;
using Motorville.Game.Gameplay;
using Motorville.Platform.Decals;

namespace Motorville.Bench;

/// <summary>
/// What stickers cost. "decals": one stamp into a car body's 1024×1024 texture, in processor time of
/// the one thread that paints, against a plain loop blending the same number of texels in the same
/// run, with the triangles tested against the projector's box. "decals-preview": a car in a small
/// showroom in the window with the sticker preview shown and hidden, in alternating rounds. Set
/// MV_BENCH_SHOTS to a folder to keep pictures of the painted car in the showroom and in the City.
/// </summary>
public static class DecalBench
{
    private const int Stamps = 300;
    private const int Warmup = 30;

    public static void Run(TextWriter output)
    {
        // The car with the most vertices in its body; and the smallest car, whose body takes the most texels a metre, cut finer (each triangle in four).
        var largest = VehicleCatalog.Templates.MaxBy(t => t.Assets.BodyMesh.vertexCount)!;
        var sticker = StickerTextures.Get(7);
        output.WriteLine($"decals: one stamp of sticker {sticker.name} into a car body's {DecalPainter.MinimumPaintTexels}×{DecalPainter.MinimumPaintTexels} texture, "
            + $"median of {Stamps} stamps after {Warmup}, processor time of the painting thread; the baseline blends as many texels in a plain loop");
        foreach (var (name, body) in (ReadOnlySpan<(string, Mesh)>)[(largest.DisplayName, largest.Assets.BodyMesh),
                     (VehicleCatalog.Hatchback.DisplayName + ", cut finer", Finer(VehicleCatalog.Hatchback.Assets.BodyMesh))])
        {
            var b = body.bounds;
            var door = new Vector3(b.min.X, b.center.Y, b.center.Z);
            var bonnet = new Vector3(0f, b.max.Y - 0.25f * b.size.Y, b.max.Z - 0.2f * b.size.Z);
            output.WriteLine($"  {name}: body of {body.vertexCount} vertices, {body.triangles.Length / 3} triangles");
            var shots = new (string where, Vector3 from, Vector3 to, float brushSize)[]
            {
                ("door, starting size (3)", door - new Vector3(5f, 0f, 0f), door, BrushPaint.StartingBrushSize),
                ("bonnet, starting size (3)", bonnet + new Vector3(0f, 3f, 2.2f), bonnet, BrushPaint.StartingBrushSize),
                ("door, largest size (10)", door - new Vector3(5f, 0f, 0f), door, 10f),
            };
            foreach (var (where, from, to, brushSize) in shots)
            {
                float orthographic = brushSize / BrushPaint.BrushSizePerOrthographicUnit;
                var projection = DecalProjection.Looking(from, to - from, Vector3.UnitY, orthographic);
                var target = new Texture2D(DecalPainter.MinimumPaintTexels, DecalPainter.MinimumPaintTexels);
                target.Fill(Color.white);
                var rasterizer = new DecalRasterizer();
                DecalStampStats stats = default;
                double stampMs = ThreadMs(() => stats = rasterizer.Paint(body, Matrix4x4.Identity, target, projection, sticker, Color.white, 1f));
                int texels = Math.Max(1, stats.texelsWritten);
                double loopMs = ThreadMs(() => BlendTexels(target, texels));
                output.WriteLine($"    {where,-26} stamp {stampMs:F3} ms, plain loop over the same {texels} texels {loopMs:F3} ms, ratio {stampMs / loopMs:F1}; "
                    + $"{stats.trianglesTested} triangles tested against the projector's box, {stats.trianglesCovered} painted through");
            }
        }
        // A car's first stamp also copies its texture and works out which texels its body's triangles cover.
        var vinyl = VinylTextures.Ordinary[0];
        var source = VehicleCatalog.Hatchback.Assets.BodyMesh;
        using var firstStore = new MemoryPrefsStore();
        using var runtime = EngineRuntime.Create(new EngineOptions { store = firstStore });
        var car = new GameObject("Body");
        var filter = car.AddComponent<MeshFilter>();
        var material = new Material("Paint", Color.white);
        car.AddComponent<MeshRenderer>().sharedMaterial = material;
        var aim = new Vector3(source.bounds.min.X, source.bounds.center.Y, source.bounds.center.Z);
        double firstMs = ThreadMs(() =>
        {
            var body = new Mesh { vertices = source.vertices, normals = source.normals, uv = source.uv, triangles = source.triangles };
            body.UploadChanged();
            filter.sharedMesh = body;
            material.mainTexture = vinyl;
            DecalPainter.Paint(car, aim - new Vector3(5f, 0f, 0f), QuaternionExt.LookRotation(Vector3.UnitX), sticker, new DecalOptions(1.98f));
        }, 9, 1);
        output.WriteLine($"  a car's first stamp, which also copies its {vinyl.width}×{vinyl.height} vinyl to {DecalPainter.MinimumPaintTexels}² and works out "
            + $"which texels its body's triangles cover: {firstMs:F1} ms once");
    }

    /// <summary>The same surface in four times the triangles: each split at its edges' middles, the texture mapping kept.</summary>
    private static Mesh Finer(Mesh mesh)
    {
        var vertices = new List<Vector3>(mesh.vertices);
        var uv = new List<Vector2>(mesh.uv);
        var middles = new Dictionary<(int, int), int>();
        int Middle(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (middles.TryGetValue(key, out int m)) return m;
            middles[key] = m = vertices.Count;
            vertices.Add((vertices[a] + vertices[b]) * 0.5f);
            uv.Add((uv[a] + uv[b]) * 0.5f);
            return m;
        }
        var triangles = new List<int>(mesh.triangles.Length * 4);
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
            triangles.AddRange([a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca]);
        }
        var finer = new Mesh { name = mesh.name + " (finer)", vertices = [.. vertices], uv = [.. uv], triangles = [.. triangles] };
        finer.RecalculateNormals();
        finer.UploadChanged();
        return finer;
    }

    /// <summary>Median processor time of the calling thread for one call, in milliseconds.</summary>
    private static double ThreadMs(Action body, int count = Stamps, int warmup = Warmup)
    {
        for (int i = 0; i < warmup; i++) body();
        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            double start = Measure.ThreadCpuMs();
            body();
            samples[i] = Measure.ThreadCpuMs() - start;
        }
        Array.Sort(samples);
        return samples[count / 2];
    }

    /// <summary>The baseline: half a colour blended into as many texels, read and written one by one.</summary>
    private static void BlendTexels(Texture2D target, int count)
    {
        var px = target.pixels;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref px[(i * 7) % px.Length];
            p = new Color32((byte)((p.r + 255) >> 1), (byte)(p.g >> 1), (byte)(p.b >> 1), (byte)(p.a >> 1));
        }
        target.Apply();
    }

    // ---- The preview in the window ----

    public static void RunPreview(TextWriter output)
    {
        string? shots = Environment.GetEnvironmentVariable("MV_BENCH_SHOTS");
        if (!string.IsNullOrEmpty(shots)) Directory.CreateDirectory(shots);
        output.WriteLine($"decals-preview: a painted car in the showroom at 1280×720, the sticker preview shown and hidden in turns of {Block} frames "
            + $"({Turns} turns each, the first frame of a turn left out); processor time of every thread, the software renderer's too");
        var (shown, hidden) = PreviewTurns();
        output.WriteLine($"  preview shown  {shown:F2} ms of processor a frame (median of the turns)");
        output.WriteLine($"  preview hidden {hidden:F2} ms of processor a frame");
        output.WriteLine($"  the preview costs {shown - hidden:F2} ms a frame, {100.0 * (shown - hidden) / hidden:F1}% of the frame");

        if (string.IsNullOrEmpty(shots)) return;
        WindowBench.Run(Showroom.SceneName, 10, 10, () => Showroom.Paint(preview: true), Path.Combine(shots, "decals-showroom.png"), scenes: Scenes());
        WindowBench.Run(Showroom.SceneName, 10, 10, () => { Showroom.Paint(preview: true); Showroom.LookAtFront(); }, Path.Combine(shots, "decals-bonnet.png"), scenes: Scenes());
        WindowBench.Run(Showroom.SceneName, 10, 10, () => { Showroom.Paint(preview: false); Showroom.LookAtFrontLeft(); }, Path.Combine(shots, "decals-painted.png"), scenes: Scenes());
        WindowBench.Run(GameScenes.Gameplay, 10, 10, PaintedCarInTheCity, Path.Combine(shots, "decals-city.png"));
    }

    /// <summary>The game's scenes and the bench's showroom.</summary>
    private static SceneCatalog Scenes() => ContentCatalog.Scenes().Register(Showroom.SceneName, () => new Showroom());

    private const int Block = 12;
    private const int Turns = 40;

    /// <summary>One window, one scene: the preview switched on and off in turns, so both see the same machine.</summary>
    private static (double shown, double hidden) PreviewTurns()
    {
        using var store = new MemoryPrefsStore();
        using var runtime = EngineRuntime.Create(new EngineOptions { seed = 1, store = store, scenes = Scenes() });
        ContentCatalog.Install();
        using var window = new WindowFrontend(new WindowOptions(1280, 720)) { targetFps = 0 };
        SceneManager.LoadScene(Showroom.SceneName);
        var input = new InputSnapshot();
        void Frame()
        {
            float dt = window.BeginFrame(runtime, input);
            runtime.Update(1f / 60f, input);
            window.Present(runtime, null);
            runtime.EndFrame();
        }
        for (int i = 0; i < 5; i++) Frame();
        Showroom.Paint(preview: true);
        for (int i = 0; i < 30; i++) Frame();
        var brush = BrushPaint.instance!.Brush!;
        var shown = new List<double>();
        var hidden = new List<double>();
        var process = Process.GetCurrentProcess();
        for (int turn = 0; turn < Turns * 2; turn++)
        {
            bool on = turn % 2 == 0;
            brush.SetActive(on);
            Frame();
            process.Refresh();
            var start = process.TotalProcessorTime;
            for (int i = 1; i < Block; i++) Frame();
            process.Refresh();
            (on ? shown : hidden).Add((process.TotalProcessorTime - start).TotalMilliseconds / (Block - 1));
        }
        shown.Sort();
        hidden.Sort();
        return (shown[shown.Count / 2], hidden[hidden.Count / 2]);
    }

    /// <summary>The ride's car takes the same three stickers, then drives off from the City's start.</summary>
    private static void PaintedCarInTheCity()
    {
        var runtime = EngineRuntime.Current!;
        (EngineObject.FindObjectOfType<OpeningFlight>() ?? throw new InvalidOperationException("The ride has no opening flight.")).SkipOpening();
        var car = Gameplay_Handler.instance!.CurrentVehicle!.GetComponent<PlayerVehicle_Settings>()!;
        Showroom.Stamp(car.Body!, car.transform);
        for (int i = 0; i < 60; i++) runtime.Tick(1f / 60f);
    }

    /// <summary>A grey floor, a sun, the painter's camera and projector, and a car with three stickers.</summary>
    private sealed class Showroom : SceneBuilder
    {
        public const string SceneName = "DecalBench.Showroom";

        public override void LoadAssets(Action<float> reportProgress) => _ = VehicleCatalog.Hatchback.Assets;

        public override void Build()
        {
            RenderSettings.ambientLight = new Color(0.45f, 0.46f, 0.5f);
            var floor = new GameObject("Floor");
            var mesh = new Mesh
            {
                vertices = [new(-20f, 0f, 20f), new(20f, 0f, 20f), new(20f, 0f, -20f), new(-20f, 0f, -20f)],
                uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
                triangles = [0, 1, 2, 0, 2, 3],
            };
            mesh.RecalculateNormals();
            mesh.UploadChanged();
            floor.AddComponent<MeshFilter>().sharedMesh = mesh;
            floor.AddComponent<MeshRenderer>().sharedMaterial = new Material("Floor", new Color(0.35f, 0.36f, 0.38f)) { glossiness = 0.1f };
            var sun = new GameObject("Sun");
            sun.transform.rotation = QuaternionExt.Euler(50f, -30f, 0f);
            sun.AddComponent<Light>().shadows = LightShadows.Soft;

            var view = new GameObject("GarageCamera") { tag = "MainCamera" };
            view.AddComponent<Camera>().fieldOfView = 50f;
            var brush = new GameObject("Brush");
            brush.AddComponent<Projector>().farClipPlane = 20f;
            var painter = view.AddComponent<BrushPaint>();
            painter.brush = StickerTextures.All();
            painter.Brush = brush;
            EngineObject.Instantiate(VehicleCatalog.Hatchback.Prefab, Vector3.Zero, QuaternionExt.Euler(0f, 0f, 0f)).GetComponent<Rigidbody>()!.isKinematic = true;
        }

        /// <summary>
        /// Once the garage's delayed clear has passed, three stickers stamped by the painter as a
        /// player would aim them, then a three-quarter view with the preview on the rear door.
        /// </summary>
        public static void Paint(bool preview)
        {
            var painter = BrushPaint.instance!;
            for (int i = 0; i < 70; i++) EngineRuntime.Current!.Tick(1f / 60f);
            foreach (var (sticker, from, to, size) in Stamps)
            {
                painter.BrushSize = size;
                painter.SelectSticker(sticker);
                Aim(painter.transform, from, to);
                painter.ApplySticker();
            }
            painter.BrushSize = BrushPaint.StartingBrushSize;
            painter.SelectSticker(4);
            Aim(painter.transform, new Vector3(-4.6f, 1.9f, -3.6f), new Vector3(0f, 0.75f, -0.55f));
            painter.Brush!.SetActive(preview);
        }

        public static void LookAtFrontLeft() => Aim(BrushPaint.instance!.transform, new Vector3(-4.4f, 1.9f, 3.9f), new Vector3(0f, 0.7f, 0.6f));

        public static void LookAtFront() => Aim(BrushPaint.instance!.transform, new Vector3(-2.6f, 2.6f, 5.4f), new Vector3(0f, 0.8f, 0.9f));

        /// <summary>The flames across the front wing and the door, the badge over the bonnet's curve, the roundel on the roof.</summary>
        private static readonly (int sticker, Vector3 from, Vector3 to, float size)[] Stamps =
        [
            (3, new(-5f, 0.9f, 1.4f), new(0f, 0.72f, 0.95f), 5f),
            (7, new(0f, 3.6f, 4.2f), new(0f, 0.95f, 1.3f), 4f),
            (0, new(0.4f, 5f, -0.4f), new(0f, 1.2f, -0.3f), 3f),
        ];

        /// <summary>The same stamps straight through the painter, on a car standing anywhere.</summary>
        public static void Stamp(GameObject body, Transform car)
        {
            var stickers = StickerTextures.All();
            foreach (var (sticker, from, to, size) in Stamps)
            {
                var start = car.TransformPoint(from);
                var rotation = QuaternionExt.LookRotation(car.TransformPoint(to) - start, Vector3.UnitY);
                float decalSize = size / BrushPaint.BrushSizePerOrthographicUnit * DecalPainter.SizePerOrthographicUnit;
                DecalPainter.Paint(body, start, rotation, stickers[sticker], new DecalOptions(decalSize));
            }
        }

        private static void Aim(Transform view, Vector3 from, Vector3 to)
        {
            view.position = from;
            view.LookAt(to);
            for (int i = 0; i < 3; i++) EngineRuntime.Current!.Tick(1f / 60f);
        }
    }
}
