/*
 * Covers the time between asking the loader for a scene and having it. One test presses the pause
 * keys while the loading panel shows and expects the switch to happen regardless; the other swaps
 * in a BrokenRide, lets the restart fail and expects the old ride back in its paused state. Both
 * rely on WaitUntil, which steps frames and blocks on a running background load, with a limit in
 * frames. SceneManager.Register decides which builder the next load meets, so it has to be called
 * before the press.
 */
using Motorville.Content.Scenes;
using Motorville.Game.Flow;
using Motorville.Game.Gameplay;
using Motorville.Platform.Toasts;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Gameplay;

/// <summary>Leaving the ride through the loader: what the pause keys do meanwhile, and what a switch that fails leaves.</summary>
[Collection(ProcessWide.Name)]
public sealed class RideLeavingTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Esc", true)]
    [InlineData("Esc", false)]
    [InlineData("Start", true)]
    [InlineData("Start", false)]
    public void While_the_loading_panel_shows_the_pause_keys_do_nothing_and_the_switch_happens(string key, bool fromThePausePanel)
    {
        var ride = _game.LoadDriving();
        if (fromThePausePanel)
        {
            _game.Click(nameof(Gameplay_Handler.Pause_Btn));
            _game.Click(nameof(Gameplay_Handler.Restart_Btn));
        }
        else LoadingManager.instance!.LoadScene(GameScenes.Gameplay);
        Assert.True(LoadingManager.instance!.LoadingPanel!.activeInHierarchy);
        // Read after the request, since the two ways in may leave the panel in different states;
        // the keys must simply not change it.
        bool pausePanelBefore = ride.PausePanel!.activeSelf;

        for (int i = 0; i < 3; i++)
        {
            Press(key);
            _game.Run(0.5f);
            // A pause would have set the time scale to 0, so 1 shows that the key was ignored.
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(pausePanelBefore, ride.PausePanel.activeSelf);
        }

        _game.Run(LoadingManager.DelaySeconds);
        WaitForTheSwitch(ride);
        Assert.Equal(GameScenes.Gameplay, SceneManager.GetActiveScene().name);
    }

    /// <summary>How the ride's load fails: its assets cannot be made, or its build throws halfway.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restart_whose_load_fails_puts_the_paused_ride_back_as_it_was_with_a_toast(bool buildThrows)
    {
        var ride = _game.LoadDriving();
        _game.Click(nameof(Gameplay_Handler.Pause_Btn));
        // The broken builder is registered only after the first ride stands, so the restart is the
        // load that meets it.
        SceneManager.Register(GameScenes.Gameplay, () => new BrokenRide(buildThrows));

        _game.Click(nameof(Gameplay_Handler.Restart_Btn));
        _game.Run(LoadingManager.DelaySeconds + 0.2f);
        WaitUntil(() => !LoadingManager.instance!.LoadingPanel!.activeSelf, "the loading panel to close after the failed load");

        Assert.Same(ride, Gameplay_Handler.instance);
        // When Build throws, this object already exists, so the failed load has to clear away what
        // it had made.
        Assert.Null(GameObject.Find("HalfBuiltRide"));
        Assert.Equal("Could not open Gameplay", Toast.showing?.text);
        Assert.Contains(_game.log, l => l.level == LogLevel.Error && l.message.Contains("the ride's map is damaged", StringComparison.Ordinal));
        // As before the press: paused under the pause panel, the controls hidden, the world standing still.
        Assert.True(ride.PausePanel!.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);
        Assert.False(ride.MobileControls!.activeSelf);
        // With time stopped, the car must be at exactly the same position after a second of
        // frames.
        var car = ride.CurrentVehicle!.transform.position;
        _game.Run(1f);
        Assert.Equal(car, ride.CurrentVehicle.transform.position);

        // A failed request is over: nothing starts again by itself, and a new press works.
        _game.Run(LoadingManager.DelaySeconds + 1f);
        Assert.False(LoadingManager.instance!.LoadingPanel!.activeSelf);
        Assert.Same(ride, Gameplay_Handler.instance);
        // With the real scene registered again, the next press must succeed, which shows that the
        // failure left no blocked request in the loader.
        SceneManager.Register(GameScenes.Gameplay, () => new GameplayScene());
        _game.Click(nameof(Gameplay_Handler.Restart_Btn));
        _game.Run(LoadingManager.DelaySeconds + 0.2f);
        WaitForTheSwitch(ride);
    }

    /// <summary>
    /// The gamepad button is held for one frame and released for another, so that each call counts
    /// as a new press. Left in the set, it would look held down and later calls would press
    /// nothing.
    /// </summary>
    private void Press(string key)
    {
        if (key == "Esc") _game.Tap(KeyCode.Escape);
        else
        {
            _game.input.gamepadConnected = true;
            _game.input.gamepadButtons.Add(GamepadButton.Start);
            _game.Frames(1);
            _game.input.gamepadButtons.Remove(GamepadButton.Start);
            _game.Frames(1);
        }
    }

    /// <summary>
    /// Old and new ride share a scene name, so the handler instance is what tells them apart.
    /// </summary>
    private void WaitForTheSwitch(Gameplay_Handler old) =>
        WaitUntil(() => Gameplay_Handler.instance != old, "the ride to load again");

    private void WaitUntil(Func<bool> condition, string what)
    {
        for (int frames = 0; !condition(); frames++)
        {
            // 1200 frames are 20 s at 60 frames a second; a condition that never holds fails with
            // its description instead of hanging the run.
            Assert.True(frames < 60 * 20, $"waited 20 s for {what}");
            // Blocking until the load is done keeps a slow disk or processor from using up the
            // frame limit.
            if (_game.runtime.isLoadingScene) _game.runtime.WaitForBackgroundLoad(TimeSpan.FromSeconds(30));
            _game.Frames(1);
        }
    }

    /// <summary>
    /// With false the load fails in LoadAssets, before anything is built; with true the assets pass
    /// and Build fails after making one object. Both throw the same message, so one check of the
    /// log serves both cases.
    /// </summary>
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
