/*
 * Checks how a car takes its parts, paint, vinyl and smoke from stored preferences when it starts,
 * and how later choices are previewed, saved and reverted. Most of these tests write Prefs keys,
 * spawn a started car, then compare active parts, materials and index fields. The keys must be
 * written before the spawn, because a car picks them up as it starts. The rest cover the distance
 * counter, hard collisions, the driver and steering wheel, what enabling a car sets up, the wheel
 * spinner and the ragdoll.
 */
using Motorville.Content.Vehicles;
using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Game.Garage;
using Motorville.Game.Tests.Harness;
using Motorville.Game.World;

namespace Motorville.Game.Tests.Garage;

/// <summary>
/// These tests write to statics such as Prefs, BrushPaint.paintedTexture and the `instance` slots.
/// Sharing one xUnit collection keeps them from running in parallel with other classes of that
/// collection, which could overwrite those values midway.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class PlayerVehicleSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row gets its
    /// own harness and Dispose ends it.
    /// </summary>
    private readonly GameHarness _game = GarageStandIns.Harness();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Gives the indices of the parts switched on, in ascending order: four parts with only the
    /// third active give [2], and none active gives an empty array. It reads each part's own flag,
    /// so a hidden parent makes no difference.
    /// </summary>
    private static int[] Shown(GameObject[] parts) => [.. Enumerable.Range(0, parts.Length).Where(i => parts[i].activeSelf)];

    /// <summary>
    /// The order front left, front right, rear left, rear right gives the wheel numbers 0 to 3 in
    /// failure messages.
    /// </summary>
    private static IEnumerable<GameObject[]> RimArrays(PlayerVehicle_Settings s) => [s.Rims_FL, s.Rims_FR, s.Rims_RL, s.Rims_RR];
    private static IEnumerable<GameObject[]> TyreArrays(PlayerVehicle_Settings s) => [s.Tire_FL, s.Tire_FR, s.Tire_RL, s.Tire_RR];

    /// <summary>
    /// Requires exactly one active part per wheel, so a previous part left switched on fails just
    /// as a missing one does.
    /// </summary>
    private static void AssertOnAllWheels(IEnumerable<GameObject[]> wheels, int expected, string what)
    {
        int wheel = 0;
        // The message is built on every pass, even when the check holds, and that is what moves
        // the wheel counter on.
        foreach (var parts in wheels)
            Assert.True(Shown(parts).SequenceEqual([expected]), $"{what} on wheel {wheel++}: expected only {expected}, shown [{string.Join(",", Shown(parts))}]");
    }

    /// <summary>
    /// Rows are catalogue indices, so a template added to the catalogue is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int> AllTemplates() => [.. Enumerable.Range(0, VehicleCatalog.Templates.Count)];

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Without_stored_keys_a_car_shows_the_first_rim_and_tyre_no_spoiler_no_scoop_and_its_own_body_texture(int index)
    {
        var template = VehicleCatalog.Templates[index];
        var painted = new Texture2D(4, 4, "painted");
        // Set before the spawn, since the texture is chosen while the car starts. With no vinyl
        // stored, a car that takes decals wears this texture and any other car keeps its default
        // one.
        BrushPaint.paintedTexture = painted;

        var car = _game.SpawnStarted(template);

        AssertOnAllWheels(RimArrays(car), 0, "rim");
        AssertOnAllWheels(TyreArrays(car), 0, "tyre");
        Assert.Empty(Shown(car.Spoilers));
        Assert.Empty(Shown(car.Skoopers));
        Assert.False(car.hasSpoiler);
        Assert.False(car.hasSkooper);
        var bodyTexture = car.Body!.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture;
        Assert.Same(template.Design.HasDecals ? painted : car.defaultTexture, bodyTexture);
    }

    [Fact]
    public void Stored_rim_tyre_spoiler_scoop_and_vinyl_are_fitted_when_the_car_starts()
    {
        var template = VehicleCatalog.Saloon;
        // Keys are the template's name plus a suffix, so each model keeps its own choices.
        Prefs.SetInt(template.Name + "CurrentRim_index", 2);
        Prefs.SetInt(template.Name + "CurrentTire_index", 1);
        Prefs.SetInt(template.Name + "CurrentSpoiler_index", 3);
        Prefs.SetInt(template.Name + "CurrentSkooper_index", 1);
        Prefs.SetInt(template.Name + "CurrentVinyl_index", 4);

        var car = _game.SpawnStarted(template);

        AssertOnAllWheels(RimArrays(car), 2, "rim");
        AssertOnAllWheels(TyreArrays(car), 1, "tyre");
        Assert.Equal([3], Shown(car.Spoilers));
        Assert.Equal([1], Shown(car.Skoopers));
        Assert.True(car.hasSpoiler && car.hasSkooper);
        Assert.Equal((2, 1, 3, 1, 4), (car.currentRim_index, car.currentTire_index, car.currentspoiler_index, car.currentskooper_index, car.currentVinyl_index));
        Assert.Same(car.Vinyls[4], car.BodyMaterial!.mainTexture);
    }

    [Fact]
    public void A_car_that_takes_decals_keeps_its_stored_vinyl_while_nothing_has_been_painted()
    {
        var template = VehicleCatalog.Hatchback;
        // Guards the premise: on a car that takes no decals the painted texture would not compete
        // with the vinyl, and the test would prove nothing.
        Assert.True(template.Design.HasDecals);
        Prefs.SetInt(template.Name + "CurrentVinyl_index", 2);

        var car = _game.SpawnStarted(template);

        Assert.Same(car.Vinyls[2], car.BodyMaterial!.mainTexture);
    }

    [Fact]
    public void Saved_paint_and_smoke_colours_show_when_the_car_starts_and_the_initial_colour_stands_in_for_none()
    {
        var template = VehicleCatalog.Muscle;
        var fresh = _game.SpawnStarted(template);
        Assert.Equal(ColorString.GetColorFromString(template.Design.InitialColor, Color.clear, "initial"), fresh.BodyMaterial!.color);
        // Kept for the comparison below, which shows that the stored smoke colour really replaced
        // the design's own.
        var designSmoke = fresh.SmokeMaterial!.GetColor(Material.TintColor);

        Prefs.SetString(template.Name + "CurrentColor_index", "00FF00");
        Prefs.SetString(template.Name + "CurrentSmoke_index", "FF000080");
        var painted = _game.SpawnStarted(template);

        Assert.Equal(new Color(0f, 1f, 0f, 1f), painted.BodyMaterial!.color);
        // The last two of the eight digits are alpha: hex 80 is 128, so 128 / 255, about 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), painted.SmokeColor);
        // SmokeColor keeps the stored alpha, while the material's tint has 0.2 in its place.
        Assert.Equal(new Color(1f, 0f, 0f, 0.2f), painted.SmokeMaterial!.GetColor(Material.TintColor));
        Assert.NotEqual(designSmoke, painted.SmokeMaterial.GetColor(Material.TintColor));

        // Neither value can be read; the three-digit short form is refused too. The new car shows
        // the green and red of the spawn before, not the design's initial colour, and each bad
        // value is quoted in one warning.
        Prefs.SetString(template.Name + "CurrentColor_index", "not a colour");
        Prefs.SetString(template.Name + "CurrentSmoke_index", "0F0");
        var garbled = _game.SpawnStarted(template);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), garbled.BodyMaterial!.color);
        Assert.Equal(new Color(1f, 0f, 0f, 0.2f), garbled.SmokeMaterial!.GetColor(Material.TintColor));
        Assert.Single(_game.warnings, w => w.Contains("\"not a colour\""));
        Assert.Single(_game.warnings, w => w.Contains("\"0F0\""));
    }

    [Fact]
    public void Under_a_stored_vinyl_the_body_is_white_whatever_colour_is_stored()
    {
        var template = VehicleCatalog.Saloon;
        Prefs.SetString(template.Name + "CurrentColor_index", "00FF00");
        Prefs.SetInt(template.Name + "CurrentVinyl_index", 1);

        var car = _game.SpawnStarted(template);

        Assert.Same(car.Vinyls[1], car.BodyMaterial!.mainTexture);
        Assert.Equal(Color.white, car.BodyMaterial.color);

        // With the vinyl key gone the stored green shows again, so the vinyl only overrides the
        // colour and does not erase it.
        Prefs.DeleteKey(template.Name + "CurrentVinyl_index");
        var plain = _game.SpawnStarted(template);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), plain.BodyMaterial!.color);
    }

    [Fact]
    public void A_huge_stored_colour_is_named_in_the_log_cut_short()
    {
        var template = VehicleCatalog.Muscle;
        // 1 << 20 is 1048576, so with the "#" this value has 1048577 characters. The smoke value
        // adds 15 more, making 1048592; both counts fit the pattern checked below.
        string huge = "#" + new string('Z', 1 << 20);
        Prefs.SetString(template.Name + "CurrentColor_index", huge);
        Prefs.SetString(template.Name + "CurrentSmoke_index", huge + "\n[error] forged");

        _game.SpawnStarted(template);

        var warnings = _game.warnings.Where(w => w.Contains("#ZZZ")).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.InRange(w.Length, 1, 400));
        Assert.All(warnings, w => Assert.Matches(@"… \(10485[0-9]+ characters\)", w));
        // A line break from a stored value must not reach the log, where it would let the value
        // start a line of its own.
        Assert.DoesNotContain(warnings, w => w.Contains('\n'));
    }

    // Steps: a number previews that index, C commits, X reverts. Stored -1 means no key.
    [Theory]
    [InlineData("spoiler", -1, "2 X", -1, false, -1)]
    [InlineData("spoiler", -1, "1 X 3", 3, true, -1)]
    [InlineData("spoiler", 0, "2 X 3", 3, true, 0)]
    [InlineData("spoiler", 0, "2 X", 0, true, 0)]
    [InlineData("spoiler", -1, "1 C C", 1, true, 1)]
    [InlineData("spoiler", -1, "1 C X", 1, true, 1)]
    [InlineData("spoiler", 2, "1 3 X", 2, true, 2)]
    [InlineData("scoop", -1, "2 X", -1, false, -1)]
    [InlineData("scoop", -1, "1 X 2", 2, true, -1)]
    [InlineData("scoop", 0, "2 C X", 2, true, 2)]
    [InlineData("scoop", 1, "0 2 X", 1, true, 1)]
    public void Optional_parts_preview_commit_and_revert(string family, int stored, string steps, int shown, bool flag, int storedAfter)
    {
        var template = VehicleCatalog.Rally;
        string key = template.Name + (family == "spoiler" ? "CurrentSpoiler_index" : "CurrentSkooper_index");
        // Without a stored choice the key is left out altogether, because reverting depends on
        // whether there is one.
        if (stored >= 0) Prefs.SetInt(key, stored);
        var car = _game.SpawnStarted(template);
        Action<int> preview = family == "spoiler" ? car.SpoilerSelection : car.SkooperSelection;
        Action commit = family == "spoiler" ? car.SaveSpoilerSelection : car.SaveSkooperSelection;
        Action revert = family == "spoiler" ? car.CancelSpoilerSelection : car.CancelSkooperSelection;

        // Take "1 X 3" with nothing stored: 1 is previewed, X hides it, 3 is previewed and stays,
        // and the key is still missing since nothing was committed. With 2 stored, "1 3 X" returns
        // to 2 and not to the earlier preview. After "1 C" the committed 1 is what X returns to.
        Run(steps, preview, commit, revert);

        var parts = family == "spoiler" ? car.Spoilers : car.Skoopers;
        // A negative `shown` means no part at all may be active.
        Assert.Equal(shown < 0 ? [] : [shown], Shown(parts));
        Assert.Equal(flag, family == "spoiler" ? car.hasSpoiler : car.hasSkooper);
        Assert.Equal(storedAfter >= 0, Prefs.HasKey(key));
        if (storedAfter >= 0) Assert.Equal(storedAfter, Prefs.GetInt(key));
        // The index field is compared only while a part shows; its value with none fitted is left
        // open.
        if (shown >= 0) Assert.Equal(shown, family == "spoiler" ? car.currentspoiler_index : car.currentskooper_index);
    }

    /// <summary>
    /// Unlike spoilers and scoops, a wheel is never left bare: reverting with nothing stored fits
    /// index 0, and does so without writing a key.
    /// </summary>
    [Theory]
    [InlineData("rim", -1, "3 X", 0, -1)]
    [InlineData("rim", 1, "2 X 3", 3, 1)]
    [InlineData("rim", -1, "2 C C", 2, 2)]
    [InlineData("rim", -1, "2 C X", 2, 2)]
    [InlineData("rim", 2, "1 3 X", 2, 2)]
    [InlineData("tyre", -1, "2 X", 0, -1)]
    [InlineData("tyre", 1, "2 C 0 X", 2, 2)]
    public void Rims_and_tyre_widths_preview_commit_and_revert_on_all_four_wheels(string family, int stored, string steps, int shown, int storedAfter)
    {
        var template = VehicleCatalog.Pickup;
        string key = template.Name + (family == "rim" ? "CurrentRim_index" : "CurrentTire_index");
        if (stored >= 0) Prefs.SetInt(key, stored);
        var car = _game.SpawnStarted(template);
        Action<int> preview = family == "rim" ? car.RimSelection : car.TireWidthSelection;
        Action commit = family == "rim" ? car.SaveRimSelection : car.SaveTireSelection;
        Action revert = family == "rim" ? car.CancelRimSelection : car.CancelTireSelection;

        // For "2 C 0 X" with 1 stored, 2 is previewed and written, 0 is previewed, and X goes back
        // to the written 2.
        Run(steps, preview, commit, revert);

        AssertOnAllWheels(family == "rim" ? RimArrays(car) : TyreArrays(car), shown, family);
        Assert.Equal(shown, family == "rim" ? car.currentRim_index : car.currentTire_index);
        Assert.Equal(storedAfter >= 0, Prefs.HasKey(key));
        if (storedAfter >= 0) Assert.Equal(storedAfter, Prefs.GetInt(key));
    }

    /// <summary>
    /// Plays the steps from left to right against the three given actions. Steps must be parted by
    /// single spaces, because an empty step would reach int.Parse and throw.
    /// </summary>
    private static void Run(string steps, Action<int> preview, Action commit, Action revert)
    {
        foreach (var step in steps.Split(' '))
        {
            if (step == "C") commit();
            else if (step == "X") revert();
            else preview(int.Parse(step, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void Hand_edited_indices_outside_the_lists_fall_back_with_a_warning_instead_of_failing()
    {
        var template = VehicleCatalog.Bolide;
        // The five values lie on both sides of the valid range. Rim, tyre and vinyl fall back to
        // index 0, while spoiler and scoop fall back to none.
        Prefs.SetInt(template.Name + "CurrentRim_index", 9);
        Prefs.SetInt(template.Name + "CurrentTire_index", -1);
        Prefs.SetInt(template.Name + "CurrentVinyl_index", 42);
        Prefs.SetInt(template.Name + "CurrentSpoiler_index", 7);
        Prefs.SetInt(template.Name + "CurrentSkooper_index", -3);

        var car = _game.SpawnStarted(template);

        AssertOnAllWheels(RimArrays(car), 0, "rim");
        AssertOnAllWheels(TyreArrays(car), 0, "tyre");
        Assert.Same(car.Vinyls[0], car.BodyMaterial!.mainTexture);
        Assert.Empty(Shown(car.Spoilers));
        Assert.Empty(Shown(car.Skoopers));
        Assert.False(car.hasSpoiler || car.hasSkooper);
        // One warning for each of the five bad keys, each starting with the car's name.
        Assert.Equal(5, _game.warnings.Count(w => w.StartsWith(template.Name, StringComparison.Ordinal)));

        // Reverting to a broken stored spoiler shows none rather than failing, and a choice past the list is ignored.
        car.SpoilerSelection(1);
        // The stored 7 is still in place, so this revert meets the bad index a second time, now
        // outside the start-up path.
        car.CancelSpoilerSelection();
        Assert.Empty(Shown(car.Spoilers));
        Assert.False(car.hasSpoiler);
        car.RimSelection(12);
        AssertOnAllWheels(RimArrays(car), 0, "rim");
    }

    [Fact]
    public void Distance_counts_every_metre_moved_and_shows_whole_metres()
    {
        // The ride scene comes first because its Gameplay_Handler holds the label that the
        // distance is written to.
        _game.Open("Gameplay");
        var car = _game.SpawnStarted(VehicleCatalog.Hatchback);
        var label = Gameplay_Handler.instance!.DistanceTravelled_Text!;

        // This move happens before counting is switched on, so neither the total nor the label may
        // change.
        car.transform.position = new Vector3(0f, 0f, 5f);
        _game.Frames(1);
        Assert.Equal("", label.text);
        Assert.Equal(0f, car.TotalDistanceTravelled);

        // Starting from the origin, the first counted frame adds the 5 metres the car already
        // stands away. The next move is a 3-4-5 triangle and adds 5, the last adds 2.9: 12.9 in
        // all.
        car.PreviousPosition = Vector3.Zero;
        car.CanCalculateDistance = true;
        _game.Frames(1);
        car.transform.position += new Vector3(3f, 4f, 0f);
        _game.Frames(1);
        car.transform.position += new Vector3(0f, 0f, 2.9f);
        _game.Frames(1);

        Assert.Equal(12.9f, car.TotalDistanceTravelled, 3);
        // Whole metres are cut off rather than rounded, as 12.9 would otherwise show as 13.
        Assert.Equal(12, car.calculateDistance);
        Assert.Equal("12 M", label.text);
    }

    /// <summary>
    /// The limit is strict: exactly 7 asks for nothing and 7.01 does. `requests` serves as a yes or
    /// no, not as a count.
    /// </summary>
    [Theory]
    [InlineData(7f, 0)]
    [InlineData(7.01f, 1)]
    [InlineData(15f, 1)]
    public void Only_a_collision_harder_than_seven_asks_for_the_damage_animation(float speed, int requests)
    {
        _game.Open("Gameplay");
        var car = _game.SpawnStarted(VehicleCatalog.Saloon);
        // The ball starts 0.6 metres beyond half the car's length and flies back along z. With its
        // radius of 0.2 it has about 0.4 metres to cover.
        var ball = Ball(new Vector3(0f, 0.6f, VehicleCatalog.Saloon.Design.LengthM / 2f + 0.6f), new Vector3(0f, 0f, -speed));

        _game.Frames(10);

        Assert.True(ball.transform.position.Z < VehicleCatalog.Saloon.Design.LengthM / 2f + 0.6f, "the ball never reached the car");
        Assert.Equal(requests == 1, Gameplay_Handler.instance!.DamageAnim!.GetBool(Gameplay_Handler.GotHitParameter));
    }

    [Fact]
    public void A_hard_hit_without_a_ride_controller_does_nothing()
    {
        // The last ride left its controller in the slot when its scene went: destroyed, but still there to reach into.
        _game.Open("Gameplay");
        var gone = Gameplay_Handler.instance!;
        _game.Open("Garage");
        // Confirms the premise: the slot still holds the old ride's controller after the scene
        // change.
        Assert.Same(gone, Gameplay_Handler.instance);
        _game.SpawnStarted(VehicleCatalog.Saloon);
        var ball = Ball(new Vector3(0f, 0.6f, VehicleCatalog.Saloon.Design.LengthM / 2f + 0.6f), new Vector3(0f, 0f, -20f));

        _game.Frames(10);

        // The ball set out at -20, well above the limit of 7. Its lost speed proves that a hit
        // took place; without that, the unset flag below would say nothing.
        Assert.True(ball.GetComponent<Rigidbody>()!.velocity.Z > -10f, "the ball should have hit the car and lost its speed");
        Assert.False(gone.DamageAnim!.GetBool(Gameplay_Handler.GotHitParameter), "the hit reached the destroyed ride controller");
    }

    /// <summary>A weightless ball flying at <paramref name="velocity"/> into whatever is ahead of it.</summary>
    private static GameObject Ball(Vector3 position, Vector3 velocity)
    {
        var ball = new GameObject("Ball");
        ball.transform.position = position;
        ball.AddComponent<SphereCollider>().radius = 0.2f;
        var body = ball.AddComponent<Rigidbody>();
        // Without gravity the ball keeps its starting height until it meets the car.
        body.useGravity = false;
        body.mass = 5f;
        body.velocity = velocity;
        return ball;
    }

    [Theory]
    [InlineData("Gameplay", true)]
    [InlineData("Garage", false)]
    public void The_driver_sits_at_the_wheel_only_in_a_ride_and_the_separate_wheel_shows_otherwise(string scene, bool driverShown)
    {
        _game.Open(scene);
        // The scene must be open before the spawn, and no frame runs before the checks, so driver
        // and wheel have to be settled by the spawn itself.
        var car = GarageStandIns.Spawn(VehicleCatalog.Muscle);
        Assert.Equal(driverShown, car.Driver!.activeSelf);
        Assert.Equal(!driverShown, car.SteeringWheel!.activeSelf);
    }

    [Fact]
    public void Without_a_driver_the_steering_wheel_is_left_as_it_is()
    {
        _game.Open("Gameplay");
        var car = GarageStandIns.Spawn(VehicleCatalog.Muscle);
        car.Driver = null;
        // In a ride the separate wheel is hidden when there is a driver, so one that stays visible
        // shows that the switch was skipped.
        car.SteeringWheel!.SetActive(true);
        // Turning the component off and on repeats the enabling step, this time with the driver
        // missing.
        car.enabled = false;
        car.enabled = true;
        Assert.True(car.SteeringWheel.activeSelf);
    }

    [Fact]
    public void Enabling_registers_the_car_names_it_stops_the_wheel_spin_hides_the_smoke_and_hands_its_body_to_the_painter()
    {
        var first = GarageStandIns.Spawn(VehicleCatalog.Hatchback);
        Assert.Same(first, PlayerVehicle_Settings.instance);
        // The first car is still there, so the slot goes to whichever car was enabled last.
        var second = GarageStandIns.Spawn(VehicleCatalog.Bolide);

        Assert.Same(second, PlayerVehicle_Settings.instance);
        Assert.Equal(VehicleCatalog.Bolide.Name, second.VehicleName);
        Assert.False(second.RL_Wheel!.GetComponent<RotateWheels>()!.enabled);
        Assert.False(second.RR_Wheel!.GetComponent<RotateWheels>()!.enabled);
        Assert.False(second.SmokeParticle!.activeSelf);
        Assert.Same(second.Body, BrushPaint.instance!.Obj);
    }

    [Fact]
    public void The_rear_wheel_spinner_turns_its_wheel_a_thousand_degrees_a_second_about_the_axle()
    {
        var car = _game.SpawnStarted(VehicleCatalog.Saloon);
        var spinner = car.RR_Wheel!.GetComponent<RotateWheels>()!;
        var hub = spinner.Wheel!;
        // What turns is a child of the wheel object, so its local rotation is measured, not that
        // of the wheel object.
        Assert.True(hub.IsChildOf(car.RR_Wheel.transform));
        var before = hub.localRotation;

        // Enabling a car switches its spinners off, so the test has to turn this one on.
        spinner.enabled = true;
        _game.Frames(5);

        // Undoing the starting rotation leaves only the turn made since, expressed in the hub's
        // own axes.
        var turn = Quaternion.Inverse(before) * hub.localRotation;
        // 100 degrees at 1000 degrees a second is 0.1 seconds, which makes each of the five frames
        // 0.02 seconds long.
        Assert.Equal(100f, QuaternionExt.Angle(before, hub.localRotation), 2);
        // A quaternion holds the sine of half the angle: for 100 degrees about x that is sin 50,
        // about 0.766. The absolute value accepts either direction, and the factor 0.99 leaves
        // little room for another axis.
        Assert.True(MathF.Abs(turn.X) > 0.99f * MathF.Sin(50f * Mathf.Deg2Rad), $"expected a turn about x, got {turn}");
    }

    [Fact]
    public void A_run_over_pedestrian_is_replaced_by_its_ragdoll_where_the_trigger_was()
    {
        var car = _game.SpawnStarted(VehicleCatalog.Pickup);
        var pedestrian = new GameObject("Pedestrian");
        var trigger = new GameObject("PedestrianTrigger").AddComponent<BoxCollider>();
        // Only the trigger is moved here, so the ragdoll's position shows that it was taken from
        // the trigger and not from the pedestrian.
        trigger.transform.position = new Vector3(5f, 0f, 3f);
        var ragdoll = new Prefab("Ragdoll", () =>
        {
            var go = new GameObject("Ragdoll");
            // The prefab brings a rotation of its own, which lets the last check tell that placing
            // the ragdoll keeps it.
            go.transform.rotation = QuaternionExt.Euler(0f, 90f, 0f);
            return go;
        });
        car.Pedestrian = pedestrian;
        car.col = trigger;
        car.ragDollTemplate = ragdoll;

        car.PlayDeath();
        _game.Frames(1);

        Assert.False(pedestrian.IsAlive());
        var body = GameObject.Find("Ragdoll");
        Assert.NotNull(body);
        Assert.Equal(new Vector3(5f, 0f, 3f), body.transform.position);
        Assert.Equal(0f, QuaternionExt.Angle(QuaternionExt.Euler(0f, 90f, 0f), body.transform.rotation), 2);
    }
}
