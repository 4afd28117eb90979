using Motorville.Content.Scenes.Gameplay;
using Motorville.Content.World;
using Motorville.Desktop.Audio;
using Motorville.Desktop.Host;
using Motorville.Desktop.Scenarios;
using Motorville.Game.Flow;
using Motorville.Game.Gameplay;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Audio;

/// <summary>
/// A ride on the real "Gameplay" scene played by scenario lines through the host's headless loop,
/// recorded as <c>--audio-out</c> records it, beside the player's car as it was in each frame.
/// </summary>
internal sealed class RideRecording : IAudioSink
{
    public const int Rate = SoundMeasure.Rate;

    /// <summary>The car in one frame; its sound starts at <see cref="seconds"/> into the recording.</summary>
    public readonly record struct Moment(float seconds, float rpm, int gear, bool shifting, float kmh, float slipMps, float firingHz);

    private readonly Func<AudioSource, bool>? _heard;
    private long _frames;

    private RideRecording(Func<AudioSource, bool>? heard) => _heard = heard;

    public List<Moment> moments { get; } = [];
    public float[] mono { get; private set; } = [];
    public float[] stereo { get; private set; } = [];

    /// <param name="heard">Which sources stay audible, to listen to some sounds alone; none: all of them.</param>
    public static RideRecording Play(string[] lines, (string key, int value)[] prefs, Func<AudioSource, bool>? heard = null)
    {
        WorldAssets.Load();
        RideSetup.LoadAssets();
        using var game = new GameHarness(new HarnessOptions { seed = 7 });
        foreach (var (key, value) in prefs) Prefs.SetInt(key, value);
        SceneManager.LoadScene(GameScenes.Gameplay);
        var recording = new RideRecording(heard);
        string folder = Directory.CreateTempSubdirectory("motorville-ride-").FullName;
        try
        {
            string wav = Path.Combine(folder, "ride.wav");
            using (var audio = new AudioOutput(wav))
            {
                audio.Attach(recording);
                using var frontend = new HeadlessFrontend(audio);
                var result = ScenarioRunner.Run(lines, game.runtime, frontend, maxFrames: 60 * 120, source: "recorded ride");
                Assert.True(result.passed, result.message);
            }
            recording.stereo = SoundMeasure.ReadWav(wav);
            Assert.Equal(recording._frames * 2, recording.stereo.Length);
            recording.mono = SoundMeasure.Mono(recording.stereo);
            return recording;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public void Write(ReadOnlySpan<float> block)
    {
        float start = _frames / (float)Rate;
        _frames += block.Length / 2;
        var car = Gameplay_Handler.instance is { CurrentVehicle: { } vehicle } && vehicle.IsAlive() ? vehicle.GetComponent<CarController>() : null;
        var sound = car?.GetComponent<VehicleAudio>();
        moments.Add(car is null || sound is null
            ? new Moment(start, 0f, 0, false, 0f, 0f, 0f)
            : new Moment(start, car.engineRpm, car.drivetrain.gear, car.drivetrain.shifting, car.speedKmh, car.slipMps,
                car.engineRpm / 60f * sound.EngineFiringsPerRevolution));
        // Takes hold from the next frame on, as a change of volume does.
        if (_heard is not null)
            foreach (var source in EngineObject.FindObjectsOfType<AudioSource>()) source.mute = !_heard(source);
    }

    public Moment First(Func<Moment, bool> holds, string what) =>
        moments.FirstOrDefault(holds) is { seconds: > 0f } m ? m : throw new Xunit.Sdk.XunitException($"the ride never reached {what}");

    public ReadOnlySpan<float> Window(float from, float seconds) => SoundMeasure.Window(mono, from, seconds);
}
