namespace Motorville.Engine;

/// <summary>The runtime's scenes: the active one, the one that keeps persistent objects, and pending switches.</summary>
internal sealed class SceneSystem
{
    private readonly EngineRuntime _runtime;
    private string? _pendingImmediate;
    private AsyncOperation? _pendingAsync;
    private Scene? _sceneUnderConstruction;
    /// <summary>The notice of the last immediate load that failed, taken away by the next switch.</summary>
    private string? _failureNotice;

    public Scene activeScene { get; private set; }

    /// <summary>Holds objects marked with DontDestroyOnLoad.</summary>
    public Scene persistentScene { get; } = new("DontDestroyOnLoad");

    public SceneSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        activeScene = new Scene("");
    }

    /// <summary>Raised on the game thread after a new scene has been built and woken.</summary>
    public event Action<Scene>? sceneLoaded;

    public Scene SceneForNewObjects => _sceneUnderConstruction ?? activeScene;

    public void RequestLoad(string name)
    {
        if (!_runtime.catalog.Contains(name))
        {
            Log.Error($"Scene '{name}' is not registered; staying in '{activeScene.name}'. Known scenes: {string.Join(", ", _runtime.catalog.names)}.");
            return;
        }
        // The latest request wins: a background load on its way must not activate over this one.
        _pendingImmediate = name;
        _pendingAsync = null;
    }

    public AsyncOperation RequestLoadAsync(string name)
    {
        var operation = new AsyncOperation(name);
        var builder = _runtime.catalog.Create(name);
        if (builder is null)
        {
            operation.error = $"Scene '{name}' is not registered";
            Log.Error($"Scene '{name}' is not registered; staying in '{activeScene.name}'. Known scenes: {string.Join(", ", _runtime.catalog.names)}.");
            return operation;
        }
        operation.builder = builder;
        operation.work = Task.Run(() =>
        {
            try
            {
                // Reports stay below 0.9 until the assets are really ready, so 0.9 always means "can activate".
                builder.LoadAssets(p => operation.loadProgress = Math.Clamp(p, 0f, 0.999f) * 0.9f);
                operation.loadProgress = 0.9f;
                operation.assetsReady = true;
            }
            catch (Exception e)
            {
                operation.loadError = Failed(name, "could not be loaded", e);
            }
        });
        // A newer request supersedes an older one that has not activated yet, of either kind.
        _pendingAsync = operation;
        _pendingImmediate = null;
        return operation;
    }

    /// <summary>Runs at the start of a frame: performs a pending switch, if any.</summary>
    public void ApplyPendingSwitch()
    {
        if (_pendingImmediate is { } name)
        {
            _pendingImmediate = null;
            string? failure;
            try
            {
                var builder = _runtime.catalog.Create(name)!;
                builder.LoadAssets(_ => { });
                failure = Activate(name, builder);
            }
            catch (Exception e)
            {
                failure = Failed(name, "could not be loaded", e);
            }
            // Nobody waits on an immediate load, so the player is told here.
            if (failure is not null) ShowFailure($"Could not open {name}: {failure}");
            return;
        }
        var op = _pendingAsync;
        if (op is null) return;
        op.Publish();
        if (op.error is not null)
        {
            _pendingAsync = null;
            return;
        }
        if (!op.assetsReady || !op.allowSceneActivation) return;
        _pendingAsync = null;
        // The waiter of a background load hears of a failure through the operation.
        if (Activate(op.sceneName, op.builder!) is { } error)
        {
            op.error = error;
            return;
        }
        op.progress = 1f;
        op.isDone = true;
    }

    /// <summary>For hosts and tests: true while a background load is still running.</summary>
    public bool IsLoading => _pendingAsync is { error: null, loadError: null };

    /// <summary>Blocks until the pending background load has its assets ready or failed, or the time-out passes.</summary>
    public bool WaitForPendingLoad(TimeSpan timeout)
    {
        if (_pendingAsync?.work is not { } work) return true;
        try
        {
            return work.Wait(timeout);
        }
        catch (AggregateException)
        {
            return true; // the load logged its own failure
        }
    }

    /// <summary>
    /// Builds the new scene while the old one still stands, asleep, so that a builder that throws
    /// leaves the running scene exactly as it was; then replaces the old scene and wakes the new.
    /// Returns why the scene could not be built, or null.
    /// </summary>
    private string? Activate(string name, SceneBuilder builder)
    {
        var old = activeScene;
        var oldSettings = _runtime.rendering.settings;
        _runtime.rendering.settings = new RenderSettingsState();
        var scene = new Scene(name);
        _sceneUnderConstruction = scene;
        var batch = _runtime.lifecycle.BeginBatch();
        try
        {
            builder.Build();
        }
        catch (Exception e)
        {
            _sceneUnderConstruction = null;
            _runtime.lifecycle.AbandonBatch(batch);
            _runtime.rendering.settings = oldSettings;
            return Failed(name, "could not be built", e);
        }

        // What the old scene's last hooks create belongs to the new one and wakes with it.
        foreach (var root in old.GetRootGameObjects()) _runtime.lifecycle.DestroyNow(root);
        old.isLoaded = false;
        activeScene = scene;
        _sceneUnderConstruction = null;
        Prefs.Checkpoint(_runtime.prefs);
        if (_failureNotice is not null)
        {
            Notices.Dismiss(_failureNotice);
            _failureNotice = null;
        }
        _runtime.lifecycle.EndBatch(batch);
        sceneLoaded?.Invoke(scene);
        return null;
    }

    /// <summary>Logs a scene that could not be opened, with its cause; returns the cause in a few words for the player.</summary>
    private string Failed(string name, string what, Exception e)
    {
        Log.Error($"Scene '{name}' {what}, so '{activeScene.name}' goes on: {e}");
        return e.Message;
    }

    private void ShowFailure(string message)
    {
        if (_failureNotice is not null) Notices.Dismiss(_failureNotice);
        _failureNotice = message;
        Notices.Show(message);
    }

    public void MoveToPersistent(GameObject root)
    {
        if (root.scene == persistentScene) return;
        root.scene.RemoveRoot(root);
        SetScene(root, persistentScene);
        persistentScene.AddRoot(root);

        static void SetScene(GameObject go, Scene scene)
        {
            go.scene = scene;
            foreach (var child in go.transform.children) SetScene(child.gameObject, scene);
        }
    }

    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in activeScene.rootObjects) yield return r;
        foreach (var r in persistentScene.rootObjects) yield return r;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in AllRoots().ToArray())
        {
            var hit = FindTagged(root, tag);
            if (hit is not null) return hit;
        }
        return null;

        static GameObject? FindTagged(GameObject go, string tag)
        {
            if (!go.activeInHierarchy || go.destroyed) return null;
            if (go.tag == tag) return go;
            foreach (var child in go.transform.children)
            {
                var hit = FindTagged(child.gameObject, tag);
                if (hit is not null) return hit;
            }
            return null;
        }
    }

    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var root in AllRoots().ToArray())
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var root in AllRoots().ToArray()) list.AddRange(root.GetComponentsInChildren<T>());
        return list;
    }
}
