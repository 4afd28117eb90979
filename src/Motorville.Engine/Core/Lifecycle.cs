namespace Motorville.Engine;

/// <summary>
/// Runs the hooks of every component: waking build batches, enabling and disabling, starting,
/// the per-frame passes and the end-of-frame destruction. Start and the per-frame passes take
/// behaviours by <see cref="Behaviour.executionOrder"/>, then in the order they woke.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineRuntime _runtime;
    /// <summary>Sorted by run order, then waking order.</summary>
    private readonly List<Behaviour> _behaviours = [];
    /// <summary>Woken since the last pass; they join <see cref="_behaviours"/> before the next, so a pass never sees its list move.</summary>
    private readonly List<Behaviour> _woken = [];
    private long _nextWakeSerial;
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly Stack<List<GameObject>> _batches = new();
    private bool _destroyedSinceSweep;

    public Lifecycle(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Behaviours that have woken and are not destroyed, in the order the passes run them.</summary>
    public IReadOnlyList<Behaviour> behaviours
    {
        get
        {
            JoinWoken();
            return _behaviours;
        }
    }

    private static int RunsBefore(Behaviour a, Behaviour b) =>
        a.runOrder != b.runOrder ? a.runOrder.CompareTo(b.runOrder) : a.wakeSerial.CompareTo(b.wakeSerial);

    private void JoinWoken()
    {
        if (_woken.Count == 0) return;
        foreach (var b in _woken)
        {
            if (b.destroyed) continue;
            // After every behaviour of its order or lower: it woke after all of them.
            int lo = 0, hi = _behaviours.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (_behaviours[mid].runOrder <= b.runOrder) lo = mid + 1;
                else hi = mid;
            }
            _behaviours.Insert(lo, b);
        }
        _woken.Clear();
    }

    public int BeginBatch()
    {
        _batches.Push([]);
        return _batches.Count;
    }

    public void EndBatch(int token)
    {
        if (_batches.Count != token) throw new InvalidOperationException("Build batches were ended out of order.");
        var batch = _batches.Pop();
        if (_batches.Count > 0)
        {
            // A copy made while a scene or another copy is being built wakes with it.
            _batches.Peek().AddRange(batch);
            return;
        }
        Wake(batch);
    }

    /// <summary>Drops the innermost build batch without waking it: its objects go without a single hook.</summary>
    public void AbandonBatch(int token)
    {
        if (_batches.Count != token) throw new InvalidOperationException("Build batches were ended out of order.");
        foreach (var go in _batches.Pop())
            if (!go.destroyed) DestroyObject(go, detachFromParent: true);
    }

    public void OnObjectCreated(GameObject go)
    {
        if (_batches.Count == 0) return;
        go.dormant = true;
        _batches.Peek().Add(go);
    }

    public void OnComponentAdded(Component component)
    {
        var go = component.gameObject;
        if (go.dormant || !go.activeInHierarchy) return;
        if (component is Behaviour b)
        {
            AwakeOne(b);
            if (b.enabled && !b.destroyed && go.activeInHierarchy) EnableOne(b);
        }
        else component.OnHierarchyActiveChanged(true);
    }

    private void Wake(List<GameObject> batch)
    {
        foreach (var go in batch) go.dormant = false;
        foreach (var go in batch)
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.components.ToArray())
            {
                if (c is Behaviour b) AwakeOne(b);
                else if (!c.destroyed) c.OnHierarchyActiveChanged(true);
            }
        }
        foreach (var go in batch)
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.components.ToArray())
                if (c is Behaviour { awoken: true, enabled: true, callbacksEnabled: false, destroyed: false } b) EnableOne(b);
        }
    }

    private void AwakeOne(Behaviour b)
    {
        if (b.awoken || b.destroyed) return;
        b.awoken = true;
        b.wakeSerial = _nextWakeSerial++;
        b.runOrder = b.executionOrder;
        _woken.Add(b);
        Call(b, "Awake", b.InvokeAwake);
    }

    private void EnableOne(Behaviour b)
    {
        if (b.callbacksEnabled || b.destroyed) return;
        b.callbacksEnabled = true;
        if (!b.started && !b.queuedForStart)
        {
            b.queuedForStart = true;
            _startQueue.Add(b);
        }
        Call(b, "OnEnable", b.InvokeOnEnable);
    }

    private void DisableOne(Behaviour b, bool stopRoutines)
    {
        if (stopRoutines) _runtime.coroutines.StopAll(b);
        if (!b.callbacksEnabled) return;
        b.callbacksEnabled = false;
        Call(b, "OnDisable", b.InvokeOnDisable);
    }

    public void OnActiveChanged(GameObject go, bool active)
    {
        foreach (var c in go.components.ToArray())
        {
            if (c.destroyed) continue;
            if (c is Behaviour b)
            {
                if (active)
                {
                    AwakeOne(b);
                    if (b.enabled && go.activeInHierarchy) EnableOne(b);
                }
                else DisableOne(b, stopRoutines: true);
            }
            else c.OnHierarchyActiveChanged(active);
        }
    }

    public void RefreshEnabled(Behaviour b)
    {
        if (!b.awoken || b.destroyed) return;
        bool want = b.enabled && b.gameObject.activeInHierarchy;
        if (want) EnableOne(b);
        else DisableOne(b, stopRoutines: false);
    }

    /// <summary>Starts behaviours that were enabled since the last pass, including ones their Start hooks create.</summary>
    public void RunStarts()
    {
        for (int round = 0; round < 16 && _startQueue.Count > 0; round++)
        {
            var due = _startQueue.ToArray();
            _startQueue.Clear();
            // By order, then by waking; the waking serial makes the order total, so it never varies.
            Array.Sort(due, RunsBefore);
            foreach (var b in due)
            {
                b.queuedForStart = false;
                if (b.destroyed || b.started || !b.callbacksEnabled) continue;
                b.started = true;
                Call(b, "Start", b.InvokeStart);
            }
        }
    }

    public void RunFixedUpdate()
    {
        JoinWoken();
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.callbacksEnabled || !b.started || b.destroyed) continue;
            try { b.InvokeFixedUpdate(); }
            catch (Exception e) { _runtime.ReportFault($"{b.GetType().Name}.FixedUpdate on '{b.name}'", e); }
        }
    }

    public void RunUpdate()
    {
        JoinWoken();
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.callbacksEnabled || !b.started || b.destroyed) continue;
            try { b.InvokeUpdate(); }
            catch (Exception e) { _runtime.ReportFault($"{b.GetType().Name}.Update on '{b.name}'", e); }
        }
    }

    public void RunLateUpdate()
    {
        JoinWoken();
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.callbacksEnabled || !b.started || b.destroyed) continue;
            try { b.InvokeLateUpdate(); }
            catch (Exception e) { _runtime.ReportFault($"{b.GetType().Name}.LateUpdate on '{b.name}'", e); }
        }
    }

    public void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    /// <summary>
    /// Destroys everything marked this frame, and whatever their OnDestroy hooks mark, then lets go
    /// of every behaviour destroyed since the last time, those of a scene that was replaced included.
    /// </summary>
    public void FlushDestroyed()
    {
        for (int round = 0; round < 16 && _destroyQueue.Count > 0; round++)
        {
            var due = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in due) DestroyNow(obj);
        }
        // Also after a scene switch, which destroys the old scene at once: the list must not hold it.
        if (!_destroyedSinceSweep) return;
        _destroyedSinceSweep = false;
        _behaviours.RemoveAll(b => b.destroyed);
        _woken.RemoveAll(b => b.destroyed);
    }

    /// <summary>Destroys at once; for scene unloads and the end-of-frame pass.</summary>
    public void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go, detachFromParent: true);
                break;
            case Transform t:
                DestroyObject(t.gameObject, detachFromParent: true);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go, bool detachFromParent)
    {
        if (go.destroyed) return;
        bool wasActive = go.activeInHierarchy && !go.dormant;
        foreach (var c in go.components.ToArray())
        {
            if (c is Behaviour b) DisableOne(b, stopRoutines: true);
            else if (wasActive) c.OnHierarchyActiveChanged(false);
        }
        foreach (var child in go.transform.children.ToArray()) DestroyObject(child.gameObject, detachFromParent: false);
        foreach (var c in go.components.ToArray())
        {
            if (c is Behaviour { awoken: true } b) Call(b, "OnDestroy", b.InvokeOnDestroy);
            c.OnDetached();
            c.destroyed = true;
        }
        _destroyedSinceSweep = true;
        go.destroyed = true;
        if (detachFromParent)
        {
            if (go.transform.parent is null) go.scene.RemoveRoot(go);
            else go.transform.ClearParentForDestroy();
        }
        go.transform.ReleaseForDestroy();
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            DisableOne(b, stopRoutines: true);
            if (b.awoken) Call(b, "OnDestroy", b.InvokeOnDestroy);
        }
        else if (c.gameObject.activeInHierarchy && !c.gameObject.dormant) c.OnHierarchyActiveChanged(false);
        c.OnDetached();
        c.destroyed = true;
        _destroyedSinceSweep = true;
        c.gameObject.RemoveComponent(c);
    }

    /// <summary>Runs one hook; a fault is logged with the component's name and the frame goes on.</summary>
    public void Call(Behaviour b, string hook, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _runtime.ReportFault($"{b.GetType().Name}.{hook} on '{b.name}'", e);
        }
    }
}
