/*
 * Runs the road run scene step by step and checks how its car reacts to speed, walkers, obstacles,
 * walls and steering. The tests set the car's fields directly or place a template on it, then run
 * a counted number of physics steps. Each driven step also adds StepGain to the speed, so a test
 * that needs an exact speed starts that much lower. Score, gameOver and the handed-over texture
 * are static on CarController, while speed and health belong to the car.
 */
using Motorville.Game.Flow;
using Motorville.Game.Garage;
using Motorville.Game.RoadRun;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.RoadRun;

/// <summary>The road run's car on the real scene: its display, its hits, the walls, the end of the run and its steering.</summary>
[Collection(ProcessWide.Name)]
public sealed class RoadRunCarTests : IDisposable
{
    private readonly RoadRunRig _run = new();

    public void Dispose() => _run.Dispose();

    private CarController car => _run.car;

    /// <summary>What one physics step adds to the speed.</summary>
    private const float StepGain = RoadRunRig.Step * CarController.AccelerationPerSecond;

    /// <summary>
    /// The number is cut, not rounded: 33.32 times 3 is 99.96 and shows 99. The speeds 15 and 60
    /// lie outside the bar's range of 20 to 33 to test its limits.
    /// </summary>
    [Theory]
    [InlineData(25f, "Speed: 75")]
    [InlineData(20f, "Speed: 60")]
    [InlineData(33.32f, "Speed: 99")]
    [InlineData(60f, "Speed: 180")]
    [InlineData(15f, "Speed: 45")]
    public void The_read_out_shows_three_times_the_speed_cut_to_a_whole_number_and_the_bar_moves_toward_its_share_of_20_to_33(float speed, string shown)
    {
        // The step adds its gain before the read-out is written, so starting one gain lower puts
        // the wanted speed on the display.
        car.speed = speed - StepGain;
        car.speedImage!.fillAmount = 0f;
        _run.Steps(1);

        Assert.Equal(shown, car.speedText!.text);
        // Eased by the frame time toward its share, the bar is held within empty and full.
        float target = (speed - 20f) / 13f;
        // From empty, one step moves the bar by its target times the step time. At 15 the target
        // is negative and the bar stays at 0. At 60 the target is 40/13, above 1, and is not cut
        // before the easing.
        Assert.Equal(Mathf.Clamp01(target * RoadRunRig.Step), car.speedImage.fillAmount, 4);
    }

    [Fact]
    public void At_the_start_the_read_out_shows_75_and_the_bars_head_for_full_health_and_five_thirteenths_of_speed()
    {
        Assert.Equal("Speed: 75", car.speedText!.text);
        _run.Steps(150);
        // Three seconds of easing toward a target that moves with the speed.
        float bar = car.speedImage!.fillAmount;
        // The bar always trails its target, so the current target is the upper bound, and 0.05
        // only shows that it has clearly moved.
        Assert.InRange(bar, 0.05f, (car.speed - 20f) / 13f);
        Assert.Equal(1f, car.healthImage!.fillAmount, 3);
    }

    [Theory]
    [InlineData(33f, false)]
    [InlineData(33.01f, true)]
    [InlineData(45f, true)]
    [InlineData(26f, false)]
    public void A_walker_hit_above_33_bursts_and_scores_and_one_hit_at_33_or_below_falls_and_slows_the_car(float speedAtHit, bool bursts)
    {
        var before = _run.bodyTexture;
        var walker = _run.OnTheCar(_run.walkerTemplate);
        car.speed = speedAtHit - StepGain;
        // Guards the test's own arithmetic: if float rounding did not give back the exact speed,
        // the 33 row could fall on the wrong side of the limit.
        Assert.Equal(speedAtHit, car.speed + StepGain);

        _run.Steps(1);

        Assert.False(walker.IsAlive(), "the walker goes when it is hit");
        Assert.Equal(bursts ? 1 : 0, CarController.score);
        // A burst costs no speed, while a fall takes WalkerSlowdown off the speed at the hit.
        Assert.Equal(bursts ? speedAtHit : speedAtHit - CarController.WalkerSlowdown, car.speed, 4);
        Assert.Equal(bursts ? 1 : 0, RoadRunRig.Count("Explosion"));
        Assert.Equal(bursts ? 0 : 1, RoadRunRig.Count("Ragdoll"));
        // Either way the stain goes onto the body's own texture, a painted copy of what it wore.
        Assert.NotSame(before, _run.bodyTexture);
        // Looks for at least one pixel that is partly transparent and clearly redder than green,
        // which shows that the stain was really painted and the texture not merely copied.
        Assert.Contains(_run.bodyTexture!.pixels, p => p.a < 250 && p.r > p.g + 10);
    }

