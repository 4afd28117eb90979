/*
 * Checks what a car's driving does to its smoke, skid marks and sounds. Car spawns a car and
 * fetches the audio and tyre components found on it, and Slide brings it into a handbrake slide;
 * the tests read the components before and after such a manoeuvre. The skid marks are reached
 * through the shared `SkidMarks.instance` and not through the car.
 */
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Vehicles;

public sealed class CarEffectsTests : IDisposable
{
    private readonly TestTrack _track = new();

    public void Dispose() => _track.Dispose();

    private (CarController car, VehicleAudio audio, TyreEffects effects) Car()
    {
        var car = _track.SpawnCar();
        return (car, car.GetComponent<VehicleAudio>()!, car.GetComponent<TyreEffects>()!);
    }

    /// <summary>
    /// Needs a clear road ahead, since the car first has to reach 70 km/h. If it already goes that
    /// fast, DriveUpTo runs no frame and the slide starts at once.
    /// </summary>
    private void Slide(CarController car)
    {
        _track.DriveUpTo(car, 70f);
        _track.Run(1f, () => car.intent = new VehicleIntent(0f, 0f, 0.35f, true));
    }

    [Fact]
    public void A_slide_smokes_in_the_chosen_colour_and_leaves_marks_that_fade()
    {
        var (car, _, effects) = Car();
        var pink = new Material("Smoke", Color.white, ShaderKind.Transparent);
        pink.SetColor(Material.TintColor, new Color(1f, 0.4f, 0.7f));
        car.smokeMaterial = pink;
        // No frame has run since the material was set, so the setter itself must hand it to the
        // emitters.
        Assert.All(effects.smokeEmitters, e => Assert.Same(pink, e.particleRenderer!.sharedMaterial));

        _track.DriveUpTo(car, 70f);
        // Full throttle in a straight line must leave nothing, so the smoke and marks counted
        // later come from the slide.
        Assert.All(effects.smokeEmitters, e => Assert.Equal(0, e.particleCount));
        Assert.Equal(0, SkidMarks.instance.liveMarks);

        Slide(car);
        Assert.Contains(effects.smokeEmitters, e => e.particleCount > 5);
        Assert.True(SkidMarks.instance.liveMarks > 10, $"expected marks on the road, there are {SkidMarks.instance.liveMarks}");

        // The car is still moving when this run starts, so it lasts two seconds longer than the
        // fading.
        _track.Run(SkidMarks.instance.FadeSeconds + 2f, () => car.intent = new VehicleIntent(0f, 1f, 0f, false));
        Assert.Equal(0, SkidMarks.instance.liveMarks);
    }

    [Fact]
    public void The_engine_note_rises_with_the_revolutions_and_the_tyres_squeal_in_a_slide()
    {
        var (car, audio, _) = Car();
        Assert.True(audio.engineSource!.isPlaying, "expected the engine running from the start");
        // Taken after the settling second in SpawnCar, with no pedal pressed.
        float idle = audio.engineSource.pitch;
        _track.Run(1.5f, () => car.intent = new VehicleIntent(1f, 0f, 0f, false));
        Assert.True(audio.engineSource.pitch > idle + 0.5f, $"expected the note to rise under throttle: {idle:F2} then {audio.engineSource.pitch:F2}");
        Assert.Equal(0f, audio.squealSource!.volume, 2);

        Slide(car);
        Assert.True(audio.squealSource.volume > 0.2f, $"expected the tyres to squeal in the slide, volume {audio.squealSource.volume:F2}");
    }

    [Fact]
    public void Paused_sounds_stay_silent_until_resumed()
    {
        var (car, audio, _) = Car();
        car.PauseSounds();
        // Throttle is held while paused, to show that the running engine does not start its sound
        // again.
        _track.Run(1f, () => car.intent = new VehicleIntent(1f, 0f, 0f, false));
        Assert.False(audio.engineSource!.isPlaying);
        Assert.False(audio.squealSource!.isPlaying);
        car.ResumeSounds();
        _track.Run(0.1f);
        Assert.True(audio.engineSource.isPlaying);
    }

    [Fact]
    public void A_hard_hit_thumps()
    {
        _track.Box("Wall", new Vector3(0f, 1.5f, 30f), new Vector3(20f, 3f, 1f));
        var (car, audio, _) = Car();
        float hit = 0f;
        car.hardHit += speed => hit = speed;
        bool thumped = false;
        _track.Run(6f, () =>
        {
            car.intent = new VehicleIntent(1f, 0f, 0f, false);
            // A thump may be over before the run ends, so it is looked for before every frame and
            // remembered.
            thumped |= audio.effectsSource!.isPlaying;
        });
        Assert.True(hit > CarController.HardHitMps, $"expected a hard hit, got {hit:F1} m/s");
        Assert.True(thumped, "expected a thump on the hit");
    }
}
