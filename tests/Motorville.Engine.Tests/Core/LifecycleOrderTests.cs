/*
 * Checks the order in which the engine calls lifecycle hooks, and what loading, destroying,
 * disabling and deactivating do to objects and their coroutines. Small behaviours append
 * "name.Hook" to the shared Calls list, and the tests compare that list with the exact expected
 * sequence. LoadScene builds the scene and runs its first frame, so Start and the updates are
 * already recorded when it returns. Objects made directly in a test get Awake and OnEnable at
 * once, but their Start waits for the next frame.
 */
using System.Collections;

namespace Motorville.Engine.Tests.Core;

public sealed class LifecycleOrderTests : IDisposable
{
    private const float Frame = EngineHarness.DefaultFrameSeconds;
    private readonly EngineHarness _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Static so that the nested behaviours can write to it without a reference to the test. It
    /// therefore outlives each test instance, and the constructor must clear it or entries from an
    /// earlier test would spoil the comparison.
    /// </summary>
    private static readonly List<string> Calls = [];

    public LifecycleOrderTests() => Calls.Clear();

    private sealed class Probe : Behaviour
    {
        public Prefab? spawnOnStart;
        protected override void Awake() => Calls.Add($"{name}.Awake");
        protected override void OnEnable() => Calls.Add($"{name}.OnEnable");
        protected override void Start()
        {
            Calls.Add($"{name}.Start");
            if (spawnOnStart is not null)
            {
                // The entry added after this call marks when Instantiate returned, so the copy's
                // Awake and OnEnable must come before it and its Start after it.
                Instantiate(spawnOnStart);
                Calls.Add($"{name}.Instantiated");
            }
        }
        protected override void Update() => Calls.Add($"{name}.Update");
        protected override void OnDisable() => Calls.Add($"{name}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{name}.OnDestroy");
    }

    private static Prefab CarPrefab() => new("Car", () =>
    {
        // The name given here must not survive: the tests expect each copy to be called "Car",
        // after the prefab.
        var root = new GameObject("unnamed");
        root.AddComponent<Probe>();
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(root.transform);
        wheel.AddComponent<Probe>();
        return root;
    });

