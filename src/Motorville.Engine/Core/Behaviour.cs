using System.Collections;

namespace Motorville.Engine;

/// <summary>
/// A component with game behaviour. Hooks, all on the game thread, in this order:
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, when the object comes into being (scene build or <c>Instantiate</c>, before it returns)
/// or, for an object created inactive, when it is first activated. Within one scene or copy, every
/// Awake runs before any OnEnable.</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/>: each time the behaviour becomes enabled and active in the hierarchy, or stops being so.</item>
/// <item><see cref="Start"/>: once, at the start of the first frame in which the behaviour is enabled, before its first update.</item>
/// <item>Each frame: <see cref="FixedUpdate"/> and the physics callbacks as many times as the scaled time owes,
/// then <see cref="Update"/>, coroutines, <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which the object was destroyed.</item>
/// </list>
/// Across the whole runtime, Start and the per-frame hooks run in the order of
/// <see cref="executionOrder"/>, lowest first, and behaviours of one order in the order they woke
/// (the order they were created, within a scene or a copy). Awake and OnEnable keep the waking order.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool awoken;
    /// <summary>Counts up as behaviours wake: the tie-break between behaviours of one execution order.</summary>
    internal long wakeSerial;
    /// <summary><see cref="executionOrder"/> as read when the behaviour woke.</summary>
    internal int runOrder;
    internal bool started;
    internal bool callbacksEnabled;
    internal bool queuedForStart;
    internal readonly List<Coroutine> coroutines = [];

    /// <summary>An enabled behaviour gets its hooks while its object is active in the hierarchy.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            EngineRuntime.Current?.lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => callbacksEnabled;

    /// <summary>
    /// Where this kind of behaviour runs relative to others: Start, FixedUpdate, Update and LateUpdate
    /// of lower orders run first; 0 unless a behaviour must run before or after another kind, which
    /// it then says here. Read once, when the behaviour wakes.
    /// </summary>
    public virtual int executionOrder => 0;

    /// <summary>Once, when the behaviour comes into being (see the class's notes); every other behaviour of the same build exists by then, not all have woken.</summary>
    protected virtual void Awake() { }
    /// <summary>Each time the behaviour becomes enabled on an object active in the hierarchy.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Once, at the beginning of the first frame the behaviour is enabled, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>.</summary>
    protected virtual void Start() { }
    /// <summary>Once per fixed step, before the physics step; <see cref="Time.deltaTime"/> is the step.</summary>
    protected virtual void FixedUpdate() { }
    /// <summary>Once per frame, after the fixed steps and the user interface's input.</summary>
    protected virtual void Update() { }
    /// <summary>Once per frame, after every <see cref="Update"/> and the coroutines.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Each time the behaviour stops being enabled and active, and before <see cref="OnDestroy"/>.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Once, at the end of the frame in which its object or the behaviour was destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>A trigger volume and another collider began to overlap; called on both objects.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Once per fixed step while the overlap lasts.</summary>
    protected virtual void OnTriggerStay(Collider other) { }
    /// <summary>The overlap with a trigger volume ended; called on both objects.</summary>
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>A solid contact began; called on both objects, with the contact points and the relative velocity.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>Once per fixed step while the solid contact lasts.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }
    /// <summary>The solid contact ended.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }


    // The runtime calls the hooks through these, so subclasses in any assembly override them as protected.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void InvokeOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void InvokeOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void InvokeOnCollisionExit(Collision collision) => OnCollisionExit(collision);

    /// <summary>Starts a routine; it runs to its first yield before this returns. It stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineRuntime.Require().coroutines.Start(this, routine);

    /// <summary>Stops one routine at once; null or a finished routine is ignored.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A behaviour's own call, as the game reads it.")]
    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    /// <summary>Stops every routine this behaviour started; its <see cref="Invoke"/> timers go on.</summary>
    public void StopAllCoroutines() => EngineRuntime.Require().coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(Action action, float delaySeconds) => EngineRuntime.Require().coroutines.Schedule(this, delaySeconds, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/>, then every <paramref name="rateSeconds"/> of scaled time.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float rateSeconds) =>
        EngineRuntime.Require().coroutines.ScheduleRepeating(this, delaySeconds, rateSeconds, action);

    /// <summary>Cancels every pending <see cref="Invoke"/> and <see cref="InvokeRepeating"/> of this behaviour.</summary>
    public void CancelInvoke() => EngineRuntime.Require().coroutines.CancelInvokes(this);

    /// <summary>True while an <see cref="Invoke"/> or <see cref="InvokeRepeating"/> of this behaviour is pending.</summary>
    public bool IsInvoking() => EngineRuntime.Require().coroutines.HasInvokes(this);
}
