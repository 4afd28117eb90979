/*
 * Builds the opening picture in two stages. LoadAssets paints the floor texture, makes the floor
 * and platform meshes and loads the car's assets; Build then reads the fields it filled, so
 * LoadAssets must run first. Build sets the sky and fog, places the camera, the sun, the floor and
 * a turntable carrying the platform and the car, and ends with BuildCanvas. That lays out the
 * title and the loading strip, and hands the strip's text and bar to a Splash component with the
 * name of the next scene.
 */
using Motorville.Content.Settings;
using Motorville.Content.UI;
using Motorville.Content.Vehicles;
using Motorville.Game.Flow;
using Motorville.Game.World;

namespace Motorville.Content.Scenes;

/// <summary>
/// The game's first scene: a car turning on a platform in the sun under the title, and the bar
/// and percentage of the load of the next scene, which starts two seconds in.
/// </summary>
public sealed class SplashScene : SceneBuilder
{
    /// <summary>The look and placement of the picture, in one place.</summary>
    public static class Settings
    {
        public const string Title = "Motorville";
        public const string Tagline = "Drive the town. Earn the cash. Build your ride.";
        public const string Status = "Starting the engine…";
        /// <summary>The scene the splash opens.</summary>
        public const string LoadingSceneName = GameScenes.AfterSplash;
        /// <summary>The car on the turntable, in its own colour.</summary>
        public static VehicleTemplate Car => VehicleCatalog.Muscle;
        /// <summary>
        /// A full turn takes 360 / 16 = 22.5 seconds.
        /// </summary>
        public const float TurnDegreesPerSecond = 16f;
        public static readonly Vector3 CameraPosition = new(4.9f, 1.75f, 5.6f);
        public static readonly Vector3 CameraTarget = new(0f, 0.62f, 0f);
        public const float CameraFieldOfViewDegrees = 36f;
        public static readonly Vector3 SunEulerDegrees = new(40f, -78f, 0f);
        public const float FloorSizeMetres = 160f;
        public const float PlatformRadiusMetres = 3.1f;
    }

    private Mesh? _floor, _platform;
    private Texture2D? _floorTexture;

    public override void LoadAssets(Action<float> reportProgress)
    {
        _floorTexture = FloorTexture();
        var floor = new MeshBuilder();
        // At 0.25 texture repeats per metre one tile covers 4 m, so the 160 m floor shows 40 tiles
        // each way. This relies on the texture's Repeat wrap mode.
        floor.AddPlane(Vector3.Zero, new Vector2(Settings.FloorSizeMetres, Settings.FloorSizeMetres), uvPerMetre: 0.25f);
        _floor = floor.ToMesh("Floor");

        var platform = new MeshBuilder();
        // The 0.08 is the platform's thickness. Build lifts the car by the same amount, so change
        // the two together.
        platform.AddCylinder(Vector3.Zero, Settings.PlatformRadiusMetres, 0.08f, segments: 64);
        _platform = platform.ToMesh("Platform");
        reportProgress(0.3f);
        // The value is discarded; reading the property is what gets the car's assets loaded here,
        // while progress is being reported, and not later in Build.
        _ = Settings.Car.Assets;
        reportProgress(1f);
    }

