using Motorville.Desktop.Host;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Window;

[Collection(ProcessWide.Name)]
public sealed class ProjectorWindowTests
{
    /// <summary>
    /// A grey panel in front of a grey wall, both lit flat, seen by a camera along +Z, and a projector
    /// beside the camera casting a red square that reaches over the panel's edge onto the wall.
    /// </summary>
    private sealed class ProjectorScene(bool onlyThePanel) : SceneBuilder
    {
        public override void Build()
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            camera.fieldOfView = 60f;
            var panel = Quad("Panel", new Vector3(-1.5f, 0f, 5f), 1f);
            Quad("Wall", new Vector3(0f, 0f, 8f), 12f);

            var sticker = new Texture2D(8, 8, "Red square");
            Array.Fill(sticker.pixels, new Color32(255, 0, 0, 255));
            sticker.Apply();
            var projector = new GameObject("Projector").AddComponent<Projector>();
            projector.transform.position = new Vector3(0f, 0f, 0f);
            projector.orthographicSize = 1.5f;
            projector.farClipPlane = 20f;
            projector.material = new Material("Preview", Color.white, ShaderKind.Transparent) { mainTexture = sticker };
            if (onlyThePanel) projector.receiver = panel;
        }

        private static GameObject Quad(string name, Vector3 center, float half)
        {
            var b = new MeshBuilder();
            b.AddQuad(center + new Vector3(-half, -half, 0f), center + new Vector3(-half, half, 0f),
                      center + new Vector3(half, half, 0f), center + new Vector3(half, -half, 0f));
            var go = new GameObject(name);
            go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(name);
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name, new Color(0.5f, 0.5f, 0.5f), ShaderKind.Unlit);
            return go;
        }
    }

    [WindowFact]
    public void A_projector_paints_its_receiver_and_leaves_what_lies_behind_it_alone()
    {
        foreach (bool onlyThePanel in new[] { true, false })
        {
            using var game = new GameHarness();
            string scene = "WindowTest.Projector." + onlyThePanel;
            game.Register(scene, () => new ProjectorScene(onlyThePanel));
            SceneManager.LoadScene(scene);

            var pixels = game.RenderInWindow(new WindowOptions(), frames: 3, out int width, out int height);
            Color32 At(float x, float y) => pixels[(int)(y * height) * width + (int)(x * width)];
            bool Red(Color32 p) => p.r > 200 && p.g < 60 && p.b < 60;
            bool Grey(Color32 p) => Math.Abs(p.r - 128) < 30 && Math.Abs(p.g - 128) < 30 && Math.Abs(p.b - 128) < 30;

            // The panel's right part is inside the picture; so is the wall just right of the panel.
            var onPanel = At(0.42f, 0.5f);
            var onWall = At(0.5f, 0.5f);
            var outside = At(0.9f, 0.5f);
            Assert.True(Red(onPanel), $"the picture should be on the panel, saw {onPanel}");
            Assert.True(onlyThePanel ? Grey(onWall) : Red(onWall), $"the wall behind should be {(onlyThePanel ? "left alone" : "painted")}, saw {onWall}");
            Assert.True(Grey(outside), $"outside the picture the wall stays as it is, saw {outside}");
        }
    }
}
