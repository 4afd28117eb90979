/*
 * Compares pairs of pictures pixel by pixel to see what a display switch does. Each test hands a
 * scene and a preference key to OffThenOn, which runs the scene in a window, sets the key to 0 and
 * then to 1, and returns one picture for each. A picture is a flat array of rows, read as
 * picture[y * width + x] with the width that came back with it. The scenes are kept plain, so that
 * a difference between the two pictures can be put down to the switch.
 */
using Motorville.Desktop.Host;
using Motorville.Desktop.View;
using Motorville.Game.Core;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Window;

/// <summary>
/// The three display switches of the settings change the picture in the running window: a picture
/// with the switch off, then one with it on, from the same window.
/// </summary>
public sealed class DisplaySwitchWindowTests
{
    private static readonly WindowOptions Window = new(640, 360);

    /// <summary>A camera on a plain background, or an interface with no camera at all.</summary>
    private sealed class PlainScene(bool withCamera) : SceneBuilder
    {
        public override void Build()
        {
            if (withCamera)
            {
                var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
                camera.clearFlags = CameraClearFlags.SolidColor;
                camera.backgroundColor = new Color(0.5f, 0.5f, 0.5f);
            }
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
        }
    }

    [WindowFact]
    public void The_frame_rate_counter_shows_in_its_corner_of_any_scene_when_switched_on()
    {
        // The counter's own layout code supplies the corner to search, so the test follows if the
        // counter is moved.
        var (box, _) = FrameRateCounter.Place(Window.width, Window.height);
        foreach (bool withCamera in (ReadOnlySpan<bool>)[true, false])
        {
            var (off, on) = OffThenOn(new PlainScene(withCamera), PrefKeys.ShowFPS, framesPerPicture: 40, out int width, out _);
            // The counter's digits are green, which neither background is.
            int Digits(Color32[] picture) => Count(picture, width, box, p => p.g > 180 && p.g > p.r + 40);
            string scene = withCamera ? "a camera's view" : "an interface without a camera";
            // A pixel counts as a digit when its green is above 180 and more than 40 above its
            // red. Grey at about 128 and black fail the first condition, and white fails the
            // second.
            Assert.True(Digits(off) == 0, $"Over {scene} with the counter off, expected no green in its corner, saw {Digits(off)} pixels.");
            Assert.True(Digits(on) > 25, $"Over {scene} with the counter on, expected its green figures in the corner, saw {Digits(on)} pixels.");
        }
    }

    /// <summary>A white quad tilted across a black view: one long slanted edge.</summary>
    private sealed class SlantScene : SceneBuilder
    {
        public override void Build()
        {
            var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            camera.transform.position = new Vector3(0f, 0f, -5f);
            var b = new MeshBuilder();
            // The quad's right side lies on x = 0, so its edge passes through the middle of the
            // view, with white to the left and black to the right. The other sides are 8 units
            // out, to leave this one edge to measure.
            b.AddQuad(new Vector3(-8f, -8f, 0f), new Vector3(-8f, 8f, 0f), new Vector3(0f, 8f, 0f), new Vector3(0f, -8f, 0f));
            var quad = new GameObject("Slant");
            // At 17° the edge shifts by about 0.31 pixels a row, so unsmoothed it steps sideways
            // roughly every third row.
            quad.transform.rotation = QuaternionExt.Euler(0f, 0f, 17f);
            quad.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Slant");
            // Unlit keeps the quad pure white, as the scene has no light.
            quad.AddComponent<MeshRenderer>().sharedMaterial = new Material("Slant", Color.white, ShaderKind.Unlit);
        }
    }

    [WindowFact]
    public void Smoothed_edges_blend_the_steps_of_a_slanted_edge_from_the_next_frame()
    {
        var (off, on) = OffThenOn(new SlantScene(), PrefKeys.ShowAntiAlias, framesPerPicture: 2, out int width, out int height);
        var whole = new Rect(0, 0, width, height);
        // White at 255 and black at 0 both fall outside these limits, so what is counted are
        // blended pixels. Red alone is enough in a picture without colour.
        static bool Between(Color32 p) => p.r > 40 && p.r < 215;
        int hard = Count(off, width, whole, Between), soft = Count(on, width, whole, Between);
        // The edge crosses the whole height: about one blended pixel a row once smoothed.
        Assert.True(hard < 20, $"Without smoothing (and without multisampling) the edge should be hard steps, saw {hard} grey pixels.");
        Assert.True(soft > height / 2, $"With smoothing, expected grey pixels along the edge in most of the {height} rows, saw {soft}.");
        // The edge stays where it was, near the top and the bottom too: nothing moves, only the steps blend.
        foreach (int row in (ReadOnlySpan<int>)[height / 8, height / 2, height * 7 / 8])
        {
            // Going from the left, the first pixel darker than half marks where white ends. First
            // throws if a row has no dark pixel, which would also fail the test.
            int Edge(Color32[] picture) => Enumerable.Range(0, width).First(x => picture[row * width + x].r < 128);
            Assert.True(Math.Abs(Edge(off) - Edge(on)) <= 1, $"Row {row}: the edge was at {Edge(off)} without smoothing and at {Edge(on)} with it.");
        }
        // This point lies deep in the white, an eighth of the way across; smoothing must leave
        // flat areas exactly as they were.
        Assert.Equal(off[(height / 2) * width + width / 8], on[(height / 2) * width + width / 8]);
    }

