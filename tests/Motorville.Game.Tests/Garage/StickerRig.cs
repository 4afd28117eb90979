using Motorville.Content.Vehicles;
using Motorville.Game.Garage;

namespace Motorville.Game.Tests.Garage;

/// <summary>
/// The garage's painting set-up in the running scene: a camera carrying the sticker painter, its
/// preview projector, the selected-sticker image, two plain stickers (red, blue), and a car of the
/// catalogue standing at the origin with the camera looking at its left door.
/// </summary>
internal sealed class StickerRig
{
    public const float Frame = 0.02f;

    public static readonly Color32 Red = new(255, 0, 0, 255);
    public static readonly Color32 Blue = new(0, 0, 255, 255);

    public BrushPaint painter { get; }
    public Camera camera { get; }
    public Projector projector { get; }
    public Image selected { get; }
    public PlayerVehicle_Settings car { get; private set; } = null!;

    public StickerRig(VehicleTemplate template)
    {
        var view = new GameObject("GarageCamera");
        camera = view.AddComponent<Camera>();
        var brush = new GameObject("Brush");
        projector = brush.AddComponent<Projector>();
        projector.farClipPlane = 20f;
        var image = new GameObject("CurrentlySelected");
        image.AddComponent<RectTransform>();
        selected = image.AddComponent<Image>();
        painter = view.AddComponent<BrushPaint>();
        painter.brush = [Solid("Red", Red), Solid("Blue", Blue)];
        painter.Brush = brush;
        painter.CurrentlySelected = selected;
        LookAtLeftDoor();
        Browse(template);
    }

    /// <summary>Shows another car, as the garage's browsing does: the old copy goes, the new one hands its body over.</summary>
    public PlayerVehicle_Settings Browse(VehicleTemplate template)
    {
        if (car is not null) EngineObject.Destroy(car.gameObject);
        var copy = EngineObject.Instantiate(template.Prefab, Vector3.Zero, Quaternion.Identity);
        copy.GetComponent<Rigidbody>()!.isKinematic = true;
        car = copy.GetComponent<PlayerVehicle_Settings>()!;
        return car;
    }

    public void LookAtLeftDoor()
    {
        camera.transform.position = new Vector3(-5f, 0.75f, 0.2f);
        camera.transform.LookAt(new Vector3(0f, 0.7f, 0.2f));
    }

    public Material bodyMaterial => car.Body!.GetComponent<MeshRenderer>()!.sharedMaterial!;

    public Texture? bodyTexture => bodyMaterial.mainTexture;

    /// <summary>The texels of the body's texture that a sticker covered: those whose paint no longer shows (alpha below one).</summary>
    public static Color32[] Stickered(Texture? texture) => texture is Texture2D t ? [.. t.pixels.Where(p => p.a < 255)] : [];

    private static Texture2D Solid(string name, Color32 color)
    {
        var t = new Texture2D(8, 8, name);
        Array.Fill(t.pixels, color);
        t.Apply();
        return t;
    }
}
