using Motorville.Game.Ads;
using Motorville.Game.Flow;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Gameplay;

public sealed partial class Gameplay_Handler
{
    public void Pause_Btn()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.DestroyBannerAd();
        BbtnClickAudio?.Play();
        MobileControls?.SetActive(false);
        Time.timeScale = 0f;
        AudioListener.pause = true;
        PausePanel?.SetActive(true);
        BackToGarage_Btn?.SetActive(!isMissionActive);
        LeaveMission_Btn?.SetActive(isMissionActive);
    }

    public void Resume_Btn()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowBannerAd();
        BbtnClickAudio?.Play();
        MobileControls?.SetActive(true);
        Time.timeScale = 1f;
        AudioListener.pause = false;
        PausePanel?.SetActive(false);
    }

    public void Restart_Btn()
    {
        var before = PauseState.Now();
        BbtnClickAudio?.Play();
        Time.timeScale = 1f;
        AudioListener.pause = false;
        Leave(GameScenes.Gameplay, before);
    }

    public void Home_Btn()
    {
        var before = PauseState.Now();
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowInterstitialAd();
        BbtnClickAudio?.Play();
        Time.timeScale = 1f;
        AudioListener.pause = false;
        Leave(GameScenes.MainMenu, before);
    }

    /// <summary>
    /// The pause panel's way to the garage in free driving, through the loader like home. While the
    /// game has no garage the player stays paused where they are and is told it is coming.
    /// </summary>
    public void BackToGarage()
    {
        BbtnClickAudio?.Play();
        if (!SceneManager.IsRegistered(GarageSceneName))
        {
            Toast.Show(GameScenes.ComingSoon);
            return;
        }
        var before = PauseState.Now();
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowInterstitialAd();
        Time.timeScale = 1f;
        AudioListener.pause = false;
        Leave(GarageSceneName, before);
    }

    /// <summary>The scene <see cref="BackToGarage"/> opens; a setting of the controller.</summary>
    public string GarageSceneName = GameScenes.Garage;

    /// <summary>
    /// The pause panel's way out of a running mission: the mission winds down as its continue does,
    /// then the car goes to the City spawn point, whatever the map, and the game is unpaused.
    /// </summary>
    public void LeaveMissionBtn()
    {
        BbtnClickAudio?.Play();
        WindDownMission();
        RespositionPlayer(instantiatePoint_City);
        Resume_Btn();
    }

    /// <summary>
    /// Asks the loader for the scene. A way out that comes to nothing (a scene the game does not
    /// have, or one that fails to load) leaves the player exactly where they pressed it, paused
    /// again if they were, and the loader says so.
    /// </summary>
    private void Leave(string sceneName, PauseState before)
    {
        if (LoadingManager.instance.IsAlive())
        {
            LoadingManager.instance.LoadScene(sceneName, before.Restore);
            return;
        }
        // No loader in the scene: switch at once rather than leave the button dead.
        Log.Warning($"No scene loader in '{SceneManager.GetActiveScene().name}'; loading '{sceneName}' at once.");
        if (SceneManager.IsRegistered(sceneName)) SceneManager.LoadScene(sceneName);
        else
        {
            Log.Error($"There is no scene '{sceneName}' to load; staying in '{SceneManager.GetActiveScene().name}'.");
            Toast.Show(LoadingManager.CouldNotOpen(sceneName));
            before.Restore();
        }
    }

    /// <summary>The clocks and sounds as a press found them, to put back when the press comes to nothing.</summary>
    private readonly record struct PauseState(float timeScale, bool audioPaused)
    {
        public static PauseState Now() => new(Time.timeScale, AudioListener.pause);

        public void Restore()
        {
            Time.timeScale = timeScale;
            AudioListener.pause = audioPaused;
        }
    }
}
