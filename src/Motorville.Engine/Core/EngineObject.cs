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

    /// <summary>True from the <see cref="Destroy"/> call until the object is gone.</summary>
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

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation) =>
        prefab.Instantiate(position, rotation, null);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent) =>
        prefab.Instantiate(position, rotation, parent);

    public static GameObject Instantiate(Prefab prefab, Transform parent) => prefab.Instantiate(null, null, parent);

    /// <summary>Copies a live object by building its template again.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) =>
        PrefabOf(original).Instantiate(position, rotation, null);

    public static GameObject Instantiate(GameObject original) => PrefabOf(original).Instantiate(null, null, null);

    private static Prefab PrefabOf(GameObject original) =>
        original.prefab ?? throw new InvalidOperationException(
            $"'{original.name}' was not made from a prefab, so it cannot be copied; build it from a Prefab.");

    public static T? FindObjectOfType<T>() where T : Component => EngineRuntime.Require().scenes.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : Component => EngineRuntime.Require().scenes.FindObjectsOfType<T>();

    public override string ToString() => $"{GetType().Name} '{name}'";
}

public static class EngineObjectExtensions
{
    /// <summary>The existence test: true when the reference is set and its object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.destroyed;
}
