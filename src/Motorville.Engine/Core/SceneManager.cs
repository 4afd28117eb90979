namespace Motorville.Engine;

/// <summary>Loads scenes by name. One scene runs at a time; a switch replaces it whole, except objects kept with DontDestroyOnLoad.</summary>
public static class SceneManager
{
    /// <summary>Registers the builder of a scene; a later registration of the same name replaces it.</summary>
    public static void Register(string name, Func<SceneBuilder> factory) => SceneRegistry.Register(name, factory);

    /// <summary>True when a builder is registered under <paramref name="name"/>.</summary>
    public static bool IsRegistered(string name) => SceneRegistry.Contains(name);

    /// <summary>Switches to the scene at the start of the next frame. An unknown name logs an error and changes nothing.</summary>
    public static void LoadScene(string name) => EngineRuntime.Require().scenes.RequestLoad(name);

    /// <summary>Starts loading the scene's assets in the background; it activates at the start of a frame once ready.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => EngineRuntime.Require().scenes.RequestLoadAsync(name);

    /// <summary>The scene running now.</summary>
    public static Scene GetActiveScene() => EngineRuntime.Require().scenes.activeScene;

    /// <summary>Raised on the game thread after a new scene has been built and woken.</summary>
    public static event Action<Scene>? sceneLoaded;

    internal static void RaiseSceneLoaded(Scene scene) => sceneLoaded?.Invoke(scene);
}
