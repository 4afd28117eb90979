/*
 * Drives the ride scene through its buttons and keys and checks the state that pausing, leaving,
 * the mirror, the voices and the damage flash leave behind. Most tests start from LoadDriving, act
 * through Click, Tap or Hold, and then read Gameplay_Handler. The pause tests watch three things
 * that must change together: Time.timeScale, AudioListener.pause and the panel with the on-screen
 * controls. Exits that change the scene go through LoadingManager, so those tests first see its
 * panel and then run the game past its delay.
 */
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Gameplay;
using Motorville.Game.Garage;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Toasts;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Gameplay;

/// <summary>The ride while driving: the display, pause and its ways out, the mirror, the voices and the damage flash.</summary>
[Collection(ProcessWide.Name)]
public sealed class RideControlsTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Driving_shows_the_dashboards_speed_and_gear_and_counts_the_distance()
    {
        var ride = _game.LoadDriving();
        _game.Hold(4f, KeyCode.UpArrow);

        int speed = int.Parse(ride.VehicleSpeed!.text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(speed > 20, $"four seconds of throttle should show a speed, saw {speed}");
        Assert.Equal(Dashboard.instance!.speedText, ride.VehicleSpeed.text);
        Assert.Equal(Dashboard.instance.gearText, ride.Gear!.text);
        // One digit from 1 to 6 means a forward gear; a letter for any other state would fail
        // here.
        Assert.Matches(@"^[1-6]$", ride.Gear.text);
        Assert.Matches(@"^\d+ M$", ride.DistanceTravelled_Text!.text);
        Assert.True(PlayerVehicle_Settings.instance!.calculateDistance > 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_stops_the_world_and_offers_the_way_out_that_fits(bool inMission)
    {
        var ride = _game.LoadDriving();
        // The mission flag is set before the click, so that the panel opens with the ride already
        // in the state being tested.
        ride.isMissionActive = inMission;

        // Click looks the button up by object name, and the buttons carry the names of their
        // handler methods. Renaming a method therefore means renaming its button object too.
        _game.Click(nameof(Gameplay_Handler.Pause_Btn));

        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);
        Assert.True(ride.PausePanel!.activeInHierarchy);
        Assert.False(ride.MobileControls!.activeSelf);
        // Just one of the two exits shows: outside a mission the garage button, inside one the
        // leave button.
        Assert.Equal(!inMission, ride.BackToGarage_Btn!.activeInHierarchy);
        Assert.Equal(inMission, ride.LeaveMission_Btn!.activeInHierarchy);
        Assert.Null(EventSystem.DescribeClickAt(inMission ? ride.LeaveMission_Btn : ride.BackToGarage_Btn));
        // The pause click is heard although every other sound is held.
        Assert.True(ride.BbtnClickAudio!.isPlaying);

        _game.Click(nameof(Gameplay_Handler.Resume_Btn));

        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.pause);
        Assert.False(ride.PausePanel.activeInHierarchy);
        Assert.True(ride.MobileControls.activeSelf);
    }

    [Fact]
    public void Esc_pauses_while_driving_and_resumes_on_the_pause_panel()
    {
        var ride = _game.LoadDriving();

        _game.Tap(KeyCode.Escape);
        Assert.True(ride.PausePanel!.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);

        _game.Tap(KeyCode.Escape);
        Assert.False(ride.PausePanel.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);

        // Hidden controls mean the player is not driving. The panel is closed at this point, so a
        // third Esc that still paused would open it.
        ride.MobileControls!.SetActive(false);
        _game.Tap(KeyCode.Escape);
        Assert.False(ride.PausePanel.activeInHierarchy);
    }

    [Fact]
    public void Restart_from_the_pause_panel_unpauses_and_loads_the_ride_again()
    {
        var ride = _game.LoadDriving();
        _game.Click(nameof(Gameplay_Handler.Pause_Btn));

        _game.Click(nameof(Gameplay_Handler.Restart_Btn));

        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.pause);
        Assert.True(LoadingManager.instance!.LoadingPanel!.activeInHierarchy);

        // The loader waits DelaySeconds before it switches; the extra second and the 30 frames let
        // the new ride load and start.
        _game.Run(LoadingManager.DelaySeconds + 1f);
        _game.Frames(30);
        // A restart loads a scene of the same name, so only a different handler instance proves
        // that the ride was really loaded again.
        Assert.NotSame(ride, Gameplay_Handler.instance);
        Assert.Equal(GameScenes.Gameplay, SceneManager.GetActiveScene().name);
        // A fresh ride begins with its opening flight, during which the controls are hidden.
        Assert.False(Gameplay_Handler.instance!.MobileControls!.activeSelf);
    }

    [Fact]
    public void Home_from_the_pause_panel_unpauses_and_lands_in_the_main_menu()
    {
        _game.LoadDriving();
        _game.Click(nameof(Gameplay_Handler.Pause_Btn));

        _game.Click(nameof(Gameplay_Handler.Home_Btn));

        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.pause);
        Assert.True(LoadingManager.instance!.LoadingPanel!.activeInHierarchy);
        _game.RunUntil(() => SceneManager.GetActiveScene().name == GameScenes.MainMenu, "the main menu to open");
    }

    [Fact]
    public void Back_to_a_garage_the_game_does_not_have_keeps_the_ride_paused_and_says_it_is_coming()
    {
        var ride = _game.LoadDriving();
        // No scene is registered under this name, so the request is refused at the click and the
        // loader never starts.
        ride.GarageSceneName = "NoGarageYet";
        _game.Click(nameof(Gameplay_Handler.Pause_Btn));

        _game.Click(nameof(Gameplay_Handler.BackToGarage_Btn));
        Assert.Equal(GameScenes.ComingSoon, Toast.showing?.text);
        // Running past the loader's delay gives a switch that was started by mistake the time to
        // happen, before the checks say that it did not.
        _game.Run(LoadingManager.DelaySeconds + 1f);

        Assert.Same(ride, Gameplay_Handler.instance);
        Assert.True(ride.PausePanel!.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);
        Assert.False(LoadingManager.instance!.LoadingPanel!.activeInHierarchy);

        // The refused exit must not use up the pause: Resume still has to bring back time and
        // controls.
        _game.Click(nameof(Gameplay_Handler.Resume_Btn));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(ride.MobileControls!.activeSelf);
    }

    [Fact]
    public void Back_to_the_garage_goes_there_through_the_loader()
    {
        // Registering a builder is what makes the garage a scene the game has; without it the same
        // click ends in the coming-soon toast.
        _game.Register(GameScenes.Garage, () => new GarageStandIn());
        _game.LoadDriving();
        _game.Click(nameof(Gameplay_Handler.Pause_Btn));

        _game.Click(nameof(Gameplay_Handler.BackToGarage_Btn));

        Assert.Equal(1f, Time.timeScale);
        Assert.True(LoadingManager.instance!.LoadingPanel!.activeInHierarchy);
        _game.RunUntil(() => SceneManager.GetActiveScene().name == GameScenes.Garage, "the garage to open");
    }

    /// <summary>
    /// The smallest scene that can be opened: the test only waits for the active scene's name to
    /// change, so one object is enough.
    /// </summary>
    private sealed class GarageStandIn : SceneBuilder
    {
        public override void Build() => new GameObject("GarageStandIn");
    }

    [Fact]
    public void Leaving_a_mission_from_the_pause_panel_ends_it_at_the_City_spawn_point_unpaused()
    {
        // The ride starts at the Airport, so a car found at the City point afterwards must have
        // been moved there by leaving the mission.
        var ride = _game.LoadDriving((GameMaps.Airport, 1));
        // Both flags are set by hand, without starting a mission, because the test is about
        // leaving clearing them together.
        ride.isMissionActive = true;
        ride.TaxiMissionActive = true;
        _game.Click(nameof(Gameplay_Handler.Pause_Btn));

        _game.Click(nameof(Gameplay_Handler.LeaveMission_Btn));

        Assert.False(ride.isMissionActive);
        Assert.False(ride.TaxiMissionActive);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(ride.PausePanel!.activeInHierarchy);
        Assert.True(Vector3.Distance(ride.instantiatePoint_City!.position, ride.CurrentVehicle!.transform.position) < 1f);
    }

    [Fact]
    public void RespositionPlayer_moves_the_car_to_the_pose_and_leaves_a_frozen_car_free()
    {
        var ride = _game.LoadDriving();
        var body = ride.CurrentVehicle!.GetComponent<Rigidbody>()!;
        // A kinematic body does not answer to forces, so the throttle further down could not move
        // the car if RespositionPlayer left it like this.
        body.isKinematic = true;
        var target = ride.instantiatePoint_SeaPort!;

        ride.RespositionPlayer(target);

        Assert.False(body.isKinematic);
        // Exact equality works because no frame has run since the move; physics has not touched
        // the car yet.
        Assert.Equal(target.position, ride.CurrentVehicle.transform.position);
        _game.Hold(2f, KeyCode.UpArrow);
        Assert.False(CarController.player!.isFrozen);
        Assert.True(Vector3.Distance(target.position, ride.CurrentVehicle.transform.position) > 3f, "the freed car should drive off");
    }

    [Fact]
    public void One_street_voice_at_a_time()
    {
        var ride = _game.LoadDriving();
        // Known lengths: a second voice started over the first would still sound after the first ends.
        ride.MenFx = [AudioClips.Silence("Shout", 1f)];
        ride.WomenFx = [AudioClips.Silence("LongShout", 3f)];

        // The second and third calls come while the first shout still sounds, so both must be
        // dropped.
        ride.PlayMaleSound();
        ride.PlayFemaleSound();
        ride.PlayMaleSound();
        Assert.True(ride.StreetFx!.isPlaying);

        // After 1.1 s the 1 s shout is over, while the 3 s one would still be playing had it been
        // let in.
        _game.Run(1.1f);
        Assert.False(ride.StreetFx.isPlaying);

        // With the source silent again a voice is accepted, and 2 s into a 3 s clip it must still
        // sound.
        ride.PlayFemaleSound();
        _game.Run(2f);
        Assert.True(ride.StreetFx.isPlaying);
    }

    [Fact]
    public void The_street_voices_are_real_words_of_men_and_women()
    {
        var ride = _game.LoadRide();
        Assert.True(ride.MenFx.Count >= 4 && ride.WomenFx.Count >= 4);
        // Each clip has to last as long as a short shout, between 0.3 and 1.2 s, which rules out
        // empty clips and long recordings.
        Assert.All(ride.MenFx.Concat(ride.WomenFx), clip => Assert.InRange(clip.length, 0.3f, 1.2f));
        Assert.Empty(ride.MenFx.Intersect(ride.WomenFx));
    }

    [Fact]
    public void The_mirror_button_shows_the_cars_mirror_camera_picture_and_hides_it_again()
    {
        var ride = _game.LoadDriving();
        var mirrorCam = PlayerVehicle_Settings.instance!.MirrorCam!;
        Assert.False(ride.MirrorPanel!.activeSelf);

        _game.Click(nameof(Gameplay_Handler.ShowMirror));

        Assert.True(ride.MirrorPanel.activeInHierarchy);
        Assert.True(mirrorCam.activeInHierarchy);
        var picture = ride.MirrorPanel.GetComponentInChildren<RawImage>()!;
        Assert.NotNull(picture.texture);
        // Having some texture is not enough: the panel must show the very one that this car's
        // mirror camera draws into.
        Assert.Same(mirrorCam.GetComponent<Camera>()!.targetTexture, picture.texture);

        // The same button closes the mirror, and the camera goes off with the panel, so it does
        // not go on rendering a picture nobody sees.
        _game.Click(nameof(Gameplay_Handler.ShowMirror));

        Assert.False(ride.MirrorPanel.activeSelf);
        Assert.False(mirrorCam.activeSelf);
    }

    [Fact]
    public void A_hard_hit_flashes_the_screen_and_the_flash_clears_itself()
    {
        var ride = _game.LoadDriving();
        var flash = ride.DamageAnim!.GetComponent<Image>()!;

        ride.ShowDamageAnimation();
        Assert.True(ride.DamageAnim.GetBool(Gameplay_Handler.GotHitParameter));
        _game.Run(0.1f);
        Assert.True(flash.color.a > 0.3f, $"the flash should show, alpha {flash.color.a}");

        _game.Run(1f);
        Assert.False(ride.DamageAnim.GetBool(Gameplay_Handler.GotHitParameter));
        // The last argument is a number of decimals, so a remainder of the fade that rounds to
        // 0.000 passes.
        Assert.Equal(0f, flash.color.a, 3);
        // The flash image must not take part in click tests, or it could catch presses meant for
        // the buttons beneath it.
        Assert.False(flash.raycastTarget);
    }

    [Fact]
    public void Every_button_of_the_ride_looks_pressed_and_clicks_once()
    {
        var ride = _game.LoadDriving();
        int clicks = 0;
        // A click can sound in two ways: through a UiClickSound component on the button, counted
        // here, or through the handler's own BbtnClickAudio, read after the click.
        void Count(Button b)
        {
            if (b.GetComponent<Motorville.Game.Core.UiClickSound>() is not null) clicks++;
        }
        Button.anyClicked += Count;
        try
        {
            // The order matters: the second ShowMirror closes what the first opened, and
            // Resume_Btn can be clicked only once Pause_Btn has opened the panel. The flag tells
            // whether the handler's audio is the one that sounds.
            foreach (var (name, handlerClicks) in new[] { ("ShowMirror", false), ("ShowMirror", false), ("Pause_Btn", true), ("Resume_Btn", true) })
            {
                int before = clicks;
                var button = _game.Find(name).GetComponent<Button>()!;
                Assert.NotEqual(button.colors.normalColor, button.colors.pressedColor);
                Assert.NotEqual(button.colors.normalColor, button.colors.highlightedColor);
                // Stopping the source first makes isPlaying speak for this click alone, not for
                // the tail of the one before.
                ride.BbtnClickAudio!.Stop();
                _game.Click(name);
                // ShowMirror gives 1 + 0 and Pause_Btn 0 + 1. A button with both sounds would give
                // 2, and one with neither 0.
                int heard = clicks - before + (ride.BbtnClickAudio.isPlaying ? 1 : 0);
                Assert.True(heard == 1, $"'{name}' should click once, heard {heard}");
                Assert.Equal(handlerClicks, ride.BbtnClickAudio.isPlaying);
            }
        }
        finally
        {
            // The event is static and outlives the test, so a subscription left behind would go on
            // counting in later ones.
            Button.anyClicked -= Count;
        }
    }
}
