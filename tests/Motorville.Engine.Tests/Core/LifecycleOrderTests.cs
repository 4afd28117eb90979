using System.Collections;
using Motorville.Engine;

namespace Motorville.Engine.Tests.Core;

public sealed class LifecycleOrderTests : IDisposable
{
    private readonly EngineRuntime _runtime = EngineRuntime.Create(new EngineOptions { rethrowComponentFaults = true });
    private static readonly List<string> Calls = [];

    public LifecycleOrderTests() => Calls.Clear();

    public void Dispose() => _runtime.Dispose();

    private sealed class Probe : Behaviour
    {
        public string label = "";
        protected override void Awake() => Calls.Add($"{name}.Awake");
        protected override void OnEnable() => Calls.Add($"{name}.OnEnable");
        protected override void Start() => Calls.Add($"{name}.Start");
        protected override void Update() => Calls.Add($"{name}.Update");
        protected override void OnDisable() => Calls.Add($"{name}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{name}.OnDestroy");
    }

    private sealed class TwoProbes : SceneBuilder
    {
        public override void Build()
        {
            new GameObject("A").AddComponent<Probe>();
            new GameObject("B").AddComponent<Probe>();
        }
    }

    [Fact]
    public void Scene_objects_are_all_created_then_all_enabled_then_started_before_first_update()
    {
        SceneManager.Register("TwoProbes", () => new TwoProbes());
        SceneManager.LoadScene("TwoProbes");
        _runtime.Tick(1 / 60f);
        Assert.Equal(["A.Awake", "B.Awake", "A.OnEnable", "B.OnEnable", "A.Start", "B.Start", "A.Update", "B.Update"], Calls);
        Assert.Equal("TwoProbes", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Instantiate_runs_awake_and_enable_before_it_returns_and_start_next_frame()
    {
        var prefab = new Prefab("Car", () =>
        {
            var root = new GameObject("whatever");
            root.AddComponent<Probe>();
            var child = new GameObject("Wheel");
            child.transform.SetParent(root.transform);
            child.AddComponent<Probe>();
            return root;
        });
        var copy = EngineObject.Instantiate(prefab);
        Assert.Equal("Car", copy.name);
        Assert.Equal(["Car.Awake", "Wheel.Awake", "Car.OnEnable", "Wheel.OnEnable"], Calls);
        _runtime.Tick(1 / 60f);
        Assert.Contains("Car.Start", Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_liveness_goes_false()
    {
        var go = new GameObject("X");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive());
        _runtime.Tick(1 / 60f);
        Assert.False(go.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Equal(["X.Awake", "X.OnEnable", "X.Start", "X.Update", "X.OnDisable", "X.OnDestroy"], Calls);
    }

    private sealed class Counter : Behaviour
    {
        public int ticks;
        public IEnumerator Count()
        {
            while (true) { ticks++; yield return null; }
        }
    }

    [Fact]
    public void SetActive_false_stops_coroutines()
    {
        var go = new GameObject("C");
        var c = go.AddComponent<Counter>();
        c.StartCoroutine(c.Count());
        _runtime.Tick(1 / 60f);
        _runtime.Tick(1 / 60f);
        go.SetActive(false);
        int before = c.ticks;
        go.SetActive(true);
        _runtime.Tick(1 / 60f);
        Assert.Equal(before, c.ticks);
    }
}
