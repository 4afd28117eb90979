using Motorville.Content.Procedural;
using Motorville.Desktop.Host;
using Motorville.Desktop.Window;

namespace Motorville.Game.Tests.Window;

public sealed class LightingWindowTests
{
    /// <summary>A white ball in front of the camera, lit by a sun shining along the given direction.</summary>
    private sealed class BallScene(Vector3 sunEuler) : SceneBuilder
    {
        public override void Build()
        {
            RenderSettings.ambientLight = new Color(0.1f, 0.1f, 0.1f);
            var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
            var camera = cameraObject.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            cameraObject.transform.position = new Vector3(0f, 0f, -6f);
            var sun = new GameObject("Sun");
            sun.transform.rotation = Rotation.Euler(sunEuler);
            sun.AddComponent<Light>().shadows = LightShadows.None;
            var b = new MeshBuilder();
            b.AddSphere(Vector3.Zero, 1.5f, 16, 24);
            var ball = new GameObject("Ball");
            ball.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Ball");
            ball.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ball", Color.white) { glossiness = 0f };
        }
    }

    [WindowFact]
    public void The_sun_lights_the_side_of_a_ball_it_shines_on()
    {
        // Sun rotation, then the lit and the dark point of the ball as fractions of the window.
        var cases = new (string sun, Vector3 euler, Vector2 lit, Vector2 dark)[]
        {
            ("shining towards -X, from the right", new Vector3(0f, -90f, 0f), new Vector2(0.6f, 0.5f), new Vector2(0.4f, 0.5f)),
            ("shining straight down", new Vector3(90f, 0f, 0f), new Vector2(0.5f, 0.33f), new Vector2(0.5f, 0.67f)),
        };
        foreach (var (sun, euler, lit, dark) in cases)
        {
            var pixels = Render(new BallScene(euler), out int width, out int height);
            float Brightness(Vector2 at)
            {
                var p = pixels[(int)(at.Y * height) * width + (int)(at.X * width)];
                return (p.r + p.g + p.b) / 3f;
            }
            float bright = Brightness(lit), shade = Brightness(dark);
            Assert.True(bright > 120f && shade < 60f, $"Sun {sun}: expected the lit side bright and the far side dark, saw {bright:F0} and {shade:F0}.");
        }
    }

    private static Color32[] Render(SceneBuilder scene, out int width, out int height)
    {
        SceneManager.Register("WindowTest.Ball", () => scene);
        string path = Path.Combine(Path.GetTempPath(), "motorville-tests", $"ball-{Guid.NewGuid():N}.png");
        using (var runtime = EngineRuntime.Create(new EngineOptions { rethrowComponentFaults = true }))
        using (var window = new WindowFrontend(new WindowOptions(640, 360)))
        {
            SceneManager.LoadScene("WindowTest.Ball");
            var input = new InputSnapshot();
            for (int i = 0; i < 3; i++)
            {
                float dt = window.BeginFrame(runtime, input);
                runtime.Update(dt, input);
                window.Present(runtime, i == 2 ? path : null);
                runtime.EndFrame();
            }
        }
        var pixels = ScreenshotFile.ReadPixels(path, out width, out height) ?? throw new InvalidOperationException("No screenshot was written.");
        File.Delete(path);
        return pixels;
    }
}