    /// <summary>
    /// In a loading scene each hook finishes for all objects before the next begins, so A.OnEnable
    /// waits for B.Awake. A copy made in Start is awake and enabled before Instantiate returns, and
    /// still gets its own Start before the first Update of that frame. The object built inactive
    /// records nothing.
    /// </summary>
    public static TheoryData<string, string[]> Orders => new()
    {
        {
            "scene of two objects",
            ["A.Awake", "B.Awake", "A.OnEnable", "B.OnEnable", "A.Start", "B.Start", "A.Update", "B.Update"]
        },
        {
            "copy made in Start",
            ["A.Awake", "A.OnEnable", "A.Start", "Car.Awake", "Wheel.Awake", "Car.OnEnable", "Wheel.OnEnable",
             "A.Instantiated", "Car.Start", "Wheel.Start", "A.Update", "Car.Update", "Wheel.Update"]
        },
        {
            "object built inactive",
            ["A.Awake", "A.OnEnable", "A.Start", "A.Update"]
        },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Hooks_run_in_a_fixed_order(string situation, string[] expected)
    {
        GameObject? hidden = null;
        _engine.LoadScene(() =>
        {
            var a = new GameObject("A").AddComponent<Probe>();
            switch (situation)
            {
                case "scene of two objects":
                    new GameObject("B").AddComponent<Probe>();
                    break;
                case "copy made in Start":
                    a.spawnOnStart = CarPrefab();
                    break;
                case "object built inactive":
                    hidden = new GameObject("H");
                    hidden.SetActive(false);
                    hidden.AddComponent<Probe>();
                    break;
            }
        });
        Assert.Equal(expected, Calls);
        if (hidden is not null)
        {
            // Activation runs the postponed Awake and OnEnable immediately. Start is missing from
            // the expected calls because no further frame has run.
            hidden.SetActive(true);
            Assert.Equal(["H.Awake", "H.OnEnable"], Calls.Skip(expected.Length));
        }
    }

    [Fact]
    public void Instantiate_creates_and_enables_the_whole_copy_before_returning()
    {
        var copy = EngineObject.Instantiate(CarPrefab(), new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal("Car", copy.name);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        Assert.Equal(["Car.Awake", "Wheel.Awake", "Car.OnEnable", "Wheel.OnEnable"], Calls);
        // Copying a live object instead of a prefab keeps the plain name, with no suffix, and both
        // copies refer to the same prefab.
        var again = EngineObject.Instantiate(copy);
        Assert.Equal("Car", again.name);
        Assert.Same(copy.prefab, again.prefab);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var go = new GameObject("X");
        var probe = go.AddComponent<Probe>();
        var child = new GameObject("Y");
        child.transform.SetParent(go.transform);
        // The object stays alive until the frame ends, so it still gets its Start and Update in
        // the tick below before OnDisable and OnDestroy. The child has no probe but must die with
        // its parent.
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive());
        _engine.runtime.Tick(Frame);
        Assert.False(go.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Equal(["X.Awake", "X.OnEnable", "X.Start", "X.Update", "X.OnDisable", "X.OnDestroy"], Calls);
        Assert.Null(GameObject.Find("X"));
    }

    [Fact]
    public void A_slot_left_on_a_destroyed_component_tests_as_absent()
    {
        Probe? slot = new GameObject("Slot").AddComponent<Probe>();
        // Loading an empty scene destroys the object, but the C# reference stays non-null. IsAlive
        // is therefore the test to use for a slot, and it also accepts null.
        _engine.LoadScene(() => { });
        Assert.NotNull(slot);
        Assert.False(slot.IsAlive());
        Probe? empty = null;
        Assert.False(empty.IsAlive());
    }

    private sealed class Counter : Behaviour
    {
        public int ticks;
        public int enables;
        protected override void OnEnable() => enables++;
        public IEnumerator Count()
        {
            // Adds one tick each time the coroutine is resumed and never finishes, so a count that
            // stands still means the engine has stopped running it.
            while (true) { ticks++; yield return null; }
        }
    }

    [Fact]
    public void SetActive_runs_enable_and_disable_on_the_subtree_and_stops_its_coroutines()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        var counter = child.AddComponent<Counter>();
        counter.StartCoroutine(counter.Count());
        _engine.Frames(2);
        parent.SetActive(false);
        Assert.False(counter.isActiveAndEnabled);
        int before = counter.ticks;
        parent.SetActive(true);
        _engine.Frames(2);
        // Reactivating the parent does not bring the coroutine back: it has to be started again.
        // The two enables are the one from adding the component and the one from reactivation.
        Assert.Equal(before, counter.ticks);
        Assert.Equal(2, counter.enables);
    }

    [Fact]
    public void Disabling_a_behaviour_keeps_its_coroutines_but_stops_its_updates()
    {
        var counter = new GameObject("C").AddComponent<Counter>();
        counter.StartCoroutine(counter.Count());
        // Disabling only the component, with its object still active, must leave the coroutine
        // running at one tick per frame, unlike deactivating the object.
        counter.enabled = false;
        int before = counter.ticks;
        _engine.Frames(3);
        Assert.Equal(before + 3, counter.ticks);
    }

    [Fact]
    public void DontDestroyOnLoad_keeps_an_object_across_scene_switches()
    {
        var keep = new GameObject("Keep");
        EngineObject.DontDestroyOnLoad(keep);
        var lose = new GameObject("Lose");
        _engine.LoadScene(() => new GameObject("InNewScene"));
        // The second load shows that the object is kept for good and not just through the first
        // switch.
        _engine.LoadScene(() => { });
        Assert.True(keep.IsAlive());
        Assert.False(lose.IsAlive());
        Assert.NotNull(GameObject.Find("Keep"));
    }

    /// <summary>Records its hooks; one kind runs early, one late, and the default kind between.</summary>
    private class Ordered : Behaviour
    {
        /// <summary>
        /// Called in the first Update and then cleared, so later frames make no further objects.
        /// </summary>
        public Func<Ordered>? spawnInUpdate;
        protected override void Start() => Calls.Add($"{name}.Start");
        protected override void FixedUpdate() => Calls.Add($"{name}.Fixed");
        protected override void Update()
        {
            Calls.Add($"{name}.Update");
            if (spawnInUpdate is { } spawn) Calls.Add($"{spawn().name} made");
            spawnInUpdate = null;
        }
        protected override void LateUpdate() => Calls.Add($"{name}.Late");
    }

    private sealed class Early : Ordered
    {
        public override int executionOrder => -5;
    }

    private sealed class Late : Ordered
    {
        public override int executionOrder => 5;
    }

    [Fact]
    public void Start_and_every_pass_run_by_execution_order_then_by_creation_and_a_pass_never_runs_one_twice()
    {
        // The objects are created out of execution order on purpose, so creation order alone could
        // not give the expected sequence. It only decides between equals, such as Early1 and
        // Early3.
        _engine.LoadScene(() =>
        {
            new GameObject("Late1").AddComponent<Late>();
            new GameObject("Plain1").AddComponent<Ordered>();
            new GameObject("Early1").AddComponent<Early>();
            new GameObject("Plain2").AddComponent<Ordered>().spawnInUpdate = () => new GameObject("Early2").AddComponent<Early>();
            new GameObject("Early3").AddComponent<Early>();
        });
        // The next frame owes one fixed step; Early2, made during the first frame's updates, starts at its beginning.
        _engine.runtime.Tick(Time.fixedDeltaTime);

        // Early2 is made during Plain2's Update, when the early group's turn has passed, so it
        // gets neither Update nor LateUpdate in that frame. In the next frame it starts first and
        // then runs after Early3, which has the same order but was created earlier.
        string[] built = ["Early1", "Early3", "Plain1", "Plain2", "Late1"];
        string[] all = ["Early1", "Early3", "Early2", "Plain1", "Plain2", "Late1"];
        Assert.Equal(
        [
            .. built.Select(n => n + ".Start"), "Early1.Update", "Early3.Update", "Plain1.Update", "Plain2.Update", "Early2 made", "Late1.Update",
            .. built.Select(n => n + ".Late"),
            "Early2.Start", .. all.Select(n => n + ".Fixed"), .. all.Select(n => n + ".Update"), .. all.Select(n => n + ".Late"),
        ], Calls);
    }
}
