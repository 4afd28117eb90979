namespace Motorville.Engine;

/// <summary>Loads the current runtime's scenes by name (see <see cref="EngineOptions.scenes"/>). One scene runs at a time; a switch replaces it whole, except objects kept with DontDestroyOnLoad.</summary>
public static class SceneManager
{
    /// <summary>Registers the builder of a scene with the current runtime; a later registration of the same name replaces it.</summary>
    public static void Register(string name, Func<SceneBuilder> factory) => EngineRuntime.Require().catalog.Register(name, factory);

    /// <summary>True when a builder is registered under <paramref name="name"/>.</summary>
    public static bool IsRegistered(string name) => EngineRuntime.Require().catalog.Contains(name);

    /// <summary>
    /// Switches to the scene at the start of the next frame, dropping a background load not yet
    /// activated. An unknown name logs an error and changes nothing; a scene that fails to load or
    /// build is logged and shown as a notice, and the running scene goes on.
    /// </summary>
    public static void LoadScene(string name) => EngineRuntime.Require().scenes.RequestLoad(name);

    /// <summary>
    /// Starts loading the scene's assets in the background; it activates at the start of a frame
    /// once ready, unless a later request of either kind came first. A failure shows in the
    /// operation's error, and the running scene goes on.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string name) => EngineRuntime.Require().scenes.RequestLoadAsync(name);

    /// <summary>The scene running now.</summary>
    public static Scene GetActiveScene() => EngineRuntime.Require().scenes.activeScene;

    /// <summary>Raised on the game thread after the current runtime has built and woken a new scene; subscriptions end with the runtime.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => EngineRuntime.Require().scenes.sceneLoaded += value;
        remove
        {
            if (EngineRuntime.Current is { } runtime) runtime.scenes.sceneLoaded -= value;
        }
    }
}
