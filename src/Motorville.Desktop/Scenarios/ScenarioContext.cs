namespace Motorville.Desktop.Scenarios;

/// <summary>What steps work on: the runtime, and the lookups they share.</summary>
internal sealed class ScenarioContext(EngineRuntime runtime)
{
    public const string PlayerTag = "Player";

    public EngineRuntime runtime { get; } = runtime;

    /// <summary>The object a step names, hidden or not; a step fails when there is none.</summary>
    public GameObject Require(string nameOrPath) =>
        ObjectFinder.Find(runtime, nameOrPath)
        ?? throw new StepFailedException($"there is no object '{nameOrPath}' in scene '{runtime.scenes.activeScene.name}'");

    /// <summary>
    /// The player's vehicle: the body (the object with the rigid body) of the first active object
    /// tagged "Player" that has one on it or above it. The body, not the hierarchy's root, because
    /// physics moves the body and a container above it stays where it was put.
    /// </summary>
    public Rigidbody RequirePlayerVehicle()
    {
        foreach (var root in runtime.scenes.AllRoots().ToArray())
            if (FindPlayerBody(root) is { } body) return body;
        throw new StepFailedException($"there is no player's vehicle: no active object tagged \"{PlayerTag}\" with a Rigidbody in scene '{runtime.scenes.activeScene.name}'");
    }

    private static Rigidbody? FindPlayerBody(GameObject go)
    {
        if (!go.activeInHierarchy || go.destroyed) return null;
        if (go.CompareTag(PlayerTag) && go.GetComponentInParent<Rigidbody>() is { } body) return body;
        foreach (var child in go.transform.children)
            if (FindPlayerBody(child.gameObject) is { } found) return found;
        return null;
    }
}
