namespace Motorville.Content.Vehicles;

/// <summary>
/// The meshes and textures of one car template. Made once per process and shared by every copy in
/// every runtime: nothing changes them once made (the paint the garage changes lives in each
/// runtime's <see cref="VehicleMaterials"/>). Nothing here touches the running engine, so it may be
/// made on a loading thread.
/// </summary>
public sealed class VehicleAssets
{
    /// <summary>The rear-view mirror picture, shared by every car (one mirror is shown at a time, and only a window draws into it).</summary>
    public static RenderTexture MirrorTexture { get; } = new(384, 128, "MirrorView");

    public BodyShape Shape { get; }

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
        RimsLeft = [.. RimsRight.Select(m => MeshBuilder.MirroredX(m, m.name + "_L"))];
        TyresRight = [.. Enumerable.Range(0, WheelGenerator.TyreWidths).Select(i => WheelGenerator.Tyre(d, i))];
        TyresLeft = [.. TyresRight.Select(m => MeshBuilder.MirroredX(m, m.name + "_L"))];
        BrakeRight = WheelGenerator.Brake(d);
        BrakeLeft = MeshBuilder.MirroredX(BrakeRight, BrakeRight.name + "_L");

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
