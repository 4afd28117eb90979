/*
 * Assembles the garage scene in code: LoadAssets fetches the room, the cars and the stickers, then
 * Build creates the objects and connects them. The camera orbits a pivot, and the panels'
 * viewpoints move that pivot and not the camera, so the player's viewing angle is independent of
 * the glide. Build's order matters: the pivot must be placed before the camera is set relative to
 * it, the selection comes before the garage, and the panels come last because they take the
 * garage, the glide, the orbit and the painter as arguments.
 */
using Motorville.Content.Garage;
using Motorville.Content.Scenes.Garage;
using Motorville.Content.Settings;
using Motorville.Content.UI;
using Motorville.Content.Vehicles;
using Motorville.Game.Garage;
using Motorville.Game.Selection;

namespace Motorville.Content.Scenes;

/// <summary>
/// The garage: a lit room with one car at a time on its turntable, browsed, bought and selected
/// with the vehicle selection, and customised in the garage's panels. The view orbits a point
/// that glides to each panel's viewpoint; the sticker painter rides on the camera.
/// </summary>
public sealed class GarageScene : SceneBuilder
{
    public const string SceneName = Game.Flow.GameScenes.Garage;

    /// <summary>The view and its orbit, in one place.</summary>
    public static class Settings
    {
        public const float FieldOfViewDegrees = 48f;
        /// <summary>
        /// Has to lie between the two limits below. View uses it both to place the camera and to
        /// set the orbit's distance, so the two start in agreement.
        /// </summary>
        public const float OrbitDistanceM = 7.2f;
        public const float OrbitMinDistanceM = 2.4f;
        public const float OrbitMaxDistanceM = 9.5f;
        /// <summary>Low enough to look along the sills, never under the floor.</summary>
        public const float OrbitMinPitchDegrees = 2f;
        public const float OrbitMaxPitchDegrees = 65f;
        public const float StartYawDegrees = 215f;
        public const float StartPitchDegrees = 14f;
        public const float GlideSpeed = 2.2f;
        /// <summary>Drag gains, degrees per step per unit of pointer movement; the automatic spin follows the first (about 45° a second here).</summary>
        public const float OrbitYawSpeed = 50f, OrbitPitchSpeed = 60f;
        public static readonly Vector3 SunEulerDegrees = new(62f, 28f, 0f);
        public static readonly Color Ambient = new(0.5f, 0.52f, 0.57f);
        public static readonly Color HighlightColor = UiStyle.Primary;
        /// <summary>
        /// The same colour that tiles are given, so a tile that loses its highlight looks like the
        /// ones never selected.
        /// </summary>
        public static readonly Color PlainColor = GarageUi.Settings.TileColor;
    }

    /// <summary>
    /// Null until LoadAssets has run; Build then loads the room itself.
    /// </summary>
    private GarageRoom.Assets? _room;

    public override void LoadAssets(Action<float> reportProgress)
    {
        _room = GarageRoom.Load();
        reportProgress(0.2f);
        // Maps the cars' own progress from 0..1 onto 0.2..0.8, between the room and the stickers:
        // halfway through the cars reports 0.5.
        VehicleCatalog.PreloadAssets(p => reportProgress(0.2f + p * 0.6f));
        // Called to have the stickers loaded at this stage; the result is dropped, and View asks
        // for the list again when it sets up the painter.
        _ = StickerTextures.All();
        reportProgress(1f);
    }

    public override void Build()
    {
        ServiceObjects.Ensure();
        Atmosphere();
        var spawn = GarageRoom.Build(_room ?? GarageRoom.Load());

        var pivot = new GameObject("CameraPivot").transform;
        // Must be set before View runs, because the camera's starting position is worked out from
        // the pivot's.
        pivot.position = spawn.position + GarageCatalog.Viewpoints[0];
        var (camera, orbit, painter) = View(pivot);
        var view = Glide(pivot, spawn);

        // The selection starts before the garage, so the car it shows is the one the garage reads.
        var selection = new GameObject(nameof(VehicleSelection)).AddComponent<VehicleSelection>();
        selection.SpawnPoint = spawn;
        selection.Cars = VehicleCatalog.Prefabs();
        // Price, Name and Cars are parallel lists matched by index, so Prefabs has to list the
        // cars in the same order as Templates.
        selection.Price = [.. VehicleCatalog.Templates.Select(t => t.Price)];
        selection.Name = [.. VehicleCatalog.Templates.Select(t => t.DisplayName)];

        var garageObject = new GameObject(nameof(Garage_Manager));
        var garage = garageObject.AddComponent<Garage_Manager>();
        garage.initialSmokeValue = GarageCatalog.InitialSmokeValue;
        garage.Sfx = garageObject.AddComponent<AudioSource>();
        garage.Sfx.bypassReverbZones = true;
        garage.BtnSound = Game.Core.UiSounds.click;
        // The selection plays its clicks through the garage's audio source, so both share one
        // volume and one set of sound settings.
        selection.BtnClick = garage.Sfx;
        // The garage and the painter hold the same brush object, so switching it on or off through
        // one is seen by the other.
        garage.Brush = painter.Brush;

        var highlights = new GameObject(nameof(ButtonsSelection_Handler)).AddComponent<ButtonsSelection_Handler>();
        highlights.Selected = Settings.HighlightColor;
        highlights.NotSelected = Settings.PlainColor;

        var canvas = UiKit.Canvas("GarageCanvas").transform;
        // Comes before the other panels: the photo panel, built last, reads GarageMainPanel and
        // VehicleStats from the garage and hides the wallet returned here.
        var wallet = GarageMainScreen.Build(canvas, garage, selection);
        ModificationMenu.Build(canvas, garage, view);
        ColourPanels.Build(canvas, garage, view);
        DecalsPanel.Build(canvas, garage, view, orbit, painter);
        PartsPanels.Build(canvas, garage, highlights, view);
        PhotoModePanel.Build(canvas, garage, orbit, [wallet, garage.VehicleStats!]);
        _ = camera;

        UiKit.LoadingManager();
    }

