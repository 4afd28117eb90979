using Motorville.Content;
using Motorville.Game.Gameplay;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Gameplay;

/// <summary>
/// The real "Gameplay" scene from the content catalogue on a headless runtime with an in-memory
/// store, a fixed 1/60 s frame, and clicks and keys pressed through the engine's own input.
/// </summary>
internal sealed class RideWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly IPrefsStore _previousStore = Prefs.store;

    public EngineRuntime runtime { get; }
    public InputSnapshot input { get; } = new();
    public List<(LogLevel level, string message)> logs { get; } = [];

    /// <param name="countLiveObjects">Keeps a census of every object made, for the memory tests.</param>
    public RideWorld(bool countLiveObjects = false)
    {
        Prefs.Use(new MemoryPrefsStore());
        VehicleInput.mode = MobileInputMode.TouchArrows;
        runtime = EngineRuntime.Create(new EngineOptions { rethrowComponentFaults = true, seed = 1, countLiveObjects = countLiveObjects });
        ContentCatalog.RegisterAll();
        Log.Message += OnLog;
    }

    public Gameplay_Handler ride => Gameplay_Handler.instance ?? throw new InvalidOperationException("No ride controller yet.");

    /// <summary>Writes the keys, loads the ride and runs its first frame (the scene starts, the car is made).</summary>
    public Gameplay_Handler Load(params (string key, int value)[] prefs)
    {
        foreach (var (key, value) in prefs) Prefs.SetInt(key, value);
        SceneManager.LoadScene(Gameplay_Handler.GameplaySceneName);
        Tick();
        return ride;
    }

    /// <summary>Loads the ride and ends its opening at once, as the skip button does.</summary>
    public Gameplay_Handler LoadDriving(params (string key, int value)[] prefs)
    {
        Load(prefs);
        Object<OpeningFlight>().SkipOpening();
        Tick();
        return ride;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) runtime.Tick(Frame, input);
    }

    public void Run(float seconds) => Tick((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Holds keys for a while, then lets go.</summary>
    public void Hold(float seconds, params KeyCode[] keys)
    {
        foreach (var k in keys) input.keys.Add(k);
        Run(seconds);
        foreach (var k in keys) input.keys.Remove(k);
        Tick();
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(KeyCode key) => Hold(Frame, key);

    /// <summary>Presses the mouse on the centre of the named element for a frame and lets go the next, as a player would.</summary>
    public void Click(string name)
    {
        var target = Find(name);
        Assert.Null(EventSystem.DescribeClickAt(target));
        input.mousePosition = EventSystem.ScreenCentreOf(target);
        input.mouseButtons[0] = true;
        Tick();
        input.mouseButtons[0] = false;
        Tick();
        input.mousePosition = new Vector2(-1f, -1f);
    }

    /// <summary>The shown object of that name, or else any, of the running scene.</summary>
    public GameObject Find(string name)
    {
        GameObject? any = null;
        foreach (var root in SceneManager.GetActiveScene().rootObjects)
            foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
            {
                if (t.name != name) continue;
                if (t.gameObject.activeInHierarchy) return t.gameObject;
                any ??= t.gameObject;
            }
        return any ?? throw new InvalidOperationException($"There is no '{name}' in the scene.");
    }

    public T Object<T>() where T : Component =>
        EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"There is no {typeof(T).Name} in the scene.");

    private void OnLog(LogLevel level, string message) => logs.Add((level, message));

    public void Dispose()
    {
        Log.Message -= OnLog;
        runtime.Dispose();
        Prefs.Use(_previousStore);
    }
}
