/*
 * Checks the small components that turn, swing, scroll, animate or remove scenery. Most tests make
 * a harness with a fixed frame length, build one object in LoadScene, step a known number of
 * frames or until a timer is reached, and compare the result with a value worked out from the
 * rule. Frame lengths are chosen to suit the sums, so changing one can change what a test expects.
 * The last test uses a LivingRide to check the scrolling with the catalogue's own cars.
 */
using Motorville.Content.Vehicles;
using Motorville.Game.Garage;
using Motorville.Game.Tests.Harness;
using Motorville.Game.World;
using WorldRotation = Motorville.Game.World.Rotation;

namespace Motorville.Game.Tests.World;

/// <summary>The ambient animators' rules, each on a small scene of its own with a clock the test sets.</summary>
[Collection(ProcessWide.Name)]
public sealed class AmbientAnimatorTests
{
    private static GameHarness Harness(float frameSeconds) => new(new HarnessOptions { frameSeconds = frameSeconds });

    /// <summary>
    /// The second and last rows set more than one axis and pin the order of precedence: x before y
    /// before z. With none set the object must not turn at all.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false, "x")]
    [InlineData(false, true, true, false, "y")]
    [InlineData(false, false, true, false, "z")]
    [InlineData(false, false, false, false, "none")]
    [InlineData(true, true, true, true, "x")]
    public void Rotation_turns_a_set_amount_each_frame_about_the_first_axis_set(bool x, bool y, bool z, bool local, string expected)
    {
        using var game = Harness(1f / 60f);
        WorldRotation? spin = null;
        game.LoadScene(() =>
        {
            var go = new GameObject("Spinner");
            // Tipped over first, so its own axes differ from the world's.
            go.transform.rotation = QuaternionExt.Euler(0f, 0f, 90f);
            spin = go.AddComponent<WorldRotation>();
            spin.rotation = 3f;
            (spin.x, spin.y, spin.z, spin.LocalRotation) = (x, y, z, local);
        });
        // Read after loading, so only the ten frames below count towards the turn.
        var start = spin!.transform.rotation;
        game.Frames(10);

        var axis = expected switch { "x" => Vector3.UnitX, "y" => Vector3.UnitY, "z" => Vector3.UnitZ, _ => Vector3.Zero };
        int frames = 10;
        // Ten frames at 3 degrees make 30. In a quaternion product the right-hand turn applies
        // first, so start * turn goes about the object's own axis and turn * start about the
        // world's.
        var want = axis == Vector3.Zero ? start
            : local ? start * QuaternionExt.AngleAxis(3f * frames, axis)
            : QuaternionExt.AngleAxis(3f * frames, axis) * start;
        Assert.True(QuaternionExt.Angle(want, spin.transform.rotation) < 0.01f,
            $"expected a turn of {3 * frames} degrees about {(local ? "its own" : "the world's")} {expected}; it is {QuaternionExt.Angle(want, spin.transform.rotation):F2} degrees off");
    }

    [Fact]
    public void ContinuousRotation_turns_by_its_speed_times_the_physics_time()
    {
        using var game = Harness(1f / 60f);
        ContinuousRotation? spin = null;
        game.LoadScene(() =>
        {
            spin = new GameObject("Rotor").AddComponent<ContinuousRotation>();
            spin.speed = 45f;
            spin.z = true;
            spin.x = false;
        });
        // Dividing fixed time by its step gives the number of physics steps. Rounding is needed
        // because the quotient may fall just short of a whole number, which a cast alone would cut
        // down.
        int stepsBefore = (int)MathF.Round(Time.fixedTime / Time.fixedDeltaTime);
        game.Frames(120);
        int steps = (int)MathF.Round(Time.fixedTime / Time.fixedDeltaTime) - stepsBefore;
        float turned = QuaternionExt.ToEuler(spin!.transform.rotation).Z;
        // All steps since fixed time zero count, including those before the 120 frames. With a
        // step of 0.02 s, for example, 100 steps would give 45 * 0.02 * 100 = 90 degrees.
        float wanted = 45f * Time.fixedDeltaTime * (steps + stepsBefore) % 360f;
        Assert.Equal(wanted, turned, 1);
    }

    /// <summary>At an eighth of a second a frame: alive at exactly 0.5 s, gone on the frame after.</summary>
    [Fact]
    public void AutoDestroy_removes_its_object_on_the_first_frame_past_its_time()
    {
        // An eighth is exact in binary, so four frames add up to exactly 0.5 and the equality
        // check below can hold. A frame of 0.1 s would not give that certainty.
        using var game = Harness(0.125f);
        AutoDestroy? timer = null;
        game.LoadScene(() => timer = new GameObject("Effect").AddComponent<AutoDestroy>());
        while (timer!.time < 0.5f - 1e-6f) game.Frames(1);
        Assert.Equal(0.5f, timer.time);
        Assert.True(timer.IsAlive(), "at exactly 0.5 s the object stays");
        game.Frames(1);
        Assert.False(timer.IsAlive(), "past 0.5 s it is gone");
    }

    [Fact]
    public void ParticleDestroy_with_no_lifetime_goes_on_the_first_frame_that_time_moves_and_not_before()
    {
        using var game = Harness(1f / 60f);
        // Stopped before the effect exists, so that no scaled time can pass between its creation
        // and the three frames below.
        Time.timeScale = 0f;
        ParticleDestroy? effect = null;
        game.LoadScene(() => effect = new GameObject("Sparks").AddComponent<ParticleDestroy>());
        game.Frames(3);
        Assert.True(effect!.IsAlive(), "while time stands still the effect stays");
        Time.timeScale = 1f;
        game.Frames(1);
        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void WaterAnim2_shows_its_frames_in_order_round_and_round()
    {
        using var game = Harness(0.1f);
        WaterAnim2? water = null;
        var frames = Enumerable.Range(0, 3).Select(i => new Texture2D(2, 2, "Water" + i)).ToArray();
        var bumps = Enumerable.Range(0, 3).Select(i => new Texture2D(2, 2, "Bump" + i)).ToArray();
        game.LoadScene(() =>
        {
            var go = new GameObject("Sea");
            go.AddComponent<MeshFilter>().sharedMesh = new Mesh();
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Sea", Color.white);
            water = go.AddComponent<WaterAnim2>();
            water.Textures = frames;
            water.NormalTextures = bumps;
            water.NormalMapOn = true;
            // Ten pictures a second at 0.1 s a frame is one picture per frame, so seven samples go
            // twice round the three textures and back to the first.
            water.fps = 10;
        });
        var material = water!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        var seen = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            // Sampled before the frame is stepped, so the first entry is the picture shown right
            // after loading. A texture that is not among the frames gives -1, and the next line
            // then throws.
            seen.Add(Array.IndexOf(frames, material.mainTexture));
            // The bump map must change together with the picture, so both are looked up by the
            // same index.
            Assert.Same(bumps[seen[^1]], material.GetTexture(Material.BumpMap));
            game.Frames(1);
        }
        Assert.Equal([0, 1, 2, 0, 1, 2, 0], seen);
    }

    /// <summary>
    /// The rows take the sine at 0, 1, 0, -1 and one half, which gives 0, 70, 0, -70 and 35
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(MathF.PI / 2f, 70f)]
    [InlineData(MathF.PI, 0f)]
    [InlineData(3f * MathF.PI / 2f, -70f)]
    [InlineData(MathF.PI / 6f, 35f)]
    public void The_hammer_swings_70_times_the_sine_of_its_time_about_the_world_forward_axis(float seconds, float degrees)
    {
        using var game = Harness(1f / 120f);
        HammerScript? hammer = null;
        game.LoadScene(() => hammer = new GameObject("Hammer").AddComponent<HammerScript>());
        // Each frame sets the pose for the time so far, then adds the frame.
        game.RunUntil(() => hammer!.timer >= seconds - 1e-4f, "the hammer's timer", 10f);
        // The timer is already one frame ahead of the pose on show, so that frame is taken off
        // before comparing.
        float shownFor = hammer!.timer - Time.deltaTime;
        var side = hammer.transform.rotation;
        // A turn by a about Z carries the X axis to (cos a, sin a), and Atan2 recovers a with its
        // sign.
        float angle = MathF.Atan2(Vector3.Transform(Vector3.UnitX, side).Y, Vector3.Transform(Vector3.UnitX, side).X) * Mathf.Rad2Deg;
        Assert.Equal(70f * MathF.Sin(shownFor), angle, 2);
        // The frames seldom hit the asked time exactly. For a sixth of pi the timer stops at 63 /
        // 120 = 0.525 s, the pose is that of 0.517 s, and the angle is about 34.6 degrees where 35
        // is named.
        Assert.InRange(angle, degrees - 1.2f, degrees + 1.2f);
    }