    /// <summary>The camera: it orbits the pivot inside the room and carries the sticker painter and its preview projector.</summary>
    private static (Camera camera, DragMouseOrbitAutomated orbit, BrushPaint painter) View(Transform pivot)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = Settings.FieldOfViewDegrees;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 60f;
        go.transform.rotation = QuaternionExt.Euler(Settings.StartPitchDegrees, Settings.StartYawDegrees, 0f);
        // The rotation is set first because it turns this offset. At a pitch of 14° the 7.2 m
        // become about 1.7 m up and 7.0 m out from the pivot, with the camera facing it.
        go.transform.position = pivot.position + Vector3.Transform(new Vector3(0f, 0f, -Settings.OrbitDistanceM), go.transform.rotation);

        var orbit = go.AddComponent<DragMouseOrbitAutomated>();
        orbit.target = pivot;
        orbit.distance = Settings.OrbitDistanceM;
        orbit.xSpeed = Settings.OrbitYawSpeed;
        orbit.ySpeed = Settings.OrbitPitchSpeed;
        orbit.distanceMin = Settings.OrbitMinDistanceM;
        orbit.distanceMax = Settings.OrbitMaxDistanceM;
        orbit.yMinLimit = Settings.OrbitMinPitchDegrees;
        orbit.yMaxLimit = Settings.OrbitMaxPitchDegrees;
        // Only the walls' layer is in the mask, so a car on another layer is left out of whatever
        // the orbit tests against it.
        orbit.Layermask = LayerMask.Of(GarageRoom.WallsLayer);

        var brush = new GameObject("Brush");
        var projector = brush.AddComponent<Projector>();
        // Reaches 9.5 + 2 = 11.5 m, past the pivot even from the farthest zoom.
        projector.farClipPlane = Settings.OrbitMaxDistanceM + 2f;
        projector.nearClipPlane = 0.1f;
        brush.SetActive(false);
        var painter = go.AddComponent<BrushPaint>();
        painter.brush = StickerTextures.All();
        painter.Brush = brush;
        return (camera, orbit, painter);
    }

    /// <summary>The glide of the orbit's pivot between the panels' viewpoints, set round the car's spawn point.</summary>
    private static LerpCamera Glide(Transform pivot, Transform spawn)
    {
        var go = new GameObject(nameof(LerpCamera));
        var lerp = go.AddComponent<LerpCamera>();
        // Despite the field's name, this is the pivot. The glide moves the point being orbited,
        // and the camera follows through its orbit.
        lerp.Camera = pivot;
        lerp.CamMoveSpeed = Settings.GlideSpeed;
        // The loop runs to ViewpointCount and indexes both names and GarageCatalog.Viewpoints with
        // it. Raising the count without extending both would throw, and the assignments below need
        // at least seven points.
        var points = new Transform[LerpCamera.ViewpointCount];
        string[] names = ["initialPosition", "PaintPosition", "DecalsPosition", "RimPosition", "SmokePosition", "SpoilerPosition", "RoofSpookPosition"];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new GameObject(names[i]).transform;
            points[i].SetParent(go.transform, false);
            // Viewpoints are offsets in the spawn point's own space, so they turn and move with
            // it. Setting the world position afterwards overrides the local one kept by SetParent.
            points[i].position = spawn.TransformPoint(GarageCatalog.Viewpoints[i]);
        }
        // These indices follow the order of GarageCatalog.Viewpoints and agree with the numbers in
        // ModificationMenu, such as 3 for the rims and 4 for the smoke. Reordering one means
        // reordering all.
        lerp.initialPosition = points[0];
        lerp.PaintPosition = points[1];
        lerp.DecalsPosition = points[2];
        lerp.RimPosition = points[3];
        lerp.SmokePosition = points[4];
        lerp.SpoilerPosition = points[5];
        lerp.RoofSpookPosition = points[6];
        return lerp;
    }

    /// <summary>
    /// RenderSettings is shared by the whole program and not owned by a scene, so every value the
    /// room relies on is set here, including fog being off, whatever was set before.
    /// </summary>
    private static void Atmosphere()
    {
        RenderSettings.ambientLight = Settings.Ambient;
        RenderSettings.skyTop = new Color(0.2f, 0.21f, 0.24f);
        RenderSettings.skyHorizon = new Color(0.3f, 0.31f, 0.34f);
        RenderSettings.groundColor = new Color(0.32f, 0.33f, 0.36f);
        RenderSettings.fog = false;
        var sun = new GameObject("CeilingLight");
        sun.transform.rotation = QuaternionExt.Euler(Settings.SunEulerDegrees);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.92f);
        light.intensity = 0.95f;
        light.shadows = LightShadows.Soft;
        light.shadowDistance = 25f;
    }
}
