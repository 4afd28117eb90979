/*
 * Checks that what a camera draws into a RenderTexture keeps its orientation when a RawImage shows
 * it across the window. PictureScene places coloured quads above, below and to the left of the
 * view's centre and leaves the right empty. The test samples one point in each of those places, so
 * a flipped picture swaps red and blue, and a mirrored one moves green to the side that should be
 * black.
 */
using Motorville.Desktop.Host;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Window;

public sealed class PictureWindowTests
{
    /// <summary>A camera looking at red above and blue below, drawing into a texture shown full screen.</summary>
    private sealed class PictureScene : SceneBuilder
    {
        public override void Build()
        {
            // The texture is 16 by 9, so stretching it over a window of the same shape does not
            // distort the picture.
            var picture = new RenderTexture(256, 144, "Picture");
            var cameraObject = new GameObject("Picture Camera");
            var camera = cameraObject.AddComponent<Camera>();
            // With a target texture the camera draws there, and its picture gets to the window
            // through the raw image below.
            camera.targetTexture = picture;
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            Quad("Upper", new Vector3(0f, 1.5f, 5f), new Color(1f, 0f, 0f));
            Quad("Lower", new Vector3(0f, -1.5f, 5f), new Color(0f, 0f, 1f));
            // Left of the camera's view, so a mirrored picture shows up too.
            Quad("Left", new Vector3(-3.5f, 0f, 5f), new Color(0f, 1f, 0f));

            var canvasObject = new GameObject("Canvas");
            canvasObject.AddComponent<RectTransform>().Stretch();
            canvasObject.AddComponent<Canvas>();
            var raw = new GameObject("Picture_RawImage");
            raw.transform.SetParent(canvasObject.transform, false);
            raw.AddComponent<RectTransform>().Stretch();
            raw.AddComponent<RawImage>().texture = picture;
        }

        /// <summary>
        /// The corners already hold world positions and the object stays at the origin, so center
        /// alone places the quad. At 3 by 2.4 m, Upper starts at y = 0.3 and Lower ends at -0.3,
        /// while Left spans x from -5 to -2, so none overlap.
        /// </summary>
        private static void Quad(string name, Vector3 center, Color color)
        {
            var b = new MeshBuilder();
            // Facing the camera, which looks along +Z.
            b.AddQuad(center + new Vector3(-1.5f, -1.2f, 0f), center + new Vector3(-1.5f, 1.2f, 0f),
                      center + new Vector3(1.5f, 1.2f, 0f), center + new Vector3(1.5f, -1.2f, 0f));
            var go = new GameObject(name);
            go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(name);
            // The scene has no light; an unlit material shows its plain colour, which the narrow
            // colour limits in the test rely on.
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name, color, ShaderKind.Unlit);
        }
    }

    [WindowFact]
    public void A_camera_picture_shown_in_a_raw_image_is_upright_and_not_mirrored()
    {
        using var game = new EngineHarness();
        game.Register("WindowTest.Picture", () => new PictureScene());
        SceneManager.LoadScene("WindowTest.Picture");

        var pixels = game.RenderInWindow(new WindowOptions(), frames: 4, out int width, out int height);
        // Takes fractions of the window with y counted from the top, so 0.3 lies in the upper half
        // and 0.7 in the lower.
        Color32 At(float x, float y) => pixels[(int)(y * height) * width + (int)(x * width)];
        var cases = new (string where, float x, float y, Func<Color32, bool> expected)[]
        {
            ("red above the middle", 0.5f, 0.3f, p => p.r > 200 && p.g < 60 && p.b < 60),
            ("blue below the middle", 0.5f, 0.7f, p => p.b > 200 && p.r < 60 && p.g < 60),
            ("green on the left", 0.2f, 0.5f, p => p.g > 200 && p.r < 60 && p.b < 60),
            ("black on the right", 0.85f, 0.5f, p => p.r < 30 && p.g < 30 && p.b < 30),
        };
        foreach (var (where, x, y, expected) in cases)
            Assert.True(expected(At(x, y)), $"Expected {where} of the picture, saw {At(x, y)}.");
    }
}
