using Motorville.Game.Core;
using Motorville.Game.Garage;
using Motorville.Game.World;
using Motorville.Platform.Vehicles;

namespace Motorville.Content.Vehicles;

/// <summary>
/// One drivable car as a <see cref="Prefab"/>: its body, cabin, driver, wheels with their
/// alternative rims and tyres, alternative spoilers and scoops, tyre smoke, mirror camera,
/// colliders tagged "Player", the customisation component and the vehicle package's car controller
/// with this car's own tuning. Every copy
/// is named <see cref="CarDesign.Name"/> and shares this template's materials of its runtime.
/// </summary>
public sealed class VehicleTemplate
{
    public const string PlayerTag = "Player";

    private readonly Lazy<VehicleAssets> _assets;

    public CarDesign Design { get; }
    public Prefab Prefab { get; }
    public VehicleStats Stats { get; }

    /// <summary>The car controller's tuning, on wheels of the body's own size.</summary>
    public VehicleTuning Tuning { get; }

    public string Name => Design.Name;
    public string DisplayName => Design.DisplayName;
    public int Price => Design.Price;

    /// <summary>The shared meshes and textures, made on first use.</summary>
    public VehicleAssets Assets => _assets.Value;

    /// <summary>The current runtime's materials of this car, made on first use.</summary>
    public VehicleMaterials Materials => EngineRuntime.Require().GetState<MaterialsOfTemplates>().For(this);

    /// <summary>A runtime's materials of every template it has built.</summary>
    private sealed class MaterialsOfTemplates
    {
        private readonly Dictionary<VehicleTemplate, VehicleMaterials> _made = [];

        public VehicleMaterials For(VehicleTemplate template)
        {
            if (!_made.TryGetValue(template, out var materials))
                _made[template] = materials = new VehicleMaterials(template.Design, template.Assets);
            return materials;
        }
    }

    public VehicleTemplate(CarDesign design)
    {
        Design = design;
        _assets = new Lazy<VehicleAssets>(() => new VehicleAssets(design), LazyThreadSafetyMode.ExecutionAndPublication);
        Prefab = new Prefab(design.Name, Build);
        Tuning = design.Tuning with { WheelRadiusM = design.WheelRadiusM };
        Stats = VehicleStats.FromTuning(Tuning, design.WheelbaseM, design.TrackM);
    }

    private GameObject Build()
    {
        var d = Design;
        var a = Assets;
        var m = Materials;
        var shape = a.Shape;

        var root = new GameObject(d.Name) { tag = PlayerTag };
        var body = root.AddComponent<Rigidbody>();
        body.mass = Tuning.MassKg;
        body.centerOfMass = Tuning.CenterOfMassM;
        AddLowerBodyCollider(root, shape);

        var settings = root.AddComponent<PlayerVehicle_Settings>();
        settings.isBolide = d.IsBolide;
        settings.hasDecalsFunctionality = d.HasDecals;
        settings.hasVinyls = d.HasVinyls;
        settings.hasSpoilers = d.HasSpoilers;
        settings.hasSkoopers = d.HasSkoopers;
        settings.hasScrollableVinyls = d.HasScrollableVinyls;
        settings.initialColorValue = d.InitialColor;
        settings.BodyMaterial = m.Body;
        settings.defaultTexture = a.DefaultTexture;
        settings.Vinyls = [.. a.Vinyls];
        settings.Rim_Material = m.Rim;
        settings.Spoiler_Material = m.Spoiler;
        settings.SkoopersMaterial = m.Skooper;
        settings.SmokeMaterial = m.Smoke;

        var t = root.transform;
        settings.Body = MeshObject("Body", t, a.BodyMesh, m.Body);
        MeshObject("Glass", t, a.GlassMesh, m.Glass).GetComponent<MeshRenderer>()!.castShadows = false;
        MeshObject("Trim", t, a.TrimMesh, m.Trim);
        MeshObject("Chrome", t, a.ChromeMesh, m.Chrome);
        MeshObject("Lamps", t, a.LampsMesh, m.Lamps).GetComponent<MeshRenderer>()!.castShadows = false;
        settings.Driver = MeshObject("Driver", t, a.DriverMesh, m.Driver);
        settings.SteeringWheel = MeshObject("SteeringWheel", t, a.SteeringWheelMesh, m.Trim);
        AddCabinCollider(root, shape);

        settings.MirrorCam = MirrorCamera(t, shape);

        var fl = Wheel("FL_Wheel", t, new Vector3(-d.WheelOffsetX, d.WheelRadiusM, d.FrontAxleZ), left: true, out settings.Rims_FL, out settings.Tire_FL);
        var fr = Wheel("FR_Wheel", t, new Vector3(d.WheelOffsetX, d.WheelRadiusM, d.FrontAxleZ), left: false, out settings.Rims_FR, out settings.Tire_FR);
        settings.RL_Wheel = Wheel("RL_Wheel", t, new Vector3(-d.WheelOffsetX, d.WheelRadiusM, d.RearAxleZ), left: true, out settings.Rims_RL, out settings.Tire_RL);
        settings.RR_Wheel = Wheel("RR_Wheel", t, new Vector3(d.WheelOffsetX, d.WheelRadiusM, d.RearAxleZ), left: false, out settings.Rims_RR, out settings.Tire_RR);
        // The garage spins the hub, since the controller poses the wheel itself every frame.
        foreach (var rear in (ReadOnlySpan<GameObject>)[settings.RL_Wheel, settings.RR_Wheel])
            rear.AddComponent<RotateWheels>().Wheel = rear.transform.Find(HubName);

        settings.Spoilers = Alternatives("Spoilers", "Spoiler_", t, a.Spoilers, m.Spoiler);
        settings.Skoopers = Alternatives("Skoopers", "Skooper_", t, a.Scoops, m.Skooper);

        settings.SmokeParticle = Smoke(t, d, m.Smoke, out settings.WheelSmokes);
        // The neon glow lies on the ground under the car, hidden until a colour is chosen.
        var neon = MeshObject("Neon", t, a.NeonMesh, m.Neon);
        neon.GetComponent<MeshRenderer>()!.castShadows = false;
        neon.SetActive(false);
        settings.Neon = neon;
        settings.NeonMaterial = m.Neon;

        var car = root.AddComponent<CarController>();
        car.tuning = Tuning;
        foreach (var (wheel, front, left) in (ReadOnlySpan<(GameObject, bool, bool)>)
                 [(fl, true, true), (fr, true, false), (settings.RL_Wheel, false, true), (settings.RR_Wheel, false, false)])
            car.wheels.Add(new WheelMount(FullDroop(wheel.transform.localPosition), front, left, wheel.transform));
        // Slides smoke in the colour the garage gives the car's smoke material.
        root.AddComponent<TyreEffects>().smokeMaterial = m.Smoke;
        return root;
    }

