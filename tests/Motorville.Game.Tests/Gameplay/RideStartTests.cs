/*
 * Checks the state of a ride from its scene load to the moment the player takes over. Preferences
 * are the input: map flags choose the spawn point, SelectedCar the vehicle, and others the
 * balances and the music, so they are set before LoadRide or passed to it. LoadRide returns with
 * the car spawned and the opening flight under way. The later tests end that flight by waiting, by
 * skipping or by calling Drive, and check that controls, camera and music change over.
 */
using Motorville.Content.Vehicles;
using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Game.Garage;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Gameplay;

/// <summary>How a ride starts: where the car appears, which car, what the display and the music do.</summary>
[Collection(ProcessWide.Name)]
public sealed class RideStartTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each row holds the stored flags and the region expected from them. Maps are tried in a fixed
    /// order, so Offroad wins over Airport when both are 1, and City is the answer when no flag is
    /// 1.
    /// </summary>
    public static TheoryData<string, string> MapFlagRows => new()
    {
        { "", "City" },
        { "City=1", "City" },
        { "City=0 Offroad=1 Airport=1", "Offroad" },
        { "Airport=1", "Airport" },
        { "SeaPort=1", "SeaPort" },
        { "StuntsArena=1", "StuntsArena" },
        { "City=1 StuntsArena=1", "City" },
        // Only 1 picks a map; any other value counts as not chosen.
        { "Offroad=2 Airport=1", "Airport" },
        { "City=0 Offroad=0 SeaPort=0 Airport=0 StuntsArena=0", "City" },
    };

    [Theory]
    [MemberData(nameof(MapFlagRows))]
    public void The_car_appears_at_the_spawn_point_of_the_first_map_flag_that_holds_one(string flags, string expectedRegion)
    {
        var ride = _game.LoadRide(Flags(flags));

        var point = _game.Find("instantiatePoint_" + expectedRegion).transform;
        Assert.NotNull(ride.CurrentVehicle);
        float off = Vector3.Distance(point.position, ride.CurrentVehicle!.transform.position);
        Assert.True(off < 0.5f, $"the car should stand on the {expectedRegion} spawn point, but is {off:F2} m from it");
        // A quaternion and its negative are the same rotation, so a dot product near -1 is as good
        // as one near 1. The limit of 0.99 allows a turn of about 16 degrees.
        Assert.True(Quaternion.Dot(point.rotation, ride.CurrentVehicle.transform.rotation) is > 0.99f or < -0.99f,
            "the car should face the spawn point's way");
        Assert.Same(point, ride.SpawnPoint());
    }

    [Fact]
    public void The_ride_offers_the_same_vehicles_in_the_same_order_as_the_catalogue()
    {
        var ride = _game.LoadRide();
        // The order counts as much as the names, because SelectedCar is a position in this list.
        Assert.Equal(VehicleCatalog.Prefabs().Select(p => p.name), ride.Vehicles.Select(p => p.name));
    }

    /// <summary>
    /// 5 is the last valid position and 6 the first outside, so these rows hold the edge from both
    /// sides. With null nothing is stored, and the first vehicle comes without a warning.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(5, 5, false)]
    [InlineData(6, 0, true)]
    [InlineData(99, 0, true)]
    [InlineData(-1, 0, true)]
    public void SelectedCar_picks_the_vehicle_and_one_outside_the_list_falls_back_to_the_first(int? stored, int expected, bool warned)
    {
        if (stored is { } s) Prefs.SetInt(PrefKeys.SelectedCar, s);

        var ride = _game.LoadRide();

        Assert.Equal(VehicleCatalog.Templates[expected].Name, ride.CurrentVehicle!.name);
        Assert.Same(ride.CurrentVehicle.GetComponent<PlayerVehicle_Settings>(), PlayerVehicle_Settings.instance);
        Assert.Equal(warned, _game.log.Any(l => l.level == LogLevel.Warning && l.message.Contains("spawning vehicle 0", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_balances_show_before_the_car_exists()
    {
        Prefs.SetInt(PrefKeys.TotalCash, 1250);
        Prefs.SetInt(PrefKeys.TotalDiamond, 7);
        (string cash, string diamonds, bool carExists)? seen = null;
        // Looks from inside sceneLoaded, because by the time LoadRide returns the car exists and
        // the order could no longer be seen.
        void Look(Scene _) => seen = (Gameplay_Handler.instance!.Cash_Text!.text, Gameplay_Handler.instance.Diamond_Text!.text, Gameplay_Handler.instance.CurrentVehicle is not null);
        SceneManager.sceneLoaded += Look;
        try
        {
            _game.LoadRide();
        }
        finally
        {
            // The event is static, so the handler must come off even when the load throws.
            SceneManager.sceneLoaded -= Look;
        }
        Assert.Equal(("1250", "7", false), seen);
    }

    /// <summary>
    /// The lowest int has eleven characters with its sign, the widest text a balance can have.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(-1, 0)]
    [InlineData(1250, 7)]
    public void The_balances_keep_the_plain_number_and_are_drawn_to_fit_their_boxes(int cash, int diamonds)
    {
        Prefs.SetInt(PrefKeys.TotalCash, cash);
        Prefs.SetInt(PrefKeys.TotalDiamond, diamonds);

        var ride = _game.LoadRide();

        foreach (var (label, value) in new[] { (ride.Cash_Text!, cash), (ride.Diamond_Text!, diamonds) })
        {
            // The label holds plain digits without separators, so 1250 reads "1250".
            Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), label.text);
            var box = label.rectTransform.GetCanvasRect();
            // Measured at the fitted size, which may be smaller than the label's own; that
            // shrinking is how a long number fits. It may not go below 14.
            var drawn = Text.measure(label.text, label.fittedFontSize);
            Assert.True(drawn.X <= box.width && drawn.Y <= box.height,
                $"'{label.text}' at {label.fittedFontSize} is {drawn.X:0} x {drawn.Y:0}, its box {box.width:0} x {box.height:0}");
            Assert.InRange(label.fittedFontSize, 14, label.fontSize);
        }
    }

    [Fact]
    public void The_scene_start_allows_the_rating_offer_counts_distance_hides_the_controls_and_opens_with_the_flight()
    {
        // Stored as 0 first, so the 1 read afterwards can come only from the start of the ride.
        Prefs.SetInt(PrefKeys.RateUsPanel, 0);

        var ride = _game.LoadRide();

        Assert.Equal(1, Prefs.GetInt(PrefKeys.RateUsPanel));
        var car = PlayerVehicle_Settings.instance!;
        Assert.True(car.CanCalculateDistance);
        Assert.Same(car.SmokeMaterial, ride.WheelSmokeParticles!.particleRenderer!.sharedMaterial);
        Assert.Same(car.SmokeMaterial, car.GetComponent<CarController>()!.smokeMaterial);
        Assert.False(ride.MobileControls!.activeSelf);
        Assert.True(_game.Find("OpeningOverlay").activeInHierarchy);
        Assert.Equal(CameraMode.Cinematic, ChaseCamera.instance!.mode);
        Assert.True(ride.StartAnim_Music!.isPlaying);
        Assert.False(ride.Stunts_PlayerResetBtn!.activeSelf);
    }

    /// <summary>
    /// The stored value says that music is off: 0 plays it, 1 keeps it silent.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_music_setting_decides_the_opening_music_and_the_driving_track(int musicOff, bool music)
    {
        var ride = _game.LoadRide((PrefKeys.Music, musicOff));
        Assert.Equal(music, ride.StartAnim_Music!.isPlaying);

        // Drive ends the opening at once, without the flight being played, so the opening track
        // must stop whatever the setting is.
        ride.Drive();

        Assert.False(ride.StartAnim_Music.isPlaying);
        Assert.Equal(music, ride.GameplayMusic!.isPlaying);
        if (music) Assert.Contains(ride.GameplayMusic.clip!, ride.GameplayMusic_Clips);
    }

    [Fact]
    public void Driving_tracks_are_picked_at_random_from_the_list()
    {
        var ride = _game.LoadRide();
        var heard = new HashSet<AudioClip>();
        // With three equally likely tracks, the chance that 40 picks miss a given one is (2/3)^40,
        // less than one in ten million, so the random choice does not make this test unsteady.
        for (int i = 0; i < 40; i++)
        {
            ride.PlayMusic();
            heard.Add(ride.GameplayMusic!.clip!);
        }
        Assert.True(ride.GameplayMusic_Clips.Count >= 3, "a ride should have a few driving tracks");
        Assert.Equal(ride.GameplayMusic_Clips.ToHashSet(), heard);
    }

    [Fact]
    public void The_opening_flight_ends_by_itself_and_hands_over_to_driving()
    {
        var ride = _game.LoadRide();
        var flight = _game.Object<OpeningFlight>();
        var car = CarController.player!;
        Assert.False(car.readsPlayerInput);

        _game.Run(flight.FlightSeconds * 0.5f);
        Assert.False(flight.finished);
        var midway = ChaseCamera.instance!.transform.position;
        Assert.True(Vector3.Distance(midway, car.transform.position) > 10f, "half way through, the camera should still be up and away from the car");

        // The second half plus 0.1 s carries the run past the end even if the flight finishes a
        // frame late.
        _game.Run(flight.FlightSeconds * 0.5f + 0.1f);

        Assert.True(flight.finished);
        Assert.True(ride.MobileControls!.activeSelf);
        Assert.True(car.readsPlayerInput);
        Assert.False(_game.Find("OpeningOverlay").activeInHierarchy);
        Assert.Equal(CameraMode.Driving, ChaseCamera.instance.mode);
        Assert.True(ChaseCamera.instance.enabled);
        float behind = Vector3.Distance(ChaseCamera.instance.transform.position, car.transform.position);
        // The driving camera should have settled behind the car, 5 to 10 m away, instead of
        // staying where the flight left it.
        Assert.InRange(behind, 5f, 10f);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Enter")]
    [InlineData("Esc")]
    public void The_opening_can_be_skipped(string how)
    {
        var ride = _game.LoadRide();
        // A second of flight first, so that the skip comes in the middle of the opening and not on
        // its first frame.
        _game.Run(1f);

        if (how == "click") _game.Click(nameof(OpeningFlight.SkipOpening));
        else _game.Tap(how == "Enter" ? KeyCode.Return : KeyCode.Escape);

        Assert.True(_game.Object<OpeningFlight>().finished);
        Assert.True(ride.MobileControls!.activeSelf);
        // Esc also pauses while driving, so the press that skips the opening must not open the
        // pause panel as well.
        Assert.False(ride.PausePanel!.activeSelf);
        Assert.False(ride.StartAnim_Music!.isPlaying);
    }

    /// <summary>
    /// Turns "City=0 Offroad=1" into ("City", 0) and ("Offroad", 1), the pairs LoadRide stores as
    /// preferences. A text without parts gives no pairs, so no flag is stored.
    /// </summary>
    private static (string, int)[] Flags(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(part =>
        {
            var kv = part.Split('=');
            return (kv[0], int.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture));
        })];
}
