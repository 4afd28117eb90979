using Motorville.Game.Core;
using Motorville.Content.Procedural;

namespace Motorville.Content.Vehicles;

/// <summary>
/// The meshes, materials and textures of one car template. Made once per process and shared by
/// every copy, so a colour the garage gives <see cref="Body"/> shows on the car in every scene.
/// Nothing here touches the running engine, so it may be made on a loading thread.
/// </summary>
public sealed class VehicleAssets
{
    /// <summary>The rear-view mirror picture, shared by every car (one mirror is shown at a time).</summary>
    public static RenderTexture MirrorTexture { get; } = new(384, 128, "MirrorView");

    public BodyShape Shape { get; }

    public Material Body { get; }
    public Material Glass { get; }
    public Material Trim { get; }
    public Material Chrome { get; }
    public Material Lamps { get; }
    public Material Driver { get; }
    public Material Rim { get; }
    public Material Tyre { get; }
    public Material Spoiler { get; }
    public Material Skooper { get; }
    public Material Smoke { get; }
    /// <summary>The glow under the car; the garage's neon choice colours it.</summary>
    public Material Neon { get; }

    public Texture2D? DefaultTexture { get; }
    public Texture2D[] Vinyls { get; }

    public Mesh BodyMesh { get; }
    public Mesh GlassMesh { get; }
    public Mesh TrimMesh { get; }
    public Mesh ChromeMesh { get; }
    public Mesh LampsMesh { get; }
    public Mesh DriverMesh { get; }
    public Mesh SteeringWheelMesh { get; }
    /// <summary>Rim designs for right-hand wheels, and their mirror images for left-hand ones.</summary>
    public Mesh[] RimsRight { get; }
    public Mesh[] RimsLeft { get; }
    public Mesh[] TyresRight { get; }
    public Mesh[] TyresLeft { get; }
    public Mesh BrakeRight { get; }
    public Mesh BrakeLeft { get; }
    public Mesh[] Spoilers { get; }
    public Mesh[] Scoops { get; }
    public Mesh NeonMesh { get; }

    public VehicleAssets(CarDesign d)
    {
        Shape = new BodyShape(d);

        DefaultTexture = d.Kind switch
        {
            BodyKind.Pickup => VinylTextures.TwoToneLivery,
            BodyKind.Rally => VinylTextures.RallySashLivery,
            BodyKind.Bolide => VinylTextures.CarbonSillsLivery,
            _ => null,
        };
        Vinyls = d.IsBolide ? VinylTextures.Bolide : VinylTextures.Ordinary;

        Body = new Material(d.Name + "_Paint", ColorString.GetColorFromString(d.InitialColor, Color.white, $"{d.Name}'s initial colour")) { glossiness = 0.78f, mainTexture = DefaultTexture };
        Glass = new Material(d.Name + "_Glass", new Color(0.09f, 0.12f, 0.16f, 0.74f), ShaderKind.Transparent) { glossiness = 0.95f };
        Trim = new Material(d.Name + "_Trim", Color.white) { glossiness = 0.25f };
        Chrome = new Material(d.Name + "_Chrome", new Color(0.86f, 0.87f, 0.9f)) { glossiness = 0.95f };
        Lamps = new Material(d.Name + "_Lamps", Color.white, ShaderKind.Unlit) { emission = 1f };
        Driver = new Material(d.Name + "_Driver", Color.white) { glossiness = 0.35f };
        Rim = new Material(d.Name + "_Rims", new Color(0.78f, 0.79f, 0.82f)) { glossiness = 0.85f };
        Tyre = new Material(d.Name + "_Tyres", new Color(0.12f, 0.12f, 0.13f)) { glossiness = 0.08f, mainTexture = VinylTextures.Tread };
        Spoiler = new Material(d.Name + "_Spoilers", new Color(0.13f, 0.13f, 0.14f)) { glossiness = 0.6f };
        Skooper = new Material(d.Name + "_Skoopers", new Color(0.13f, 0.13f, 0.14f)) { glossiness = 0.6f };
        Smoke = new Material(d.Name + "_Smoke", Color.white, ShaderKind.Transparent) { mainTexture = VinylTextures.SmokePuff };
        Smoke.SetColor(Material.TintColor, new Color(0.92f, 0.92f, 0.92f, 0.7f));
        Neon = new Material(d.Name + "_Neon", Color.white, ShaderKind.Additive) { mainTexture = VinylTextures.NeonGlow };

        var body = BodyGenerator.Build(Shape);
        var details = PartGenerator.BuildDetails(Shape);
        BodyMesh = body.Body;
        GlassMesh = body.Glass;
        var trim = new MeshBuilder();
        trim.AddMesh(body.Underside, Matrix4x4.Identity);
        trim.AddMesh(details.Trim, Matrix4x4.Identity);
        TrimMesh = trim.ToMesh(d.Name + "_Trim");
        ChromeMesh = details.Chrome;
        LampsMesh = details.Lamps;
        DriverMesh = PartGenerator.Driver(Shape, SuitColor(d.Kind));
        SteeringWheelMesh = PartGenerator.SteeringWheel(Shape);

        RimsRight = [.. Enumerable.Range(0, WheelGenerator.RimDesigns).Select(i => WheelGenerator.Rim(d, i))];
        RimsLeft = [.. RimsRight.Select(m => SurfaceBuilder.MirroredX(m, m.name + "_L"))];
        TyresRight = [.. Enumerable.Range(0, WheelGenerator.TyreWidths).Select(i => WheelGenerator.Tyre(d, i))];
        TyresLeft = [.. TyresRight.Select(m => SurfaceBuilder.MirroredX(m, m.name + "_L"))];
        BrakeRight = WheelGenerator.Brake(d);
        BrakeLeft = SurfaceBuilder.MirroredX(BrakeRight, BrakeRight.name + "_L");

        Spoilers = [.. Enumerable.Range(0, PartGenerator.SpoilerDesigns).Select(i => PartGenerator.Spoiler(Shape, i))];
        Scoops = [.. Enumerable.Range(0, PartGenerator.ScoopDesigns).Select(i => PartGenerator.Scoop(Shape, i))];
        var neon = new MeshBuilder();
        neon.AddPlane(new Vector3(0f, 0.025f, 0f), new Vector2(d.WidthM + 1.1f, d.LengthM + 1.2f));
        NeonMesh = neon.ToMesh(d.Name + "_Neon");
    }

    private static Color32 SuitColor(BodyKind kind) => kind switch
    {
        BodyKind.Hatchback => new Color32(40, 90, 200, 255),
        BodyKind.Saloon => new Color32(58, 60, 70, 255),
        BodyKind.Muscle => new Color32(200, 40, 30, 255),
        BodyKind.Pickup => new Color32(150, 110, 60, 255),
        BodyKind.Rally => new Color32(235, 120, 20, 255),
        _ => new Color32(28, 28, 30, 255),
    };
}
