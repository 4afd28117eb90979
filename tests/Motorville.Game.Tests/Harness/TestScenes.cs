namespace Motorville.Game.Tests.Harness;

/// <summary>
/// Small target scenes for the loaders, registered on one harness: two plain ones that count how
/// often a load of them was started, one whose load is held at a progress the test sets until it
/// is released, one whose assets fail to load and one whose build throws.
/// </summary>
internal sealed class TestScenes
{
    public const string A = "FlowTargetA";
    public const string B = "FlowTargetB";
    public const string Held = "FlowHeld";
    public const string Broken = "FlowBroken";
    public const string BrokenBuild = "FlowBrokenBuild";

    private readonly Dictionary<string, int> _starts = [];
    private volatile bool _release;
    private float _progress;

    public TestScenes(EngineHarness harness)
    {
        harness.Register(A, () => Count(A, new Plain(A)));
        harness.Register(B, () => Count(B, new Plain(B)));
        harness.Register(Held, () => Count(Held, new HeldScene(this)));
        harness.Register(Broken, () => Count(Broken, new BrokenScene()));
        harness.Register(BrokenBuild, () => Count(BrokenBuild, new BrokenBuildScene()));
    }

    /// <summary>Reported progress of the held scene's assets, 0 to 1.</summary>
    public float heldProgress
    {
        get => Volatile.Read(ref _progress);
        set => Volatile.Write(ref _progress, value);
    }

    /// <summary>Lets the held load finish.</summary>
    public void Release() => _release = true;

    /// <summary>How many loads of the scene were started.</summary>
    public int StartsOf(string scene)
    {
        lock (_starts) return _starts.GetValueOrDefault(scene);
    }

    public int totalStarts
    {
        get { lock (_starts) return _starts.Values.Sum(); }
    }

    private SceneBuilder Count(string name, SceneBuilder builder)
    {
        lock (_starts) _starts[name] = _starts.GetValueOrDefault(name) + 1;
        return builder;
    }

    private sealed class Plain(string name) : SceneBuilder
    {
        public override void Build() => new GameObject(name + "_Marker");
    }

    private sealed class HeldScene(TestScenes owner) : SceneBuilder
    {
        public override void LoadAssets(Action<float> reportProgress)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!owner._release && clock.Elapsed.TotalSeconds < 20)
            {
                reportProgress(owner.heldProgress);
                Thread.Sleep(1);
            }
        }

        public override void Build() => new GameObject(Held + "_Marker");
    }

    private sealed class BrokenBuildScene : SceneBuilder
    {
        public override void Build()
        {
            new GameObject(BrokenBuild + "_Marker");
            throw new InvalidDataException("the map data is damaged");
        }
    }

    private sealed class BrokenScene : SceneBuilder
    {
        public override void LoadAssets(Action<float> reportProgress) => throw new InvalidDataException("the map data is damaged");

        public override void Build() { }
    }
}
