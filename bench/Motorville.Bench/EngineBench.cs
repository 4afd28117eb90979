/*
 * Times one 1/60 s tick of a generated scene, first with no objects and then with thousands, and
 * reports both medians. Each scene gets a runtime of its own, disposed before the next is created,
 * so the two never share objects. Run divides the busy median by the empty one, which sets the
 * engine's fixed cost apart from what the objects add.
 */
namespace Motorville.Bench;

/// <summary>What the engine's frame costs with a busy scene, against an empty frame in the same run.</summary>
internal static class EngineBench
{
    private sealed class Spinner : Behaviour
    {
        private float _angle;
        protected override void Update()
        {
            _angle += 90f * Time.deltaTime;
            transform.localRotation = QuaternionExt.Euler(0, _angle, 0);
        }
    }

    private sealed class BusyScene : SceneBuilder
    {
        public override void Build()
        {
            // Rows of 50 along x, with integer division giving z from 0 to 39: spinner 127 stands
            // at (27, 0, 2).
            for (int i = 0; i < 2000; i++)
            {
                var go = new GameObject($"Spinner{i}");
                go.transform.position = new Vector3(i % 50, 0, i / 50);
                go.AddComponent<Spinner>();
            }
            for (int i = 0; i < 500; i++)
            {
                var go = new GameObject($"Wall{i}");
                // Starting at z 200 keeps the walls clear of the spinners; wall 30 stands at (20,
                // 0, 204).
                go.transform.position = new Vector3(i % 25 * 4, 0, 200 + i / 25 * 4);
                go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
            }
        }
    }

    private sealed class EmptyScene : SceneBuilder
    {
        public override void Build() { }
    }

    public static void Run(TextWriter output)
    {
        output.WriteLine("== engine frame ==");
        double empty = FrameCost("BenchEmpty", () => new EmptyScene());
        double busy = FrameCost("BenchBusy", () => new BusyScene());
        output.WriteLine($"empty frame                          p50 {empty,8:F1} µs");
        // The 0.001 floor keeps the ratio finite if the empty median comes out as zero.
        output.WriteLine($"2,000 updating components + 500 colliders p50 {busy,8:F1} µs   ({busy / Math.Max(empty, 0.001):F1}× empty, {busy / 16_667.0 * 100:F1}% of a 60 fps frame)");
    }

    private static double FrameCost(string name, Func<SceneBuilder> scene)
    {
        using var runtime = EngineRuntime.Create(new EngineOptions { scenes = new SceneCatalog().Register(name, scene) });
        SceneManager.LoadScene(name);
        runtime.Tick(1 / 60f);
        var samples = Measure.Samples(120, 600, () => runtime.Tick(1 / 60f));
        return Measure.Percentile(samples, 0.5);
    }
}
