namespace Motorville.Engine;

/// <summary>
/// An object of a scene: a name, a tag, a physics layer, a transform and a list of components.
/// Created inside a scene build or a prefab build, its hooks wait until the whole build is done;
/// created during play, its components wake as they are added.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Tag tested by triggers, for example "Player"; "Untagged" by default.</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer 0–31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>The object's pose; every object has exactly one.</summary>
    public Transform transform { get; }

    /// <summary>The scene that owns this object.</summary>
    public Scene scene { get; internal set; }

    /// <summary>The template this object was built from, when it is the root of a copy.</summary>
    public Prefab? prefab { get; internal set; }

    /// <summary>The object's own switch, whatever its parents'.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and all its parents are active.</summary>
    public bool activeInHierarchy { get; private set; } = true;

    internal IReadOnlyList<Component> components => _components;

    /// <summary>True while the object's build batch has not yet been woken.</summary>
    internal bool dormant;

    /// <summary>Creates an empty object at the root of the scene being built, or of the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        var runtime = EngineRuntime.Require();
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        scene = runtime.scenes.SceneForNewObjects;
        scene.AddRoot(this);
        runtime.lifecycle.OnObjectCreated(this);
        runtime.census?.Add(this);
    }

    /// <summary>Creates an object and adds components of the given types, in order.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var type in componentTypes) AddComponent(type);
    }

    /// <summary>Adds a new component; during play a behaviour wakes (and is enabled) before this returns, inside a build it waits for the build.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    /// <summary>Adds a new component of <paramref name="type"/>, as <see cref="AddComponent{T}"/> does; a type that is not a component throws.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponentInstance(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed '{name}'.");
        component.Attach(this);
        _components.Add(component);
        if (component is Collider collider) EngineRuntime.Require().census?.Add(collider);
        component.OnAttached();
        EngineRuntime.Require().lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first live component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/>, and whether there was one.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, in the order they were added.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.destroyed) list.Add(t);
        return [.. list];
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object or below it, depth first; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object and below it, depth first; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return [.. list];

        static void Collect(GameObject go, List<T> into, bool includeInactive)
        {
            if (!includeInactive && !go.activeInHierarchy) return;
            foreach (var c in go._components)
                if (c is T t && !c.destroyed) into.Add(t);
            foreach (var child in go.transform.children) Collect(child.gameObject, into, includeInactive);
        }
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object or its nearest parent that has one, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>True when <see cref="tag"/> is exactly <paramref name="value"/>.</summary>
    public bool CompareTag(string value) => tag == value;

    /// <summary>Shows or hides the object; hiding runs OnDisable below it and stops its coroutines.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        bool parentActive = transform.parent?.gameObject.activeInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !destroyed;
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        var runtime = EngineRuntime.Current;
        if (runtime is not null && !dormant) runtime.lifecycle.OnActiveChanged(this, now);
        foreach (var child in transform.children) child.gameObject.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// The object of this name, or of a path of names read from the end such as "PausePanel/Home_Btn"
    /// (the object, then its parent), in the loaded scenes. Where several match, one that is active
    /// and shown on screen wins, then an active one, then any; null when nothing alive matches.
    /// </summary>
    public static GameObject? Find(string nameOrPath) => ObjectFinder.Find(EngineRuntime.Require(), nameOrPath);

    /// <summary>The first active object of the loaded scenes with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => EngineRuntime.Require().scenes.FindWithTag(tag);
}
