using Motorville.Game.Core;
using Motorville.Game.Flow;

namespace Motorville.Game.Tests.Flow;

public sealed class SplashTests : FlowTestBase
{
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.5f, 0.5555556f, "55.55556%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(1f, 1f, "100%")]
    public void The_bar_fills_to_progress_over_0_9_and_the_text_is_its_percentage(float progress, float bar, string text)
    {
        float fraction = Splash.LoadFraction(progress);
        Assert.Equal(bar, fraction, 6);
        Assert.Equal(text, Splash.ProgressText(fraction));
    }

    [Fact]
    public void The_splash_waits_two_seconds_then_loads_its_scene_showing_bar_and_percentage()
    {
        Prefs.SetInt(PrefKeys.RateUsPanel, 1);
        Open(GameScenes.Splash);
        var splash = EngineObject.FindObjectOfType<Splash>()!;
        Assert.Equal(GameScenes.AfterSplash, splash.LoadingSceneName);
        splash.LoadingSceneName = TestScenes.Held;

        Assert.Equal(0, Prefs.GetInt(PrefKeys.RateUsPanel));
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.False(splash.sliderBar!.gameObject.activeSelf);

        Run(1.9f);
        Assert.False(splash.loading);
        Assert.Equal(0, TestScenes.StartsOf(TestScenes.Held));
        Assert.Equal("", splash.loadingText!.text);

        Run(0.2f);
        Assert.True(splash.loadScene);
        Assert.True(splash.sliderBar.gameObject.activeSelf);
        Assert.Equal(1, TestScenes.StartsOf(TestScenes.Held));
        RunUntil(() => splash.loadingText.text == "0%", "the text at progress 0");
        Assert.Equal(0f, splash.sliderBar.value);

        TestScenes.heldProgress = 0.5f; // the engine reports 0.45
        RunUntil(() => splash.loadingText.text == "50%", "the text at progress 0.45");
        Assert.Equal(0.5f, splash.sliderBar.value, 5);

        TestScenes.Release();
        RunUntil(() => SceneManager.GetActiveScene().name == TestScenes.Held, "the splash's scene to open");
        Assert.Equal(1, TestScenes.StartsOf(TestScenes.Held));
        Assert.False(splash.IsAlive());
    }

    [Fact]
    public void The_splash_waits_its_two_seconds_in_scaled_time()
    {
        Open(GameScenes.Splash);
        var splash = EngineObject.FindObjectOfType<Splash>()!;
        splash.LoadingSceneName = TestScenes.A;
        Time.timeScale = 0f;
        Run(3f);
        Assert.False(splash.loading);
        Time.timeScale = 1f;
        RunUntil(() => SceneManager.GetActiveScene().name == TestScenes.A, "the splash's scene to open");
    }

    [Theory]
    [InlineData("NoSuchScene", "Scene 'NoSuchScene' is not registered")]
    [InlineData(TestScenes.Broken, "Scene 'FlowBroken' could not be loaded")]
    [InlineData(TestScenes.BrokenBuild, "Scene 'FlowBrokenBuild' could not be built")]
    public void A_splash_whose_scene_cannot_be_opened_says_so_and_keeps_running(string scene, string logged)
    {
        Open(GameScenes.Splash);
        var splash = EngineObject.FindObjectOfType<Splash>()!;
        splash.LoadingSceneName = scene;
        Run(2.2f);
        RunUntil(() => splash.loadingText!.text.StartsWith("Could not", StringComparison.Ordinal), "the splash to give up");
        Run(1f);
        Assert.Equal($"Could not open '{scene}'", splash.loadingText!.text);
        Assert.Equal(GameScenes.Splash, SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("Splash"));
        Assert.True(Logged(logged) >= 1);
    }
}