    /// <summary>A sky with the sun up and to the left of the view, or behind the camera, and a wall that may stand before it.</summary>
    private sealed class SkyScene(bool sunAhead, bool wallBeforeSun) : SceneBuilder
    {
        /// <summary>
        /// With a 60° field of view in a 640×360 picture, this puts the sun about 78 pixels left of
        /// the middle and 47 above it.
        /// </summary>
        public static readonly Vector3 TowardsSun = Vector3.Normalize(new Vector3(-0.25f, 0.15f, 1f));

        public override void Build()
        {
            RenderSettings.fog = false;
            var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.Skybox;
            camera.fieldOfView = 60f;
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.shadows = LightShadows.None;
            var towards = sunAhead ? TowardsSun : -TowardsSun;
            // A light shines along its forward direction, so it has to look away from the place
            // where the sun is seen.
            sun.transform.rotation = QuaternionExt.LookRotation(-towards);
            if (!wallBeforeSun) return;
            var b = new MeshBuilder();
            b.AddBox(Vector3.Zero, new Vector3(12f, 12f, 1f));
            var wall = new GameObject("Wall");
            // The wall stands 40 units out on the line to the sun and faces along it. Its half
            // width of 6 covers about 8.5° around the sun.
            wall.transform.SetPositionAndRotation(TowardsSun * 40f, QuaternionExt.LookRotation(TowardsSun));
            wall.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Wall");
            wall.AddComponent<MeshRenderer>().sharedMaterial = new Material("Wall", new Color(0.3f, 0.3f, 0.3f));
        }
    }

    [WindowFact]
    public void A_lens_flare_shows_where_the_sun_is_in_view_and_none_where_it_is_hidden_or_behind()
    {
        var cases = new (string what, bool ahead, bool wall, bool flare)[]
        {
            ("the sun in view", true, false, true),
            ("the sun behind a wall", true, true, false),
            ("the sun behind the camera", false, false, false),
        };
        foreach (var (what, ahead, wall, flare) in cases)
        {
            var (off, on) = OffThenOn(new SkyScene(ahead, wall), PrefKeys.ShowLensFlares, framesPerPicture: 2, out int width, out int height);
            // The flare adds light; the ghosts fall across the middle onto the far side of the picture.
            long added = 0;
            // Only gains are summed, so a pixel that got darker can't cancel out light added
            // elsewhere.
            for (int i = 0; i < off.Length; i++) added += Math.Max(0, Brightness(on[i]) - Brightness(off[i]));
            // Ghosts lie on the line from the sun through the middle, so they land in the quarter
            // across from it.
            var farSide = new Rect(width * 0.5f, height * 0.5f, width * 0.5f, height * 0.5f);
            int brighterFarSide = 0;
            for (int y = (int)farSide.y; y < height; y++)
                for (int x = (int)farSide.x; x < width; x++)
                    if (Brightness(on[y * width + x]) > Brightness(off[y * width + x]) + 6) brighterFarSide++;
            if (flare)
            {
                // The flare must add more than 1 per pixel on average, 230,400 at 640×360. Without
                // one, less than a hundredth of that is allowed, which leaves room for small
                // differences between frames.
                Assert.True(added > width * height, $"With {what}, expected the flare to brighten the picture, saw {added} added.");
                Assert.True(brighterFarSide > 200, $"With {what}, expected ghosts of the flare beyond the middle, saw {brighterFarSide} brighter pixels there.");
            }
            else Assert.True(added < width * height / 100, $"With {what}, expected no flare, saw {added} added brightness and {brighterFarSide} brighter pixels beyond the middle.");
        }
    }

    /// <summary>
    /// The sum runs from 0 to 765, so the margin of 6 used for ghosts is about 2 per channel.
    /// </summary>
    private static int Brightness(Color32 p) => p.r + p.g + p.b;

    /// <summary>Pictures of one window with a switch off, then (one change later) on.</summary>
    private static (Color32[] off, Color32[] on) OffThenOn(SceneBuilder scene, string key, int framesPerPicture, out int width, out int height)
    {
        // Each comparison has its own harness, disposed on return; the pictures are plain arrays
        // and outlive it.
        using var game = new EngineHarness();
        game.Register("WindowTest.Display", () => scene);
        SceneManager.LoadScene("WindowTest.Display");
        // The changes run in the order given, one picture after each. Setting 0 first, and not
        // relying on a stored value, makes sure that the first picture has the switch off.
        var pictures = game.RenderChanges(Window, framesPerPicture, [() => Prefs.SetInt(key, 0), () => Prefs.SetInt(key, 1)], out width, out height);
        return (pictures[0], pictures[1]);
    }

    private static int Count(Color32[] picture, int width, Rect box, Func<Color32, bool> match)
    {
        int n = 0;
        // The box's edges are cut to whole pixels and its far edges are left out, so a box from 0
        // to width covers each column once. It must lie inside the picture: a column past the
        // width would read from the next row.
        for (int y = (int)box.y; y < (int)box.yMax; y++)
            for (int x = (int)box.x; x < (int)box.xMax; x++)
                if (match(picture[y * width + x])) n++;
        return n;
    }
}