    /// <summary>
    /// The car's look alone, for a scene that only shows it (the splash's turntable): body, glass,
    /// trim, chrome, lamps and steering wheel, with the first rims and tyres on its wheels at rest,
    /// and no physics, controller or customisation. The body wears the maker's colour and livery on
    /// a material of its own, whatever the garage has done to the shared paint. Named after the car,
    /// under <paramref name="parent"/>.
    /// </summary>
    public GameObject BuildShowpiece(Transform parent)
    {
        var d = Design;
        var a = Assets;
        var m = Materials;
        var root = new GameObject(d.Name);
        root.transform.SetParent(parent, false);
        var t = root.transform;
        var paint = new Material(m.Body.name + "_Showpiece", ColorString.GetColorFromString(d.InitialColor, Color.white, $"{d.Name}'s initial colour"))
        {
            glossiness = m.Body.glossiness,
            mainTexture = a.DefaultTexture,
        };
        MeshObject("Body", t, a.BodyMesh, paint);
        MeshObject("Glass", t, a.GlassMesh, m.Glass).GetComponent<MeshRenderer>()!.castShadows = false;
        MeshObject("Trim", t, a.TrimMesh, m.Trim);
        MeshObject("Chrome", t, a.ChromeMesh, m.Chrome);
        MeshObject("Lamps", t, a.LampsMesh, m.Lamps).GetComponent<MeshRenderer>()!.castShadows = false;
        MeshObject("SteeringWheel", t, a.SteeringWheelMesh, m.Trim);
        foreach (var (name, x, z, left) in (ReadOnlySpan<(string, float, float, bool)>)
                 [("FL_Wheel", -d.WheelOffsetX, d.FrontAxleZ, true), ("FR_Wheel", d.WheelOffsetX, d.FrontAxleZ, false),
                  ("RL_Wheel", -d.WheelOffsetX, d.RearAxleZ, true), ("RR_Wheel", d.WheelOffsetX, d.RearAxleZ, false)])
        {
            Wheel(name, t, new Vector3(x, d.WheelRadiusM, z), left, out var rims, out var tyres);
            rims[0].SetActive(true);
            tyres[0].SetActive(true);
        }
        return root;
    }

    /// <summary>
    /// The wheel's centre with the spring unloaded: the springs have no preload, so the car sinks by its
    /// weight's share on each wheel, and the wheel drawn at rest sits where the body was designed round it.
    /// </summary>
    private Vector3 FullDroop(Vector3 atRest)
    {
        float sagM = Tuning.MassKg * 9.81f / 4f / Tuning.SpringStiffnessNPerM;
        return atRest - Vector3.UnitY * sagM;
    }