    [Fact]
    public void Scroll_Texture_leaves_the_vinyl_still_without_a_scrollable_car_and_starts_where_the_game_time_says()
    {
        using var game = Harness(1f / 50f);
        Scroll_Texture? scroll = null;
        PlayerVehicle_Settings? car = null;
        var vinyl = new Material("Vinyl", Color.white) { mainTextureOffset = new Vector2(0.3f, 0.7f) };
        game.LoadScene(() =>
        {
            scroll = new GameObject("Scroll").AddComponent<Scroll_Texture>();
            scroll.material = vinyl;
            scroll.Scroll_X = 0.1f;
            scroll.Scroll_Y = 0.25f;
            car = new GameObject("Car").AddComponent<PlayerVehicle_Settings>();
        });
        Assert.Same(scroll, Scroll_Texture.instance);
        game.Run(3f);
        // Three seconds have passed with the car's flag off, and the offset must still be the one
        // the material was made with.
        Assert.Equal(new Vector2(0.3f, 0.7f), vinyl.mainTextureOffset);

        car!.hasScrollableVinyls = true;
        game.Frames(1);
        float t = Time.time;
        // The offset should be speed times game time, with 0.05 s, two and a half frames, allowed
        // for lag. At t = 3.02 the Y offset must lie between about 0.743 and 0.755, though
        // scrolling has only just been switched on.
        Assert.InRange(vinyl.mainTextureOffset.X, 0.1f * (t - 0.05f), 0.1f * t + 1e-4f);
        Assert.InRange(vinyl.mainTextureOffset.Y, 0.25f * (t - 0.05f), 0.25f * t + 1e-4f);
        Assert.True(t > 2.9f, "the offset matches the time since the start, not zero");
    }

    [Fact]
    public void The_ride_scrolls_the_bolides_vinyl_and_not_another_cars()
    {
        // The selected-car preference holds a position in the template list, so the bolide's is
        // looked up and not written as a fixed number.
        int bolide = VehicleCatalog.Templates.ToList().IndexOf(VehicleCatalog.Bolide);
        // The still case goes first: the material hangs on the catalogue, not on the ride, so an
        // offset from the scrolling case could otherwise still be on it.
        foreach (var (selected, scrolls) in new[] { (0, false), (bolide, true) })
        {
            using var world = new LivingRide(prefs: (Motorville.Game.Core.PrefKeys.SelectedCar, selected));
            world.Run(0.5f);
            // Both cases look at the bolide's own body material, so the first shows that driving
            // another car leaves it alone.
            Assert.Equal(scrolls, VehicleCatalog.Bolide.Materials.Body.mainTextureOffset != Vector2.Zero);
        }
    }
}
