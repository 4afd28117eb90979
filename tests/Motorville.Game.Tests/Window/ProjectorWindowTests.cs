/*
 * Checks where a Projector's picture lands: on surfaces between its near and far distances, or on
 * its one receiver when it has been given one. CarScene puts a car between the camera and a wall,
 * with the projector at the camera's own place and angle. Render draws that scene in a fresh
 * engine for each setup, and Pixel works out by the same camera maths where a world point appears.
 * The test then compares the door and wall pixels of four pictures, one of them without a
 * projector.
 */
using Motorville.Content.Vehicles;
using Motorville.Desktop.Host;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Window;

/// <summary>
/// xUnit does not run classes of the same collection side by side.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class ProjectorWindowTests
{
    private const int Width = 640, Height = 360;
    /// <summary>
    /// CarScene's camera and Pixel share this angle, Eye and Door. If they disagreed, the samples
    /// would land on other surfaces.
    /// </summary>
    private const float FieldOfView = 50f;
    private static readonly Vector3 Eye = new(-5f, 0.75f, 0.2f);
    private static readonly Vector3 Door = new(0f, 0.72f, 0.2f);

    /// <summary>
    /// A car seen from its left, a grey wall behind it, and (when asked) a projector at the camera
    /// showing a green square along the view, reaching from <c>near</c> to <c>far</c> metres.
    /// </summary>
    private sealed class CarScene((float near, float far)? projector, bool onlyBody) : SceneBuilder
    {
        public override void LoadAssets(Action<float> reportProgress) => _ = VehicleCatalog.Saloon.Assets;

        public override void Build()
        {
            RenderSettings.fog = false;
            RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.5f);
            var view = new GameObject("Main Camera") { tag = "MainCamera" };
            var camera = view.AddComponent<Camera>();
            camera.fieldOfView = FieldOfView;
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            view.transform.position = Eye;
            view.transform.LookAt(Door);
            new GameObject("Sun").AddComponent<Light>().shadows = LightShadows.None;

            var wall = new MeshBuilder();
            wall.AddQuad(new Vector3(3f, -1f, 6f), new Vector3(3f, 4f, 6f), new Vector3(3f, 4f, -6f), new Vector3(3f, -1f, -6f));
            var wallObject = new GameObject("Wall");
            wallObject.AddComponent<MeshFilter>().sharedMesh = wall.ToMesh("Wall");
            wallObject.AddComponent<MeshRenderer>().sharedMaterial = new Material("Wall", new Color(0.5f, 0.5f, 0.5f)) { glossiness = 0f };

            var car = EngineObject.Instantiate(VehicleCatalog.Saloon.Prefab, Vector3.Zero, Quaternion.Identity);
            // There is no floor in the scene. A kinematic body is not pulled down by gravity, so
            // the door stays where Pixel expects it.
            car.GetComponent<Rigidbody>()!.isKinematic = true;

            // Without a range the scene ends here and gives the reference picture; onlyBody then
            // has no effect.
            if (projector is not { } range) return;
            var green = new Texture2D(8, 8, "Green");
            Array.Fill(green.pixels, new Color32(0, 255, 0, 255));
            green.Apply();
            var brush = new GameObject("Brush");
            // Placed and aimed exactly like the camera, so the square is centred on the door in
            // the middle of the picture.
            brush.transform.position = Eye;
            brush.transform.LookAt(Door);
            var p = brush.AddComponent<Projector>();
            p.orthographicSize = 1.6f;
            p.nearClipPlane = range.near;
            p.farClipPlane = range.far;
            p.material = new Material("Preview", Color.white, ShaderKind.Transparent) { mainTexture = green };
            // The child is looked up by name, and a car without a "Body" would stop the test here
            // with an exception.
            if (onlyBody) p.receiver = car.transform.Find("Body")!.gameObject;
        }
    }

    [WindowFact]
    public void The_preview_shows_on_the_surfaces_in_its_reach_or_on_its_receiver_and_never_on_what_lies_behind_them()
    {
        var without = Render(null);
        var onBody = Render((0.1f, 20f));
        // The wall is 8 m from the eye and the door's sample point 5 m, so a reach of 7 to 9 m
        // takes in the first and misses the second.
        var onWallOnly = Render((7f, 9f));
        var onlyTheBody = Render((0.1f, 20f), onlyBody: true);

        // The door in the middle of the view; the wall just above the roof, inside the projector's square.
        var door = Pixel(Door);
        // The line of sight to this point crosses x = 0 at a height of about 1.66 m, over the car.
        // At the wall the projector's axis is at about 0.70 m, so the point is 1.5 m above it and
        // within the size of 1.6.
        var wall = Pixel(new Vector3(3f, 2.2f, 0.2f));
        Assert.False(IsGreen(without, door), $"without a projector the door is not green: {At(without, door)}");
        Assert.True(IsGreen(onBody, door), $"the preview should show on the door, saw {At(onBody, door)}");
        Assert.True(IsGreen(onBody, wall), $"and on the wall it reaches past the roof, saw {At(onBody, wall)}");
        // Reaching only the wall, it shows there but not through the car standing in front of it.
        Assert.True(IsGreen(onWallOnly, wall), $"the preview should show on the wall, saw {At(onWallOnly, wall)}");
        // Compared with the reference colour exactly, so even a faint green tint on the car would
        // fail.
        Assert.Equal(At(without, door), At(onWallOnly, door));
        // Given one receiver, it shows on that alone.
        Assert.True(IsGreen(onlyTheBody, door), $"the preview should show on the body it is given, saw {At(onlyTheBody, door)}");
        Assert.Equal(At(without, wall), At(onlyTheBody, wall));
    }

    /// <summary>
    /// Projects a world point as the camera does, then maps -1..1 to pixels with y turned over,
    /// since rows count from the top. The door comes out at the centre, (320, 180), and the wall
    /// point at about (320, 107). The near and far planes here affect only depth, not the result.
    /// </summary>
    private static (int x, int y) Pixel(Vector3 world)
    {
        var view = Matrix4x4.CreateLookAtLeftHanded(Eye, Door, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Mathf.Deg2Rad, Width / (float)Height, 0.3f, 1000f);
        var clip = Vector4.Transform(new Vector4(Vector3.Transform(world, view), 1f), projection);
        return ((int)((clip.X / clip.W * 0.5f + 0.5f) * Width), (int)((0.5f - clip.Y / clip.W * 0.5f) * Height));
    }

    private static Color32 At(Color32[] pixels, (int x, int y) p) => pixels[p.y * Width + p.x];

    /// <summary>
    /// Strong green with little red and blue: the projector's (0, 255, 0) passes, while a grey
    /// fails at any brightness because its channels are equal.
    /// </summary>
    private static bool IsGreen(Color32[] pixels, (int x, int y) p)
    {
        var c = At(pixels, p);
        return c.g > 200 && c.r < 60 && c.b < 60;
    }

    private static Color32[] Render((float near, float far)? projector, bool onlyBody = false)
    {
        using var engine = new EngineHarness(new HarnessOptions { seed = null });
        engine.Register("WindowTest.Projector", () => new CarScene(projector, onlyBody));
        SceneManager.LoadScene("WindowTest.Projector");
        var pixels = engine.RenderInWindow(new WindowOptions(Width, Height), 3, out int width, out int height);
        // Pixel and At count with the constants, so a window of another size would make them read
        // the wrong pixels.
        Assert.Equal((Width, Height), (width, height));
        return pixels;
    }
}