    [Fact]
    public void Five_obstacles_from_full_health_end_the_run_at_the_next_step_and_the_end_screen_fades_in_as_the_sound_fades_out()
    {
        // Each hit takes 20, so the fifth leaves 0. The end is noticed only in the following step,
        // which is why gameOver is still false inside the loop.
        for (int hit = 1; hit <= 5; hit++)
        {
            var obstacle = _run.OnTheCar(_run.obstacleTemplate);
            _run.Steps(1);
            Assert.False(obstacle.IsAlive(), $"obstacle {hit} goes when it is hit");
            Assert.Equal(100f - 20f * hit, car.hp, 3);
            Assert.False(CarController.gameOver, $"the run is still on right after hit {hit}");
        }
        Assert.Equal(5, RoadRunRig.Count("ObstacleBurst"));

        _run.Steps(1);
        Assert.True(CarController.gameOver);
        Assert.False(car.GameUI!.activeSelf);
        Assert.True(car.GameOverUI!.activeSelf);
        var fade = car.GameOverUI.GetComponentInChildren<Image>()!;
        Assert.Equal(CarController.EndScreenFadePerStep, fade.color.a, 4);
        Assert.Equal(1f - CarController.SoundFadePerStep, AudioListener.volume, 4);
        // The stained texture is handed to a static field, so it can outlive the car and its
        // scene.
        Assert.Same(_run.bodyTexture, CarController.bloodTexture);

        // With the step above this makes 100 steps, after which the end screen is half opaque and
        // the sound has run out.
        _run.Steps(99);
        Assert.Equal(0.5f, fade.color.a, 3);
        Assert.Equal(0f, AudioListener.volume, 3);
    }

    [Fact]
    public void Once_the_run_is_over_the_car_is_no_longer_driven_and_hits_change_nothing()
    {
        car.hp = 0f;
        _run.Steps(1);
        Assert.True(CarController.gameOver);

        var walker = _run.OnTheCar(_run.walkerTemplate);
        var obstacle = _run.OnTheCar(_run.obstacleTemplate);
        var texture = _run.bodyTexture;
        car.speed = 40f;
        _run.Steps(5);

        Assert.True(walker.IsAlive() && obstacle.IsAlive(), "what the car meets after the run stays where it stands");
        Assert.Equal(0, CarController.score);
        Assert.Equal(0f, car.hp);
        // Not even the gain of a single step is added, so the driving code no longer runs.
        Assert.Equal(40f, car.speed);
        Assert.Equal(0, RoadRunRig.Count("Explosion") + RoadRunRig.Count("Ragdoll") + RoadRunRig.Count("ObstacleBurst"));
        Assert.Same(texture, _run.bodyTexture);
    }

