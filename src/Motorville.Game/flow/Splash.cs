using System.Collections;
using System.Globalization;
using Motorville.Game.Core;

namespace Motorville.Game.Flow;

/// <summary>
/// The opening scene's loader: two seconds after start it loads <see cref="LoadingSceneName"/> in
/// the background, showing the progress as a bar and a percentage.
/// </summary>
public sealed class Splash : Behaviour
{
    /// <summary>Scaled seconds before the load starts.</summary>
    public const float StartWaitSeconds = 2f;

    /// <summary>Set once the background load has been started; stops a second start.</summary>
    public bool loadScene;
    /// <summary>The scene to load; a setting of the splash object.</summary>
    public string LoadingSceneName = "";
    /// <summary>The load progress as a percentage.</summary>
    public Text? loadingText;
    /// <summary>The progress bar, 0 to 1; its object is shown when the load starts.</summary>
    public Slider? sliderBar;
    /// <summary>Set when the start wait has passed.</summary>
    public bool loading;

    protected override void Start()
    {
        // The main menu offers the rating prompt only after a ride, never on the first menu of a launch.
        Prefs.SetInt(PrefKeys.RateUsPanel, 0);
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        StartCoroutine(LoadScene());
    }

    private IEnumerator LoadScene()
    {
        yield return new WaitForSeconds(StartWaitSeconds);
        loading = true;
    }

    protected override void Update()
    {
        if (!loading || loadScene) return;
        loadScene = true;
        sliderBar?.gameObject.SetActive(true);
        StartCoroutine(SceneLoading.Follow(LoadingSceneName, ShowFill, ShowFailure));
    }

    private void ShowFill(float fraction)
    {
        if (sliderBar is not null) sliderBar.value = fraction;
        if (loadingText is not null) loadingText.text = ProgressText(fraction);
    }

    // The player sees what is wrong instead of a bar that never fills.
    private void ShowFailure()
    {
        if (loadingText is not null) loadingText.text = $"Could not open '{LoadingSceneName}'";
    }

    /// <summary>The percentage text: the fraction times 100 as a single-precision number, "50%" or "55.55556%".</summary>
    public static string ProgressText(float fraction) => (fraction * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";
}
