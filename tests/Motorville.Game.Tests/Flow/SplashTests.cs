/*
 * Covers the opening screen: its progress arithmetic, its two-second wait, the car on its
 * turntable and its behaviour when the next scene cannot open. Most tests open the splash scene,
 * find the live Splash component and replace LoadingSceneName with a target from TestScenes before
 * the wait runs out. Frames are then advanced through the harness, and the bar, the text and the
 * active scene show how far the load has come.
 */
using Motorville.Content.Scenes;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Garage;
using Motorville.Platform.Vehicles;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Flow;

[Collection(ProcessWide.Name)]
public sealed class SplashTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Progress is divided by 0.9 and capped at 1: 0.45 / 0.9 gives 0.5, while 1 / 0.9 is about
    /// 1.11 and is cut to 1. The 0.5 row shows that the percentage text is not rounded to whole
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.5f, 0.5555556f, "55.55556%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(1f, 1f, "100%")]
    public void The_bar_fills_to_progress_over_0_9_and_the_text_is_its_percentage(float progress, float bar, string text)
    {
        float fraction = SceneLoading.LoadFraction(progress);
        Assert.Equal(bar, fraction, 6);
        Assert.Equal(text, Splash.ProgressText(fraction));
    }

    [Fact]
    public void The_splash_waits_two_seconds_then_loads_its_scene_showing_bar_and_percentage()
    {
        // Stored as 1 beforehand, so reading 0 after the scene opens proves that the splash
        // cleared it.
        Prefs.SetInt(PrefKeys.RateUsPanel, 1);
        _game.Open(GameScenes.Splash);
        var splash = EngineObject.FindObjectOfType<Splash>()!;
        Assert.Equal(GameScenes.AfterSplash, splash.LoadingSceneName);
        // The name is changed after the scene has opened, so the splash must read it when the load
        // starts and not keep an earlier copy.
        splash.LoadingSceneName = TestScenes.Held;

        Assert.Equal(0, Prefs.GetInt(PrefKeys.RateUsPanel));
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.False(splash.sliderBar!.gameObject.activeSelf);

        _game.Run(1.9f);
        Assert.False(splash.loading);
        Assert.Equal(0, _game.scenes.StartsOf(TestScenes.Held));
        Assert.Equal("", splash.loadingText!.text);

        // This brings the total to 2.1 s, just past the wait; the held target then keeps the load
        // open so the bar and text can be inspected.
        _game.Run(0.2f);
        Assert.True(splash.loadScene);
        Assert.True(splash.sliderBar.gameObject.activeSelf);
        Assert.Equal(1, _game.scenes.StartsOf(TestScenes.Held));
        _game.RunUntil(() => splash.loadingText.text == "0%", "the text at progress 0");
        Assert.Equal(0f, splash.sliderBar.value);

        _game.scenes.heldProgress = 0.5f; // the engine reports 0.45
        _game.RunUntil(() => splash.loadingText.text == "50%", "the text at progress 0.45");
        Assert.Equal(0.5f, splash.sliderBar.value, 5);

        _game.scenes.Release();
        _game.RunUntil(() => SceneManager.GetActiveScene().name == TestScenes.Held, "the splash's scene to open");
        Assert.Equal(1, _game.scenes.StartsOf(TestScenes.Held));
        // The component must be gone once its scene has been replaced.
        Assert.False(splash.IsAlive());
    }

    [Fact]
    public void The_splash_turns_a_car_of_the_catalogue_that_brings_its_look_and_nothing_that_drives()
    {
        _game.Open(GameScenes.Splash);
        var template = SplashScene.Settings.Car;
        var car = GameObject.Find("Turntable/" + template.Name);

        Assert.NotNull(car);
        var materials = car.GetComponentsInChildren<MeshRenderer>().Select(r => r.sharedMaterial).ToHashSet();
        var paint = car.transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        // The car needs a paint material of its own: tinting the template's shared one would
        // recolour whatever else uses it.
        Assert.NotSame(template.Materials.Body, paint);
        Assert.Equal(ColorString.GetColorFromString(template.Design.InitialColor, Color.clear, "initial"), paint.color);
        Assert.Contains(template.Materials.Rim, materials);
        Assert.Contains(template.Materials.Tyre, materials);
        // Inactive children are searched too, so a driving part that is merely switched off still
        // fails the test.
        Assert.Empty(car.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        Assert.Empty(car.GetComponentsInChildren<CarController>(includeInactive: true));
        Assert.Empty(car.GetComponentsInChildren<PlayerVehicle_Settings>(includeInactive: true));
        Assert.Empty(car.GetComponentsInChildren<Camera>(includeInactive: true));
    }

    [Fact]
    public void The_splash_waits_its_two_seconds_in_scaled_time()
    {
        _game.Open(GameScenes.Splash);
        var splash = EngineObject.FindObjectOfType<Splash>()!;
        splash.LoadingSceneName = TestScenes.A;
        Time.timeScale = 0f;
        // Three seconds of frames would outlast the wait if it ran in real time; at time scale 0
        // it must not advance.
        _game.Run(3f);
        Assert.False(splash.loading);
        Time.timeScale = 1f;
        _game.RunUntil(() => SceneManager.GetActiveScene().name == TestScenes.A, "the splash's scene to open");
    }

    /// <summary>
    /// The rows fail at three different stages: looking up the name, loading assets and building.
    /// The player sees the same message for each, and only the log tells them apart.
    /// </summary>
    [Theory]
    [InlineData("NoSuchScene", "Scene 'NoSuchScene' is not registered")]
    [InlineData(TestScenes.Broken, "Scene 'FlowBroken' could not be loaded")]
    [InlineData(TestScenes.BrokenBuild, "Scene 'FlowBrokenBuild' could not be built")]
    public void A_splash_whose_scene_cannot_be_opened_says_so_and_keeps_running(string scene, string logged)
    {
        _game.Open(GameScenes.Splash);
        var splash = EngineObject.FindObjectOfType<Splash>()!;
        splash.LoadingSceneName = scene;
        _game.Run(2.2f);
        _game.RunUntil(() => splash.loadingText!.text.StartsWith("Could not", StringComparison.Ordinal), "the splash to give up");
        // A further second of frames checks that the message stays and that the splash neither
        // retries into another scene nor disappears.
        _game.Run(1f);
        Assert.Equal($"Could not open '{scene}'", splash.loadingText!.text);
        Assert.Equal(GameScenes.Splash, SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("Splash"));
        Assert.True(_game.Logged(logged) >= 1);
    }
}