    [Theory]
    [InlineData(CarController.RightWall, -1f, 30f, true)]
    [InlineData(CarController.LeftWall, 1f, 30f, true)]
    [InlineData(CarController.RightWall, -1f, 19f, false)]
    public void Scraping_a_wall_slows_the_car_only_above_20_but_always_throws_sparks_on_that_side(string wall, float side, float speed, bool slows)
    {
        // Heading a little into the wall, close to it: each step drives the car along it.
        car.transform.SetPositionAndRotation(new Vector3(8f, 0.05f, side * 5.2f), QuaternionExt.Euler(0f, -side * 8f, 0f));
        car.speed = speed;
        // The contact is awaited because the car starts a little away from the wall. The speed is
        // read only afterwards, so the approach does not count toward the slowdown.
        _run.game.RunUntil(() => (wall == CarController.RightWall ? car.rightSparks : car.leftSparks)!.activeSelf, $"the car to scrape the {wall} wall", 3f);
        float scraping = car.speed;
        _run.Steps(10);

        var sparks = wall == CarController.RightWall ? car.rightSparks! : car.leftSparks!;
        var other = wall == CarController.RightWall ? car.leftSparks! : car.rightSparks!;
        Assert.True(sparks.activeSelf, $"the {wall} sparks show while the car scrapes");
        Assert.False(other.activeSelf);
        // Each scraping step loses ScrapeSlowdown but still gains StepGain, so ten steps cost ten
        // times the difference, with 0.5 allowed as slack.
        if (slows) Assert.True(car.speed < scraping - 10 * (CarController.ScrapeSlowdown - StepGain) + 0.5f, $"the car should slow along the wall, from {scraping} it is at {car.speed}");
        else Assert.Equal(scraping + 10 * StepGain, car.speed, 3);
        Assert.True(car.audio!.isPlaying, "the scrape sounds");

        // Steered away, the contact ends: the sparks and the car's own sound stop.
        car.transform.rotation = QuaternionExt.Euler(0f, side * 25f, 0f);
        _run.game.RunUntil(() => !sparks.activeSelf, "the scrape to end", 3f);
        Assert.False(car.audio.isPlaying);
    }

    /// <summary>
    /// At a velocity of 70 full steering gives 35/70 = 0.5, and at 2 it would give 17.5 but is held
    /// at 1. Steering and velocity both negative give a positive turn. Near zero the division would
    /// grow without bound, so 0 and even -0.3 give no turn, and neither does NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 1e-6f, 0f)]
    [InlineData(-1f, -0.3f, 0f)]
    [InlineData(1f, float.NaN, 0f)]
    [InlineData(1f, 35f, 1f)]
    [InlineData(1f, 70f, 0.5f)]
    [InlineData(-1f, 70f, -0.5f)]
    [InlineData(0.5f, 70f, 0.25f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(-1f, -2f, 1f)]
    public void The_turn_is_35_times_the_steering_over_the_velocity_along_x_at_most_1_and_none_near_a_standstill(float steering, float velocityX, float turn)
    {
        var rate = CarController.TurnRate(steering, velocityX);
        Assert.Equal(0f, rate.X);
        Assert.Equal(0f, rate.Z);
        Assert.Equal(turn, rate.Y, 4);
    }

    [Fact]
    public void The_G_key_stops_the_car_for_a_step_and_steering_then_gives_no_turn_rather_than_an_unbounded_one()
    {
        _run.game.input.axes["Horizontal"] = 1f;
        _run.Steps(10);
        // The key is held for just one step while the steering stays on, so the turn is worked out
        // with the car at a standstill.
        _run.game.input.keys.Add(CarController.StopKey);
        _run.Steps(1);
        _run.game.input.keys.Remove(CarController.StopKey);

        Assert.Equal(Vector3.Zero, car.carRB!.angularVelocity);
        // A division by zero velocity would leave an infinite or NaN heading in the rotation, and
        // later steps would carry it on.
        Assert.True(float.IsFinite(QuaternionExt.ToEuler(car.transform.rotation).Y));
        _run.Steps(10);
        Assert.True(car.carRB.angularVelocity.Y is > 0f and <= 1f, $"driving again it turns as steered, at {car.carRB.angularVelocity.Y}");
        _run.game.input.axes.Remove("Horizontal");
    }

    [Fact]
    public void The_run_wears_the_painters_shared_texture_renamed_Painted()
    {
        var painted = new Texture2D(8, 8, "Saved decals");
        // The painter's texture is static, so it survives the load below. It must be set before
        // the load, because the rig's first scene has already chosen its texture.
        BrushPaint.paintedTexture = painted;
        SceneManager.LoadScene(GameScenes.RoadRun);
        _run.Steps(1);

        // The run uses the same object and not a copy, so the new name shows on the painter's
        // texture too.
        Assert.Same(painted, _run.bodyTexture);
        Assert.Equal(CarController.PaintedTextureName, painted.name);
    }
}
