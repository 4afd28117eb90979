using Motorville.Content.Settings;
using Motorville.Content.UI;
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
        public static readonly Color PaintColor = new(0.78f, 0.1f, 0.08f);
        public const float TurnDegreesPerSecond = 16f;
        public static readonly Vector3 CameraPosition = new(4.9f, 1.75f, 5.6f);
        public static readonly Vector3 CameraTarget = new(0f, 0.62f, 0f);
        public const float CameraFieldOfViewDegrees = 36f;
        public static readonly Vector3 SunEulerDegrees = new(40f, -78f, 0f);
        public const float FloorSizeMetres = 160f;
        public const float PlatformRadiusMetres = 3.1f;
    }

    private Mesh? _floor, _platform, _paint, _glass, _tyres, _rims, _trim, _headlights, _taillights;
    private Texture2D? _floorTexture;

    public override void LoadAssets(Action<float> reportProgress)
    {
        _floorTexture = FloorTexture();
        var floor = new MeshBuilder();
        floor.AddPlane(Vector3.Zero, new Vector2(Settings.FloorSizeMetres, Settings.FloorSizeMetres), uvPerMetre: 0.25f);
        _floor = floor.ToMesh("Floor");

        var platform = new MeshBuilder();
        platform.AddCylinder(Vector3.Zero, Settings.PlatformRadiusMetres, 0.08f, segments: 64);
        _platform = platform.ToMesh("Platform");
        reportProgress(0.3f);
        BuildCar();
        reportProgress(1f);
    }

    private static Texture2D FloorTexture()
    {
        const int Size = 128;
        var texture = new Texture2D(Size, Size, "Showroom floor") { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Trilinear };
        var rng = new System.Random(7);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                bool seam = x < 2 || y < 2;
                float shade = seam ? 0.30f : 0.52f + (float)rng.NextDouble() * 0.04f;
                texture.SetPixel(x, y, new Color(shade, shade * 1.01f, shade * 1.03f));
            }
        texture.Apply();
        return texture;
    }

    private void BuildCar()
    {
        var paint = new MeshBuilder();
        // Lower body, then the hood and boot slightly narrower on top for a softer outline.
        AddTaperedBox(paint, 0.30f, 0.78f, -2.12f, 2.12f, 0.90f, -2.05f, 2.08f, 0.89f);
        AddTaperedBox(paint, 0.78f, 0.90f, -2.05f, 2.08f, 0.89f, -1.98f, 1.95f, 0.84f);
        // Roof and the pillars between the windows.
        AddTaperedBox(paint, 1.36f, 1.43f, -1.04f, 0.26f, 0.72f, -0.96f, 0.14f, 0.67f);
        AddTaperedBox(paint, 0.90f, 1.37f, -0.44f, -0.32f, 0.855f, -0.44f, -0.32f, 0.725f);
        _paint = paint.ToMesh("Car body");

        var glass = new MeshBuilder();
        AddTaperedBox(glass, 0.90f, 1.37f, -1.38f, 0.92f, 0.84f, -1.04f, 0.26f, 0.71f);
        _glass = glass.ToMesh("Car windows");

        var trim = new MeshBuilder();
        trim.AddBox(new Vector3(0f, 0.36f, 2.14f), new Vector3(1.74f, 0.18f, 0.12f));
        trim.AddBox(new Vector3(0f, 0.36f, -2.14f), new Vector3(1.74f, 0.18f, 0.12f));
        trim.AddBox(new Vector3(0f, 0.58f, 2.13f), new Vector3(0.7f, 0.12f, 0.04f));
        trim.AddBox(new Vector3(0.91f, 0.42f, 0f), new Vector3(0.03f, 0.1f, 2.2f));
        trim.AddBox(new Vector3(-0.91f, 0.42f, 0f), new Vector3(0.03f, 0.1f, 2.2f));

        var tyres = new MeshBuilder();
        var rims = new MeshBuilder();
        foreach (var (x, z) in new[] { (0.80f, 1.36f), (-0.80f, 1.36f), (0.80f, -1.34f), (-0.80f, -1.34f) })
        {
            tyres.placement = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.36f, z);
            tyres.AddCylinder(new Vector3(0f, -0.14f, 0f), 0.36f, 0.28f, segments: 28);
            rims.placement = tyres.placement;
            rims.AddCylinder(new Vector3(0f, -0.15f, 0f), 0.22f, 0.30f, segments: 20);
            trim.placement = tyres.placement;
            trim.AddCylinder(new Vector3(0f, -0.16f, 0f), 0.07f, 0.32f, segments: 12);
        }
        trim.placement = Matrix4x4.Identity;
        // Door mirrors.
        trim.AddBox(new Vector3(0.95f, 0.98f, 0.72f), new Vector3(0.12f, 0.1f, 0.16f));
        trim.AddBox(new Vector3(-0.95f, 0.98f, 0.72f), new Vector3(0.12f, 0.1f, 0.16f));
        _trim = trim.ToMesh("Car trim");
        _tyres = tyres.ToMesh("Car tyres");
        _rims = rims.ToMesh("Car rims");

        var front = new MeshBuilder();
        front.AddBox(new Vector3(0.62f, 0.66f, 2.11f), new Vector3(0.38f, 0.12f, 0.06f));
        front.AddBox(new Vector3(-0.62f, 0.66f, 2.11f), new Vector3(0.38f, 0.12f, 0.06f));
        _headlights = front.ToMesh("Car headlights");
        var back = new MeshBuilder();
        back.AddBox(new Vector3(0.64f, 0.68f, -2.11f), new Vector3(0.34f, 0.12f, 0.06f));
        back.AddBox(new Vector3(-0.64f, 0.68f, -2.11f), new Vector3(0.34f, 0.12f, 0.06f));
        _taillights = back.ToMesh("Car tail lights");
    }

    /// <summary>A box whose top face may be smaller than its bottom: bottom and top z ranges and half widths.</summary>
    private static void AddTaperedBox(MeshBuilder b, float y0, float y1, float bz0, float bz1, float bw, float tz0, float tz1, float tw)
    {
        Vector3 bfl = new(-bw, y0, bz1), bfr = new(bw, y0, bz1), bbl = new(-bw, y0, bz0), bbr = new(bw, y0, bz0);
        Vector3 tfl = new(-tw, y1, tz1), tfr = new(tw, y1, tz1), tbl = new(-tw, y1, tz0), tbr = new(tw, y1, tz0);
        b.AddQuad(bfr, tfr, tfl, bfl);
        b.AddQuad(bbl, tbl, tbr, bbr);
        b.AddQuad(bfl, tfl, tbl, bbl);
        b.AddQuad(bbr, tbr, tfr, bfr);
        b.AddQuad(tbl, tfl, tfr, tbr);
        b.AddQuad(bfl, bbl, bbr, bfr);
    }

    public override void Build()
    {
        ServiceObjects.Ensure();
        RenderSettings.ambientLight = new Color(0.40f, 0.44f, 0.52f);
        RenderSettings.skyTop = new Color(0.14f, 0.30f, 0.62f);
        RenderSettings.skyHorizon = new Color(0.80f, 0.84f, 0.90f);
        RenderSettings.groundColor = new Color(0.36f, 0.37f, 0.40f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = RenderSettings.skyHorizon;
        RenderSettings.fogStartDistance = 22f;
        RenderSettings.fogEndDistance = 75f;

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = Settings.CameraFieldOfViewDegrees;
        camera.farClipPlane = 200f;
        cameraObject.transform.position = Settings.CameraPosition;
        cameraObject.transform.LookAt(Settings.CameraTarget);

        var sunObject = new GameObject("Sun");
        sunObject.transform.rotation = Rotation.Euler(Settings.SunEulerDegrees);
        var sun = sunObject.AddComponent<Light>();
        sun.intensity = 1.05f;
        sun.shadows = LightShadows.Soft;
        sun.shadowDistance = 40f;

        var floorMaterial = new Material("Floor", Color.white) { mainTexture = _floorTexture, glossiness = 0.15f };
        Place("Floor", null, _floor!, floorMaterial, isStatic: true);

        var turntable = new GameObject("Turntable");
        turntable.AddComponent<Turntable>().degreesPerSecond = Settings.TurnDegreesPerSecond;
        turntable.transform.rotation = Rotation.Euler(0f, -28f, 0f);
        Place("Platform", turntable.transform, _platform!, new Material("Platform", new Color(0.34f, 0.35f, 0.38f)) { glossiness = 0.5f });

        var car = new GameObject("Car");
        car.transform.SetParent(turntable.transform, false);
        car.transform.localPosition = new Vector3(0f, 0.08f, 0f);
        Place("Body", car.transform, _paint!, new Material("Paint", Settings.PaintColor) { glossiness = 0.75f });
        Place("Windows", car.transform, _glass!, new Material("Glass", new Color(0.08f, 0.11f, 0.15f)) { glossiness = 0.95f });
        Place("Trim", car.transform, _trim!, new Material("Trim", new Color(0.07f, 0.07f, 0.08f)) { glossiness = 0.3f });
        Place("Tyres", car.transform, _tyres!, new Material("Rubber", new Color(0.05f, 0.05f, 0.05f)) { glossiness = 0.05f });
        Place("Rims", car.transform, _rims!, new Material("Chrome", new Color(0.62f, 0.64f, 0.68f)) { glossiness = 0.9f });
        Place("Headlights", car.transform, _headlights!, new Material("Headlight", new Color(1f, 0.97f, 0.86f), ShaderKind.Unlit));
        Place("Tail lights", car.transform, _taillights!, new Material("Tail light", new Color(0.85f, 0.05f, 0.04f), ShaderKind.Unlit));

        BuildCanvas();
    }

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
        title.rectTransform.Place(UiLayout.Top, new Vector2(0f, 40f), new Vector2(1000f, 120f));
        var accent = UiKit.Image(c, "Title_Accent", UiStyle.Accent, UiSprites.pill, new Vector2(240f, 8f));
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
        var bar = UiKit.Bar(s, "sliderBar", new Vector2(688f, UiStyle.BarHeight));
        bar.gameObject.GetComponent<RectTransform>()!.Place(UiLayout.Bottom, new Vector2(0f, -26f), new Vector2(688f, UiStyle.BarHeight));
        bar.gameObject.SetActive(false);

        var splash = new GameObject("Splash").AddComponent<Splash>();
        splash.LoadingSceneName = Settings.LoadingSceneName;
        splash.loadingText = percent;
        splash.sliderBar = bar;
    }
}
