using System.Collections;
using Motorville.Game.Core;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Flow;

/// <summary>
/// Every switch away from the current scene goes through its loader (restart, home, the ride's
/// reset): <see cref="LoadScene(string)"/> sets the time scale back to 1, pauses the sound when the store
/// says so, shows the loading panel, waits three seconds, then loads the scene in the background
/// behind a progress bar. A scene the game does not have is refused at once; a load that fails puts
/// the panel away and says so in a toast, so the player can try again.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    /// <summary>Scaled seconds between the request and the start of the load (the time scale is 1 by then).</summary>
    public const float DelaySeconds = 3f;

    /// <summary>The loader of the scene that started last.</summary>
    public static LoadingManager? instance;

    /// <summary>Set once the background load has been started.</summary>
    public bool loadScene;
    /// <summary>Target of the last request.</summary>
    public string SceneName = "";
    /// <summary>The full-screen loading panel, shown by <see cref="LoadScene(string)"/>.</summary>
    public GameObject? LoadingPanel;
    /// <summary>The progress bar on the panel; its object is shown when the load starts.</summary>
    public Slider? sliderBar;
    /// <summary>Set when the wait has passed.</summary>
    public bool loading;

    /// <summary>Why the request failed goes to whoever asked, so they can put back what they changed for it.</summary>
    private Action? _whenFailed;
    /// <summary>Goes up when a request fails: the waits of earlier presses belong to a request that is over.</summary>
    private int _request;

    /// <summary>True while the loader of the running scene shows its panel; the pause keys leave the game alone then.</summary>
    public static bool panelShowing => instance.IsAlive() && instance.LoadingPanel is { activeInHierarchy: true };

    protected override void Start() => instance = this;

    /// <summary>
    /// Switches to <paramref name="Scene"/> a few seconds from now. A later request during the
    /// wait changes the target; one after the load began only shows the panel again. A scene the
    /// game does not have is refused at once, and a load that fails gives up: either way the error
    /// is logged, the player is told, and the current scene goes on as if nothing was pressed.
    /// </summary>
    public void LoadScene(string Scene) => LoadScene(Scene, null);

    /// <summary>As <see cref="LoadScene(string)"/>; <paramref name="whenFailed"/> runs if this request comes to nothing.</summary>
    public void LoadScene(string Scene, Action? whenFailed)
    {
        if (!SceneManager.IsRegistered(Scene))
        {
            Log.Error($"There is no scene '{Scene}' to load; staying in '{SceneManager.GetActiveScene().name}'.");
            Toast.Show(CouldNotOpen(Scene), ToastPosition.Bottom, ToastLength.ThreeSeconds);
            whenFailed?.Invoke();
            return;
        }
        SceneName = Scene;
        _whenFailed = whenFailed;
        Time.timeScale = 1f;
        AudioListener.pause = Prefs.GetInt(PrefKeys.GameSound) != 0;
        LoadingPanel?.SetActive(true);
        StartCoroutine(Delay(_request));
    }

    /// <summary>The toast of a scene that could not be opened.</summary>
    public static string CouldNotOpen(string sceneName) => "Could not open " + sceneName;

    private IEnumerator Delay(int request)
    {
        yield return new WaitForSeconds(DelaySeconds);
        if (request == _request) loading = true;
    }

    protected override void Update()
    {
        if (!loading || loadScene) return;
        loadScene = true;
        sliderBar?.gameObject.SetActive(true);
        string target = SceneName;
        StartCoroutine(SceneLoading.Follow(target, ShowFill, () => GiveUp(target)));
    }

    private void ShowFill(float fraction)
    {
        if (sliderBar is not null) sliderBar.value = fraction;
    }

    /// <summary>The scene could not be opened: the player is back where they were, able to try again.</summary>
    private void GiveUp(string sceneName)
    {
        _request++;
        loadScene = false;
        loading = false;
        if (sliderBar is not null)
        {
            sliderBar.value = 0f;
            sliderBar.gameObject.SetActive(false);
        }
        LoadingPanel?.SetActive(false);
        Toast.Show(CouldNotOpen(sceneName), ToastPosition.Bottom, ToastLength.ThreeSeconds);
        var whenFailed = _whenFailed;
        _whenFailed = null;
        whenFailed?.Invoke();
    }
}
