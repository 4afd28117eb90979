namespace Motorville.Engine;

/// <summary>The runtime's scenes: the active one, the one that keeps persistent objects, and pending switches.</summary>
internal sealed class SceneSystem
{
    private readonly EngineRuntime _runtime;
    private string? _pendingImmediate;
    private AsyncOperation? _pendingAsync;
    private Scene? _sceneUnderConstruction;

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
        _pendingImmediate = name;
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
                builder.LoadAssets(p => operation.progress = Math.Clamp(p, 0f, 0.999f) * 0.9f);
                operation.assetsReady = true;
                operation.progress = 0.9f;
            }
            catch (Exception e)
            {
                operation.error = e.Message;
                Log.Error($"Loading scene '{name}' failed: {e}");
            }
        });
        // A newer background load supersedes an older one that has not activated yet.
        _pendingAsync = operation;
        return operation;
    }

    /// <summary>Runs at the start of a frame: performs a pending switch, if any.</summary>
    public void ApplyPendingSwitch()
    {
        if (_pendingImmediate is { } name)
        {
            _pendingImmediate = null;
            var builder = _runtime.catalog.Create(name)!;
            builder.LoadAssets(_ => { });
            Activate(name, builder);
            return;
        }
        var op = _pendingAsync;
        if (op is null || op.error is not null) return;
        if (!op.assetsReady || !op.allowSceneActivation) return;
        _pendingAsync = null;
        Activate(op.sceneName, op.builder!);
        op.progress = 1f;
        op.isDone = true;
    }

    /// <summary>For hosts and tests: true while a background load is still running.</summary>
    public bool IsLoading => _pendingAsync is { error: null };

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

    private void Activate(string name, SceneBuilder builder)
    {
        var old = activeScene;
        foreach (var root in old.GetRootGameObjects()) _runtime.lifecycle.DestroyNow(root);
        old.isLoaded = false;
        Prefs.Checkpoint(_runtime.prefs);

        _runtime.rendering.settings = new RenderSettingsState();
        var scene = new Scene(name);
        activeScene = scene;
        _sceneUnderConstruction = scene;
        var batch = _runtime.lifecycle.BeginBatch();
        try
        {
            builder.Build();
        }
        finally
        {
            _sceneUnderConstruction = null;
            _runtime.lifecycle.EndBatch(batch);
        }
        sceneLoaded?.Invoke(scene);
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