    private static Texture2D FloorTexture()
    {
        const int Size = 128;
        var texture = new Texture2D(Size, Size, "Showroom floor") { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Trilinear };
        // The fixed seed gives the same speckle on each run.
        var rng = new System.Random(7);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Dark lines run along two edges of the tile only. When the tile repeats, the
                // neighbour's lines close the other two sides, so the floor shows a full grid with
                // seams 2 texels wide.
                bool seam = x < 2 || y < 2;
                // Outside the seams the grey varies from 0.52 to just under 0.56, enough to break
                // up a flat colour.
                float shade = seam ? 0.30f : 0.52f + (float)rng.NextDouble() * 0.04f;
                texture.SetPixel(x, y, new Color(shade, shade * 1.01f, shade * 1.03f));
            }
        texture.Apply();
        return texture;
    }

    public override void Build()
    {
        // Call this once per build: the long-lived services are skipped when they already exist,
        // but an analytics sender is added on each call.
        ServiceObjects.Ensure();
        RenderSettings.ambientLight = new Color(0.40f, 0.44f, 0.52f);
        RenderSettings.skyTop = new Color(0.14f, 0.30f, 0.62f);
        RenderSettings.skyHorizon = new Color(0.80f, 0.84f, 0.90f);
        RenderSettings.groundColor = new Color(0.36f, 0.37f, 0.40f);
        RenderSettings.fog = true;
        // Copied from the horizon, so the distant floor fades into the sky without a visible line.
        // The horizon colour must be set before this.
        RenderSettings.fogColor = RenderSettings.skyHorizon;
        RenderSettings.fogStartDistance = 22f;
        // The floor reaches about 80 m from its centre, so its far edge lies past the end of the
        // fog and stays hidden. A smaller floor or a longer fog range would reveal it.
        RenderSettings.fogEndDistance = 75f;

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = Settings.CameraFieldOfViewDegrees;
        camera.farClipPlane = 200f;
        cameraObject.transform.position = Settings.CameraPosition;
        // Aiming depends on where the camera stands, so the position is set first.
        cameraObject.transform.LookAt(Settings.CameraTarget);

        var sunObject = new GameObject("Sun");
        sunObject.transform.rotation = QuaternionExt.Euler(Settings.SunEulerDegrees);
        var sun = sunObject.AddComponent<Light>();
        sun.intensity = 1.05f;
        sun.shadows = LightShadows.Soft;
        sun.shadowDistance = 40f;

        var floorMaterial = new Material("Floor", Color.white) { mainTexture = _floorTexture, glossiness = 0.15f };
        Place("Floor", null, _floor!, floorMaterial, isStatic: true);

        var turntable = new GameObject("Turntable");
        turntable.AddComponent<Turntable>().degreesPerSecond = Settings.TurnDegreesPerSecond;
        // Only the starting angle; the platform and the car are children of the turntable and turn
        // with it.
        turntable.transform.rotation = QuaternionExt.Euler(0f, -28f, 0f);
        Place("Platform", turntable.transform, _platform!, new Material("Platform", new Color(0.34f, 0.35f, 0.38f)) { glossiness = 0.5f });

        var car = Settings.Car.BuildShowpiece(turntable.transform);
        // Stands the car on top of the platform, not sunk into it.
        car.transform.localPosition = new Vector3(0f, 0.08f, 0f);

        BuildCanvas();
    }

    /// <summary>
    /// Makes an object that draws one mesh with one material. Without a parent it stays at the
    /// scene's origin. The floor is marked static because it does not move; the platform keeps the
    /// default because it turns.
    /// </summary>
    private static void Place(string name, Transform? parent, Mesh mesh, Material material, bool isStatic = false)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.isStatic = isStatic;
    }

    private static void BuildCanvas()
    {
        var canvas = UiKit.Canvas();
        var c = canvas.transform;

        var title = UiKit.Text(c, "Title_Text", Settings.Title, UiStyle.HugeSize, bold: true, outline: true);
        // Offsets from the top grow downwards: the title fills 40 to 160, the accent 164 to 172
        // and the tagline 184 to 224. Changing one height means moving the items below it.
        title.rectTransform.Place(UiLayout.Top, new Vector2(0f, 40f), new Vector2(1000f, 120f));
        var accent = UiKit.Image(c, "Title_Accent", UiStyle.Accent, UiSprites.pill, new Vector2(240f, 8f));
        // Decoration only, so it must not catch the pointer.
        accent.raycastTarget = false;
        accent.rectTransform.Place(UiLayout.Top, new Vector2(0f, 164f), new Vector2(240f, 8f));
        var tagline = UiKit.Text(c, "Tagline_Text", Settings.Tagline, UiStyle.BodySize, bold: true, outline: true);
        tagline.rectTransform.Place(UiLayout.Top, new Vector2(0f, 184f), new Vector2(1000f, 40f));

        // The load's strip along the bottom: status, bar and percentage.
        var strip = UiKit.Panel(c, "LoadingStrip", new Vector2(760f, 112f));
        strip.Place(UiLayout.Bottom, new Vector2(0f, -34f), new Vector2(760f, 112f));
        var s = strip.transform;
        var status = UiKit.Text(s, "Status_Text", Settings.Status, UiStyle.BodySize, TextAnchor.MiddleLeft, UiStyle.TextDim, bold: true);
        status.rectTransform.Place(UiLayout.TopLeft, new Vector2(36f, 16f), new Vector2(520f, 36f));
        var percent = UiKit.Text(s, "loadingText", "", UiStyle.BodySize, TextAnchor.MiddleRight, UiStyle.Accent, bold: true);
        percent.rectTransform.Place(UiLayout.TopRight, new Vector2(-36f, 16f), new Vector2(260f, 36f));
        // The width is the strip's 760 less a margin of 36 on both sides, which lines the bar up
        // with the texts above it.
        var bar = UiKit.Bar(s, "sliderBar", new Vector2(688f, UiStyle.BarHeight));
        bar.gameObject.GetComponent<RectTransform>()!.Place(UiLayout.Bottom, new Vector2(0f, -26f), new Vector2(688f, UiStyle.BarHeight));
        bar.gameObject.SetActive(false);

        // Comes last because it needs the finished percentage text and bar, the two widgets that
        // show the load.
        var splash = new GameObject("Splash").AddComponent<Splash>();
        splash.LoadingSceneName = Settings.LoadingSceneName;
        splash.loadingText = percent;
        splash.sliderBar = bar;
    }
}
