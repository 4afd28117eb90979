/*
 * Draws small scenes in a real window and reads pixels back to check the sun's shading and its
 * shadows. Each test walks a table of cases, builds a SceneBuilder from a case's values and hands
 * it to Render, which starts a fresh harness, loads the scene and returns the third frame's pixels
 * with their size. The tests then compare the brightness of one point that should be sunlit with
 * one that should not. Sample points are worked out from the camera set up in Build, so moving a
 * camera or an object means moving the points too.
 */
using Motorville.Desktop.Host;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Window;

public sealed class LightingWindowTests
{
    /// <summary>A white ball in front of the camera, lit by a sun shining along the given direction.</summary>
    private sealed class BallScene(Vector3 sunEuler, float gloss) : SceneBuilder
    {
        public override void Build()
        {
            // A little ambient light keeps the far side above pure black, which is why the test
            // asks for a shade below 60 and not for zero.
            RenderSettings.ambientLight = new Color(0.1f, 0.1f, 0.1f);
            var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
            var camera = cameraObject.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            cameraObject.transform.position = new Vector3(0f, 0f, -6f);
            var sun = new GameObject("Sun");
            sun.transform.rotation = QuaternionExt.Euler(sunEuler);
            // With shadows off, the dark side can come only from the angle between surface and
            // sun, which is what the ball test measures.
            sun.AddComponent<Light>().shadows = LightShadows.None;
            var b = new MeshBuilder();
            b.AddSphere(Vector3.Zero, 1.5f, 16, 24);
            var ball = new GameObject("Ball");
            ball.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Ball");
            ball.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ball", Color.white) { glossiness = gloss };
        }
    }

    [WindowFact]
    public void The_sun_lights_the_side_of_a_ball_it_shines_on_whether_lit_by_vertex_or_by_pixel()
    {
        // A matte ball is lit at its corners, a glossy one at every pixel: the sun must fall alike.
        // Sun rotation, then the lit and the dark point of the ball as fractions of the window.
        var cases = new (string sun, Vector3 euler, Vector2 lit, Vector2 dark)[]
        {
            ("shining towards -X, from the right", new Vector3(0f, -90f, 0f), new Vector2(0.6f, 0.5f), new Vector2(0.4f, 0.5f)),
            ("shining straight down", new Vector3(90f, 0f, 0f), new Vector2(0.5f, 0.33f), new Vector2(0.5f, 0.67f)),
        };
        // Two suns times two gloss values make four renders, each in a harness of its own.
        foreach (var (sun, euler, lit, dark) in cases)
        foreach (float gloss in (ReadOnlySpan<float>)[0f, 0.9f])
        {
            var pixels = Render(new BallScene(euler, gloss), out int width, out int height);
            // Pixels lie row by row from the top of the picture, so a small Y is high up. In a 640
            // by 360 window the point (0.6, 0.5) is column 384 of row 180, index 180 * 640 + 384 =
            // 115584.
            float Brightness(Vector2 at)
            {
                var p = pixels[(int)(at.Y * height) * width + (int)(at.X * width)];
                return (p.r + p.g + p.b) / 3f;
            }
            float bright = Brightness(lit), shade = Brightness(dark);
            Assert.True(bright > 120f && shade < 60f, $"Sun {sun}, gloss {gloss}: expected the lit side bright and the far side dark, saw {bright:F0} and {shade:F0}.");
        }
    }

    /// <summary>A post on white ground in a high sun, seen from straight above; the post's shadow falls towards +Z.</summary>
    private sealed class PostScene(LightShadows sunShadows, ShadowQuality quality, bool groundReceives, int level, float groundGloss) : SceneBuilder
    {
        public override void Build()
        {
            // The shadow settings are static, so the scene sets both for every case and does not
            // lean on what an earlier case chose.
            QualitySettings.shadows = quality;
            QualitySettings.SetQualityLevel(level);
            RenderSettings.fog = false;
            RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f);
            var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
            var camera = cameraObject.AddComponent<Camera>();
            camera.fieldOfView = 60f;
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            // Pitched 90 degrees, the camera looks down -Y with +Z towards the top of the picture,
            // so the shadow appears above the post.
            cameraObject.transform.SetPositionAndRotation(new Vector3(0f, 20f, 0f), QuaternionExt.Euler(90f, 0f, 0f));
            var sun = new GameObject("Sun");
            // At a pitch of 50 degrees the rays fall towards +Z. The post is 4 m tall, so its
            // shadow reaches 4 / tan 50°, about 3.4 m, past its far edge at z = 0.5, and covers
            // the sample at z = 2.
            sun.transform.rotation = QuaternionExt.Euler(50f, 0f, 0f);
            sun.AddComponent<Light>().shadows = sunShadows;
            // Centred at -0.5 and 1 m thick, the ground has its top at y = 0, where the post
            // stands and where the sampled heights are reckoned.
            var ground = Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            ground.receiveShadows = groundReceives;
            ground.sharedMaterial!.glossiness = groundGloss;
            Box("Post", new Vector3(0f, 2f, 0f), new Vector3(1f, 4f, 1f));
        }

