using Motorville.Content;
using Motorville.Game.Flow;
using Motorville.Game.Gameplay;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Tests.Gameplay;

/// <summary>Leaving the ride through the loader: what the pause keys do meanwhile, and what a switch that fails leaves.</summary>
public sealed class RideLeavingTests : IDisposable
{
    private readonly RideWorld _world = new();

    public void Dispose()
    {
        _world.Dispose();
        // The broken rides registered here must not outlive the test.
        ContentCatalog.RegisterAll();
    }

    [Theory]
    [InlineData("Esc", true)]
    [InlineData("Esc", false)]
    [InlineData("Start", true)]
    [InlineData("Start", false)]
    public void While_the_loading_panel_shows_the_pause_keys_do_nothing_and_the_switch_happens(string key, bool fromThePausePanel)
    {
        var ride = _world.LoadDriving();
        if (fromThePausePanel)
        {
            _world.Click(nameof(Gameplay_Handler.Pause_Btn));
            _world.Click(nameof(Gameplay_Handler.Restart_Btn));
        }
        else LoadingManager.instance!.LoadScene(Gameplay_Handler.GameplaySceneName);
        Assert.True(LoadingManager.instance!.LoadingPanel!.activeInHierarchy);
        bool pausePanelBefore = ride.PausePanel!.activeSelf;

        for (int i = 0; i < 3; i++)
        {
            Press(key);
            _world.Run(0.5f);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(pausePanelBefore, ride.PausePanel.activeSelf);
        }

        _world.Run(LoadingManager.DelaySeconds);
        WaitForTheSwitch(ride);
        Assert.Equal(Gameplay_Handler.GameplaySceneName, SceneManager.GetActiveScene().name);
    }

    /// <summary>How the ride's load fails: its assets cannot be made, or its build throws halfway.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restart_whose_load_fails_puts_the_paused_ride_back_as_it_was_with_a_toast(bool buildThrows)
    {
        var ride = _world.LoadDriving();
        _world.Click(nameof(Gameplay_Handler.Pause_Btn));
        SceneManager.Register(Gameplay_Handler.GameplaySceneName, () => new BrokenRide(buildThrows));

        _world.Click(nameof(Gameplay_Handler.Restart_Btn));
        _world.Run(LoadingManager.DelaySeconds + 0.2f);
        WaitUntil(() => !LoadingManager.instance!.LoadingPanel!.activeSelf, "the loading panel to close after the failed load");

        Assert.Same(ride, Gameplay_Handler.instance);
        Assert.Null(GameObject.Find("HalfBuiltRide"));
        Assert.Equal("Could not open Gameplay", Toast.showing?.text);
        Assert.Contains(_world.logs, l => l.level == LogLevel.Error && l.message.Contains("the ride's map is damaged", StringComparison.Ordinal));
        // As before the press: paused under the pause panel, the controls hidden, the world standing still.
        Assert.True(ride.PausePanel!.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);
        Assert.False(ride.MobileControls!.activeSelf);
        var car = ride.CurrentVehicle!.transform.position;
        _world.Run(1f);
        Assert.Equal(car, ride.CurrentVehicle.transform.position);

        // A failed request is over: nothing starts again by itself, and a new press works.
        _world.Run(LoadingManager.DelaySeconds + 1f);
        Assert.False(LoadingManager.instance!.LoadingPanel!.activeSelf);
        Assert.Same(ride, Gameplay_Handler.instance);
        ContentCatalog.RegisterAll();
        _world.Click(nameof(Gameplay_Handler.Restart_Btn));
        _world.Run(LoadingManager.DelaySeconds + 0.2f);
        WaitForTheSwitch(ride);
    }

    private void Press(string key)
    {
        if (key == "Esc") _world.Tap(KeyCode.Escape);
        else
        {
            _world.input.gamepadConnected = true;
            _world.input.gamepadButtons.Add(GamepadButton.Start);
            _world.Tick();
            _world.input.gamepadButtons.Remove(GamepadButton.Start);
            _world.Tick();
        }
    }

    private void WaitForTheSwitch(Gameplay_Handler old) =>
        WaitUntil(() => Gameplay_Handler.instance != old, "the ride to load again");

    private void WaitUntil(Func<bool> condition, string what)
    {
        for (int frames = 0; !condition(); frames++)
        {
            Assert.True(frames < 60 * 20, $"waited 20 s for {what}");
            if (_world.runtime.isLoadingScene) _world.runtime.WaitForBackgroundLoad(TimeSpan.FromSeconds(30));
            _world.Tick();
        }
    }

    private sealed class BrokenRide(bool buildThrows) : SceneBuilder
    {
        public override void LoadAssets(Action<float> reportProgress)
        {
            if (!buildThrows) throw new InvalidDataException("the ride's map is damaged");
        }

        public override void Build()
        {
            new GameObject("HalfBuiltRide");
            throw new InvalidDataException("the ride's map is damaged");
        }
    }
}