    private static GameObject MeshObject(string name, Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>Child of each wheel that carries its rims, tyres and brake, and that the garage's wheel spinner turns.</summary>
    public const string HubName = "Hub";

    private GameObject Wheel(string name, Transform parent, Vector3 position, bool left, out GameObject[] rims, out GameObject[] tyres)
    {
        var a = Assets;
        var m = Materials;
        var wheel = new GameObject(name);
        wheel.transform.SetParent(parent, false);
        wheel.transform.localPosition = position;
        var hub = new GameObject(HubName).transform;
        hub.SetParent(wheel.transform, false);
        MeshObject("Brake", hub, left ? a.BrakeLeft : a.BrakeRight, m.Trim);
        rims = new GameObject[WheelGenerator.RimDesigns];
        for (int i = 0; i < rims.Length; i++)
        {
            rims[i] = MeshObject($"Rim_{i}", hub, (left ? a.RimsLeft : a.RimsRight)[i], m.Rim);
            rims[i].SetActive(false);
        }
        tyres = new GameObject[WheelGenerator.TyreWidths];
        for (int i = 0; i < tyres.Length; i++)
        {
            tyres[i] = MeshObject($"Tire_{i}", hub, (left ? a.TyresLeft : a.TyresRight)[i], m.Tyre);
            tyres[i].SetActive(false);
        }
        return wheel;
    }

    private static GameObject[] Alternatives(string holderName, string prefix, Transform parent, Mesh[] meshes, Material material)
    {
        var holder = new GameObject(holderName);
        holder.transform.SetParent(parent, false);
        var parts = new GameObject[meshes.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = MeshObject(prefix + i, holder.transform, meshes[i], material);
            parts[i].SetActive(false);
        }
        return parts;
    }

    private static GameObject MirrorCamera(Transform parent, BodyShape shape)
    {
        var go = new GameObject("MirrorCam");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = PartGenerator.CabinPointsOf(shape).MirrorCamera;
        go.transform.localRotation = QuaternionExt.Euler(4f, 180f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.targetTexture = VehicleAssets.MirrorTexture;
        // The mirror looks back through the player's own cabin and body at the road behind.
        camera.cullingMask = LayerMask.AllBut(VehicleLayers.PlayerVehicle);
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.2f;
        camera.farClipPlane = 400f;
        camera.depth = -1f;
        go.SetActive(false);
        return go;
    }

    private static GameObject Smoke(Transform parent, CarDesign d, Material material, out ParticleSystem[] emitters)
    {
        var holder = new GameObject("SmokeParticle");
        holder.transform.SetParent(parent, false);
        emitters = new ParticleSystem[2];
        int k = 0;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var go = new GameObject(side < 0 ? "WheelSmoke_L" : "WheelSmoke_R");
            go.transform.SetParent(holder.transform, false);
            go.transform.localPosition = new Vector3(side * d.WheelOffsetX, 0.12f, d.RearAxleZ - d.WheelRadiusM * 0.4f);
            go.transform.localRotation = QuaternionExt.Euler(-40f, 0f, 0f);
            var smoke = go.AddComponent<ParticleSystem>();
            smoke.rateOverTime = 45f;
            smoke.startLifetime = 1.4f;
            smoke.startSpeed = 1.6f;
            smoke.startSize = 0.45f;
            smoke.endSizeMultiplier = 4.5f;
            smoke.startColor = new Color(1f, 1f, 1f, 0.65f);
            smoke.endAlphaMultiplier = 0f;
            smoke.gravityModifier = -0.04f;
            smoke.coneAngle = 35f;
            smoke.drag = 1.4f;
            smoke.maxParticles = 140;
            go.AddComponent<ParticleSystemRenderer>().sharedMaterial = material;
            emitters[k++] = smoke;
        }
        return holder;
    }

    private static void AddLowerBodyCollider(GameObject root, BodyShape shape)
    {
        var d = shape.design;
        float top = d.TopLine.Max(p => p.Y);
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, (d.GroundClearanceM + top) / 2f, 0f);
        box.size = new Vector3(d.WidthM, top - d.GroundClearanceM, d.LengthM);
    }

    private static void AddCabinCollider(GameObject root, BodyShape shape)
    {
        var d = shape.design;
        float mid = (d.CabinRear + d.CabinFront) / 2f;
        float belt = shape.BeltAt(mid);
        var go = new GameObject("CabinCollider") { tag = PlayerTag };
        go.transform.SetParent(root.transform, false);
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, (belt + d.RoofHeightM) / 2f, d.ZAt(mid));
        box.size = new Vector3(2f * shape.CabinBaseHalfWidth(mid), d.RoofHeightM - belt, (d.CabinFront - d.CabinRear) * d.LengthM * 0.85f);
    }
}
