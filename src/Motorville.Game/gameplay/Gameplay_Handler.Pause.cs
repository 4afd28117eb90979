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
        BbtnClickAudio?.Play();
        Time.timeScale = 1f;
        AudioListener.pause = false;
        LoadScene(GameScenes.Gameplay);
    }

    public void Home_Btn()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowInterstitialAd();
        BbtnClickAudio?.Play();
        Time.timeScale = 1f;
        AudioListener.pause = false;
        LoadScene(GameScenes.MainMenu);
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
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowInterstitialAd();
        Time.timeScale = 1f;
        AudioListener.pause = false;
        LoadScene(GarageSceneName);
    }

    /// <summary>The scene <see cref="BackToGarage"/> opens; a setting of the controller.</summary>
    public string GarageSceneName = GameScenes.Garage;

    /// <summary>
    /// The pause panel's way out of a running mission: back to free driving at the City spawn point,
    /// unpaused. The missions add their own wind-down here when they arrive.
    /// </summary>
    public void LeaveMissionBtn()
    {
        BbtnClickAudio?.Play();
        isMissionActive = false;
        StuntsMissionActive = false;
        DestructionMissionActive = false;
        TaxiMissionActive = false;
        RespositionPlayer(instantiatePoint_City);
        Resume_Btn();
    }

    private void LoadScene(string sceneName)
    {
        bool exists = SceneManager.IsRegistered(sceneName);
        if (LoadingManager.instance.IsAlive()) LoadingManager.instance.LoadScene(sceneName);
        else
        {
            // No loader in the scene: switch at once rather than leave the button dead.
            Log.Warning($"No scene loader in '{SceneManager.GetActiveScene().name}'; loading '{sceneName}' at once.");
            SceneManager.LoadScene(sceneName);
        }
        if (!exists) StayPaused(sceneName);
    }

    /// <summary>
    /// A way out to a scene the game does not have goes nowhere: the player stays where they
    /// pressed it, still paused under the pause panel, and is told so.
    /// </summary>
    private void StayPaused(string sceneName)
    {
        if (PausePanel is { activeInHierarchy: true })
        {
            Time.timeScale = 0f;
            AudioListener.pause = true;
        }
        Toast.Show("Could not open " + sceneName);
    }
}