        /// <summary>
        /// The mesh is built about the origin and the object's position moves it to the centre.
        /// Each box gets its own material, so the gloss the caller sets on the ground through the
        /// returned renderer leaves the post matte.
        /// </summary>
        private static MeshRenderer Box(string name, Vector3 centre, Vector3 size)
        {
            var b = new MeshBuilder();
            b.AddBox(Vector3.Zero, size);
            var go = new GameObject(name);
            go.transform.position = centre;
            go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(name);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = new Material(name, Color.white) { glossiness = 0f };
            return renderer;
        }
    }

    /// <summary>
    /// The last three cases each change one thing from plain soft shadows: the quality setting, the
    /// sun or the ground. Any one of them alone must be enough to remove the shadow.
    /// </summary>
    [WindowFact]
    public void The_sun_casts_shadows_only_when_they_are_switched_on_and_received()
    {
        // A matte ground is lit by vertex, a glossy one by pixel: both take the shadow.
        var cases = new (string what, LightShadows sun, ShadowQuality quality, bool receives, int level, float gloss, bool shadowed)[]
        {
            ("soft shadows", LightShadows.Soft, ShadowQuality.All, true, 3, 0f, true),
            ("soft shadows on glossy ground", LightShadows.Soft, ShadowQuality.All, true, 3, 0.8f, true),
            ("soft shadows on a high level", LightShadows.Soft, ShadowQuality.All, true, 5, 0f, true),
            ("soft shadows on the lowest level that draws them", LightShadows.Soft, ShadowQuality.All, true, 2, 0f, true),
            ("hard shadows", LightShadows.Hard, ShadowQuality.All, true, 3, 0f, true),
            ("hard shadows on glossy ground", LightShadows.Hard, ShadowQuality.All, true, 3, 0.8f, true),
            ("shadows switched off in the settings", LightShadows.Soft, ShadowQuality.Disable, true, 3, 0f, false),
            ("a sun that casts none", LightShadows.None, ShadowQuality.All, true, 3, 0f, false),
            ("ground that receives none", LightShadows.Soft, ShadowQuality.All, false, 3, 0f, false),
        };
        foreach (var (what, sun, quality, receives, level, gloss, shadowed) in cases)
        {
            var pixels = Render(new PostScene(sun, quality, receives, level, gloss), out int width, out int height);
            // Ground points 2 m towards +Z (in the shadow) and 2.5 m towards -Z (in the sun), seen from 20 m above.
            float Brightness(float z)
            {
                // The 60 degree view spans 2 * 20 * tan 30°, about 23.1 m, of ground from top to
                // bottom. So z = 2 falls at 0.5 - 0.087 = 0.413 of the height, row 148 of 360, and
                // z = -2.5 at 0.608, row 218. The column is the middle one, in line with the post.
                var p = pixels[(int)((0.5f - z / (2f * 20f * MathF.Tan(MathF.PI / 6f))) * height) * width + width / 2];
                return (p.r + p.g + p.b) / 3f;
            }
            float shade = Brightness(2f), lit = Brightness(-2.5f);
            // The sunny point is checked first because the shadow is judged against it: with lit
            // at 200, a shadow must be below 100 and unshadowed ground above 180.
            Assert.True(lit > 180f, $"{what}: the sunny ground should be bright, saw {lit:F0}.");
            Assert.True(shadowed ? shade < lit * 0.5f : shade > lit * 0.9f,
                $"{what}: expected the ground behind the post {(shadowed ? "in shadow" : "as bright as the rest")}, saw {shade:F0} against {lit:F0}.");
        }
    }

    /// <summary>
    /// Both scene types are registered under the same name, which works because a new harness is
    /// made for each call and disposed on return. The pixels outlive it as a plain array.
    /// </summary>
    private static Color32[] Render(SceneBuilder scene, out int width, out int height)
    {
        using var game = new EngineHarness();
        game.Register("WindowTest.Ball", () => scene);
        SceneManager.LoadScene("WindowTest.Ball");
        return game.RenderInWindow(new WindowOptions(640, 360), frames: 3, out width, out height);
    }
}
