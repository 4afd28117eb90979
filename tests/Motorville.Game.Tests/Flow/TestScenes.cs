namespace Motorville.Game.Tests.Flow;

/// <summary>
/// Small target scenes for the loaders: two plain ones that count how often a load of them was
/// started, one whose load is held at a progress the test sets until it is released, one whose
/// assets fail to load and one whose build throws.
/// </summary>
internal static class TestScenes
{
    public const string A = "FlowTargetA";
    public const string B = "FlowTargetB";
    public const string Held = "FlowHeld";
    public const string Broken = "FlowBroken";
    public const string BrokenBuild = "FlowBrokenBuild";

    private static readonly Dictionary<string, int> Starts = [];
    private static volatile bool _release;
    private static float _progress;

    /// <summary>Reported progress of the held scene's assets, 0 to 1.</summary>
    public static float heldProgress
    {
        get => Volatile.Read(ref _progress);
        set => Volatile.Write(ref _progress, value);
    }

    public static void Register()
    {
        Starts.Clear();
        _release = false;
        heldProgress = 0f;
        SceneManager.Register(A, () => Count(A, new Plain(A)));
        SceneManager.Register(B, () => Count(B, new Plain(B)));
        SceneManager.Register(Held, () => Count(Held, new HeldScene()));
        SceneManager.Register(Broken, () => Count(Broken, new BrokenScene()));
        SceneManager.Register(BrokenBuild, () => Count(BrokenBuild, new BrokenBuildScene()));
    }

    /// <summary>Lets the held load finish.</summary>
    public static void Release() => _release = true;

    /// <summary>How many loads of the scene were started.</summary>
    public static int StartsOf(string scene)
    {
        lock (Starts) return Starts.GetValueOrDefault(scene);
    }

    public static int totalStarts
    {
        get { lock (Starts) return Starts.Values.Sum(); }
    }

    private static SceneBuilder Count(string name, SceneBuilder builder)
    {
        lock (Starts) Starts[name] = Starts.GetValueOrDefault(name) + 1;
        return builder;
    }

    private sealed class Plain(string name) : SceneBuilder
    {
        public override void Build() => new GameObject(name + "_Marker");
    }

    private sealed class HeldScene : SceneBuilder
    {
        public override void LoadAssets(Action<float> reportProgress)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!_release && clock.Elapsed.TotalSeconds < 20)
            {
                reportProgress(heldProgress);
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
