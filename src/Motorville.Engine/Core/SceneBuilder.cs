namespace Motorville.Engine;

/// <summary>
/// Builds one scene by name. A background load runs <see cref="LoadAssets"/> off the game thread,
/// then <see cref="Build"/> on it; an immediate load runs both on the game thread.
/// </summary>
public abstract class SceneBuilder
{
    /// <summary>
    /// The heavy part: make meshes, textures and sounds and keep them in fields. Runs on a worker
    /// thread during a background load, so it must not create objects or touch the loaded scene.
    /// </summary>
    /// <param name="reportProgress">Takes the fraction of the work done, 0 to 1.</param>
    public virtual void LoadAssets(Action<float> reportProgress) { }

    /// <summary>
    /// Creates the scene's objects on the game thread. No hook runs until it returns, and the
    /// running scene stays the active one until then; if it throws, nothing it made is kept and
    /// the running scene goes on.
    /// </summary>
    public abstract void Build();
}
