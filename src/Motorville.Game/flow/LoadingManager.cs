using System.Collections;
using Motorville.Game.Core;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Flow;

/// <summary>
/// Every switch away from the current scene goes through its loader (restart, home, the ride's
/// reset): <see cref="LoadScene"/> sets the time scale back to 1, pauses the sound when the store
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
    /// <summary>The full-screen loading panel, shown by <see cref="LoadScene"/>.</summary>
    public GameObject? LoadingPanel;
    /// <summary>The progress bar on the panel; its object is shown when the load starts.</summary>
    public Slider? sliderBar;
    /// <summary>Set when the wait has passed.</summary>
    public bool loading;

    protected override void Start() => instance = this;

    /// <summary>
    /// Switches to <paramref name="Scene"/> a few seconds from now. A later request during the
    /// wait changes the target; one after the load began only shows the panel again. A scene the
    /// game does not have is refused at once: the error is logged and the current scene goes on
    /// as if nothing was pressed.
    /// </summary>
    public void LoadScene(string Scene)
    {
        if (!SceneManager.IsRegistered(Scene))
        {
            Log.Error($"There is no scene '{Scene}' to load; staying in '{SceneManager.GetActiveScene().name}'.");
            return;
        }
        SceneName = Scene;
        Time.timeScale = 1f;
        AudioListener.pause = Prefs.GetInt(PrefKeys.GameSound) != 0;
        LoadingPanel?.SetActive(true);
        StartCoroutine(Delay());
    }

    private IEnumerator Delay()
    {
        yield return new WaitForSeconds(DelaySeconds);
        loading = true;
    }

    protected override void Update()
    {
        if (!loading || loadScene) return;
        loadScene = true;
        sliderBar?.gameObject.SetActive(true);
        string target = SceneName;
        StartCoroutine(SceneLoading.Follow(target, ShowFill, () => ShowFailure(target)));
    }

    private void ShowFill(float fraction)
    {
        if (sliderBar is not null) sliderBar.value = fraction;
    }

    // The scene could not be built: put the player back where they were, able to try again.
    private void ShowFailure(string sceneName)
    {
        loadScene = false;
        loading = false;
        if (sliderBar is not null)
        {
            sliderBar.value = 0f;
            sliderBar.gameObject.SetActive(false);
        }
        LoadingPanel?.SetActive(false);
        Toast.Show("Could not open " + sceneName, ToastPosition.Bottom, ToastLength.ThreeSeconds);
    }
}
