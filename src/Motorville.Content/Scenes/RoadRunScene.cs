using Motorville.Content.Audio;
using Motorville.Content.Scenes.RoadRun;
using Motorville.Content.Settings;
using Motorville.Content.UI;
using Motorville.Content.Vehicles;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.RoadRun;

namespace Motorville.Content.Scenes;

/// <summary>
/// The road run "Game": the player's car on a road across open country that is built ahead of it
/// segment by segment, with teddy bears and barriers on it, under a camera that swings in behind
/// the car and rises over it when the run is over; the driving display and the end screen.
/// </summary>
public sealed class RoadRunScene : SceneBuilder
{
    public const string SceneName = GameScenes.RoadRun;

    /// <summary>The road run's numbers, in one place.</summary>
    public static class Settings
    {
        /// <summary>A road segment.</summary>
        public static class Road
        {
            public const float LengthM = 100f;
            /// <summary>From the centre line to a wall's inner face.</summary>
            public const float HalfWidthM = 6.5f;
            public const float WallHeightM = 1.1f;
            public const float WallThicknessM = 0.6f;
            /// <summary>The fields round the car, and the length their texture repeats over.</summary>
            public const float GroundWidthM = 700f, GroundTileM = 10f;
            public const float FloorWidthM = 60f;
            /// <summary>How far sideways each bend takes the road over a segment.</summary>
            public static readonly float[] BendOffsetsM = [-6f, -3f, 0f, 3f, 6f];
            public const float MaxDriftM = 14f;
            public const int StraightSegments = 2;
        }

        /// <summary>Where the car starts on the first segment, units from its beginning.</summary>
        public const float CarStartM = 4f;
        public const float CarMassKg = 1200f;
        /// <summary>The follow view and the top view, from the car; the camera starts in front of the car and swings in behind it.</summary>
        public static readonly Vector3 FollowViewM = new(-9.5f, 4.3f, 0f);
        public static readonly Vector3 FollowLookAtM = new(12f, 0.8f, 0f);
        /// <summary>High over the road behind the car, looking down past it, so the car shows above the end screen's window.</summary>
        public static readonly Vector3 TopViewM = new(-12f, 22f, 0f);
        public static readonly Vector3 TopLookAtM = new(-6f, 0f, 0f);
        public static readonly Vector3 StartViewM = new(9f, 2.2f, 7.5f);
        public const float FarClipM = 320f;
        public const float FogStartM = 90f, FogEndM = 300f;
        public const float RagdollSeconds = 5f, BurstSeconds = 3f;
        public const float EngineVolume = 0.35f, CarSoundVolume = 0.9f;
        /// <summary>The car and the knocked-over walkers pass through each other: a ragdoll made where the car is must not shove it.</summary>
        public const int CarLayer = 15, RagdollLayer = 14;
    }

    private RoadRunAssets? _assets;

    public override void LoadAssets(Action<float> reportProgress)
    {
        _assets = RoadRunAssets.assets;
        reportProgress(0.6f);
        _ = RoadRunSounds.engine;
        _ = RoadRunSounds.skrejet;
        _ = RoadRunSounds.explo;
        reportProgress(0.8f);
        VehicleCatalog.PreloadAssets(p => reportProgress(0.8f + p * 0.2f));
    }

    public override void Build()
    {
        ServiceObjects.Ensure();
        var assets = _assets ?? RoadRunAssets.assets;
        var prefabs = new RoadRunPrefabs(assets);
        Atmosphere();
        Physics.IgnoreLayerCollision(Settings.CarLayer, Settings.RagdollLayer);
        new GameObject(nameof(Manager)).AddComponent<Manager>();

        var first = EngineObject.Instantiate(prefabs.segment, Vector3.Zero, Quaternion.Identity);
        var car = BuildCar(assets, prefabs);
        first.GetComponent<Road>()!.car = car.transform;

        var rig = CameraRig(car);
        car.cam = rig;
        Fields(assets, car.transform);

        var exit = new GameObject(nameof(Exit)).AddComponent<Exit>();
        var canvas = UiKit.Canvas("RoadRunCanvas").transform;
        RoadRunHud.Build(canvas, car, exit, assets.vignette);
    }

    /// <summary>The car of the run: the player's chosen car, or the first one.</summary>
    private static VehicleTemplate Car()
    {
        int chosen = Prefs.GetInt(PrefKeys.SelectedCar);
        if ((uint)chosen < (uint)VehicleCatalog.Templates.Count) return VehicleCatalog.Templates[chosen];
        Log.Warning($"Saved vehicle {chosen} is not one of the {VehicleCatalog.Templates.Count} vehicles; the road run takes vehicle 0.");
        return VehicleCatalog.Templates[0];
    }

    private const float KeelRadiusM = 0.35f;

