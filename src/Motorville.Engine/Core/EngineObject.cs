using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object tests as absent through
/// <see cref="EngineObjectExtensions.IsAlive"/> while references to it stay valid.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>The object's name; for a component, the name of its game object.</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has really been destroyed (at the end of the frame it was marked).</summary>
    internal bool destroyed;

    /// <summary>True from the <see cref="Destroy(EngineObject?)"/> call until the object is gone.</summary>
    internal bool markedForDestroy;

    /// <summary>Marks the object for destruction at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.markedForDestroy) return;
        obj.markedForDestroy = true;
        EngineRuntime.Require().QueueDestroy(obj);
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        EngineRuntime.Require().coroutines.Schedule(null, delaySeconds, () => Destroy(obj));
    }

    /// <summary>Keeps a game object (and everything under it) across scene switches.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only game objects and components can survive scene switches.", nameof(obj)),
        };
        EngineRuntime.Require().scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    /// <summary>Creates a copy of <paramref name="prefab"/>; its created and enabled hooks run before this returns.</summary>
    public static GameObject Instantiate(Prefab prefab) => prefab.Instantiate(null, null, null);

    /// <summary>Creates a copy of <paramref name="prefab"/> at a world pose; its created and enabled hooks run before this returns.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation) =>
        prefab.Instantiate(position, rotation, null);

    /// <summary>Creates a copy of <paramref name="prefab"/> at a world pose under <paramref name="parent"/>; its created and enabled hooks run before this returns.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent) =>
        prefab.Instantiate(position, rotation, parent);

    /// <summary>Creates a copy of <paramref name="prefab"/> under <paramref name="parent"/>, at its template's local pose; its created and enabled hooks run before this returns.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform parent) => prefab.Instantiate(null, null, parent);

    /// <summary>Copies a live object by building its template again.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) =>
        PrefabOf(original).Instantiate(position, rotation, null);

    /// <summary>Copies a live object by building its template again; an object not made from a prefab cannot be copied and throws.</summary>
    public static GameObject Instantiate(GameObject original) => PrefabOf(original).Instantiate(null, null, null);

    private static Prefab PrefabOf(GameObject original) =>
        original.prefab ?? throw new InvalidOperationException(
            $"'{original.name}' was not made from a prefab, so it cannot be copied; build it from a Prefab.");

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object of the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>() where T : Component => EngineRuntime.Require().scenes.FindObjectOfType<T>();

    /// <summary>Every live component of type <typeparamref name="T"/> on the active objects of the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>() where T : Component => EngineRuntime.Require().scenes.FindObjectsOfType<T>();

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} '{name}'";
}

/// <summary>The existence test every game component uses on its references.</summary>
public static class EngineObjectExtensions
{
    /// <summary>The existence test: true when the reference is set and its object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.destroyed;
}