    private static CarController BuildCar(RoadRunAssets assets, RoadRunPrefabs prefabs)
    {
        var template = Car();
        var design = template.Design;
        var root = new GameObject("Car") { layer = Settings.CarLayer };
        root.transform.position = new Vector3(Settings.CarStartM, 0.05f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.mass = Settings.CarMassKg;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        // The car turns only as it is steered: knocks from the walls must neither tip nor turn it.
        body.inertiaTensor = new Vector3(1e8f, 1e8f, 1e8f);
        // Steered, the car's turn is set every step; after the run it slides on and its spin dies away.
        body.angularDrag = 3f;
        // It rides on a rounded keel, so the joins of the segments' floors never catch it even as it
        // is pressed into the road; the body's box above it meets the walls.
        var keel = root.AddComponent<CapsuleCollider>();
        keel.direction = 0;
        keel.radius = KeelRadiusM;
        keel.height = design.LengthM;
        keel.center = new Vector3(0f, KeelRadiusM, 0f);
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, KeelRadiusM + 0.5f, 0f);
        box.size = new Vector3(design.LengthM, 1f, design.WidthM);
        var source = root.AddComponent<AudioSource>();
        source.volume = Settings.CarSoundVolume;

        // The showpiece faces +z; the road run's car drives along its own right axis, +x.
        var look = template.BuildShowpiece(root.transform);
        look.transform.localRotation = QuaternionExt.Euler(0f, 90f, 0f);

        var car = root.AddComponent<CarController>();
        car.renderer = look.transform.Find("Body")?.GetComponent<MeshRenderer>();
        car.decal = assets.stain;
        car.ragDollTemplate = prefabs.ragdoll;
        car.explosionParticle = prefabs.explosion;
        car.obstacleParticle = prefabs.obstacleBurst;
        car.skrejet = RoadRunSounds.skrejet;
        car.bum = RoadRunSounds.bum;
        car.explo = RoadRunSounds.explo;
        car.obstacle = RoadRunSounds.obstacle;
        float flank = design.WidthM / 2f + 0.05f;
        car.rightSparks = Sparks(root.transform, nameof(CarController.rightSparks), -1f, flank, assets.spark);
        car.leftSparks = Sparks(root.transform, nameof(CarController.leftSparks), 1f, flank, assets.spark);

        var engine = new GameObject("Engine");
        engine.transform.SetParent(root.transform, false);
        var hum = engine.AddComponent<AudioSource>();
        hum.clip = RoadRunSounds.engine;
        hum.loop = true;
        hum.volume = Settings.EngineVolume;
        hum.pitch = 0.8f;
        root.AddComponent<MeshSize>().meshFilter = car.renderer?.GetComponent<MeshFilter>();
        return car;
    }

    /// <summary>Sparks thrown back and up off one flank (−1 the car's right, world −z), shown while that side scrapes a wall.</summary>
    private static GameObject Sparks(Transform car, string name, float side, float flank, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(car, false);
        go.transform.localPosition = new Vector3(-0.4f, 0.45f, side * flank);
        go.transform.localRotation = QuaternionExt.FromToRotation(Vector3.UnitY, Vector3.Normalize(new Vector3(-1f, 0.9f, side * 0.35f)));
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.rateOverTime = 140f;
        sparks.startLifetime = 0.35f;
        sparks.startSpeed = 9f;
        sparks.startSize = 0.12f;
        sparks.endSizeMultiplier = 0.4f;
        sparks.endAlphaMultiplier = 0f;
        sparks.coneAngle = 28f;
        sparks.gravityModifier = 1.6f;
        sparks.drag = 0.5f;
        sparks.maxParticles = 120;
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = material;
        go.SetActive(false);
        return go;
    }

    /// <summary>The rig that follows the car, its two views, and the camera that eases between them.</summary>
    private static Transform CameraRig(CarController car)
    {
        var rig = new GameObject("CameraRig").transform;
        rig.position = car.transform.position;
        var follow = View(rig, nameof(CamControl.normPos), Settings.FollowViewM, Settings.FollowLookAtM);
        var top = View(rig, nameof(CamControl.topPos), Settings.TopViewM, Settings.TopLookAtM);

        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.SetParent(rig, false);
        go.transform.position = rig.position + Settings.StartViewM;
        go.transform.LookAt(rig.position + new Vector3(0f, 0.8f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 58f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = Settings.FarClipM;
        var control = go.AddComponent<CamControl>();
        control.normPos = follow;
        control.topPos = top;
        var feel = go.AddComponent<SpeedFeel>();
        feel.car = car;
        feel.view = camera;
        feel.engine = car.transform.Find("Engine")?.GetComponent<AudioSource>();
        return rig;
    }

    private static Transform View(Transform rig, string name, Vector3 from, Vector3 lookAt)
    {
        var view = new GameObject(name).transform;
        view.SetParent(rig, false);
        view.localPosition = from;
        view.LookAt(rig.position + lookAt);
        return view;
    }

    /// <summary>The grass all round, kept under the car.</summary>
    private static void Fields(RoadRunAssets assets, Transform car)
    {
        var fields = new GameObject("Fields");
        fields.AddComponent<MeshFilter>().sharedMesh = assets.ground;
        var renderer = fields.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = assets.grass;
        renderer.castShadows = false;
        var tiles = fields.AddComponent<GroundTiles>();
        tiles.target = car;
        tiles.tileM = Settings.Road.GroundTileM;
    }

    /// <summary>A bright afternoon over the fields; the haze hides where the road is still to be built.</summary>
    private static void Atmosphere()
    {
        RenderSettings.skyTop = new Color(0.22f, 0.45f, 0.82f);
        RenderSettings.skyHorizon = new Color(0.8f, 0.86f, 0.9f);
        RenderSettings.groundColor = new Color(0.36f, 0.42f, 0.3f);
        RenderSettings.ambientLight = new Color(0.46f, 0.48f, 0.54f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.84f, 0.9f);
        RenderSettings.fogStartDistance = Settings.FogStartM;
        RenderSettings.fogEndDistance = Settings.FogEndM;
        var sun = new GameObject("Sun");
        sun.transform.rotation = QuaternionExt.Euler(46f, 60f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 1.05f;
        light.shadows = LightShadows.Soft;
        light.shadowDistance = 60f;
    }
}
