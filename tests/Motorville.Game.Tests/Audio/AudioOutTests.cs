/*
 * Runs the whole program headless through GameHost.Run with its sound recorded to a WAV file, then
 * measures the recording. Record adds a test's arguments to the fixed ones, requires a clean exit
 * and returns the samples; Scenario writes the script lines that drive a run. The tests check
 * length and repeatability, overall level, and silence where the sound setting, the pause panel or
 * the music setting calls for it. Time windows are derived from the scripts' waits and key holds,
 * so changing a script means changing its windows too.
 */
using System.Runtime.CompilerServices;
using Motorville.Desktop.Host;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Audio;

/// <summary>The program's <c>--audio-out</c> recording: exactly what the game plays, in step with its clock.</summary>
[Collection(ProcessWide.Name)]
public sealed class AudioOutTests : IDisposable
{
    /// <summary>
    /// Samples per channel in one frame at 60 frames a second; a stereo recording holds twice as
    /// many values.
    /// </summary>
    private const int FrameSamples = SoundMeasure.Rate / 60;
    private readonly string _folder = Directory.CreateTempSubdirectory("motorville-audio-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Runs the program headless with its sound recorded, and returns the recording.</summary>
    private float[] Record(string name, params string[] args)
    {
        string wav = Path.Combine(_folder, name + ".wav");
        var error = new StringWriter();
        int code = GameHost.Run(["--headless", "--store", ":memory:", "--audio-out", wav, .. args], TextWriter.Null, error);
        // The program's error text goes into the failure message, since a failed scenario would
        // otherwise show up as a bare exit code.
        Assert.True(code == GameHost.ExitOk, $"exit {code}: {error}");
        return SoundMeasure.ReadWav(wav);
    }

    private string Scenario(string name, params string[] lines)
    {
        string path = Path.Combine(_folder, name + ".scenario");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// The compiler fills in this source file's path, so the scenario is found relative to the
    /// source tree. Moving this file breaks the lookup.
    /// </summary>
    private static string RideScenario([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Scenarios", "ride.scenario");

    [Fact]
    public void A_headless_run_records_one_sixtieth_of_a_second_a_frame_and_repeats_byte_for_byte_with_a_seed()
    {
        string[] ride = ["--scene", "Gameplay", "--frames", "240", "--seed", "5"];
        var first = Record("first", ride);
        // The returned samples are not needed; the run is made for its file, which is compared
        // byte for byte below.
        Record("second", ride);

        Assert.Equal(240 * FrameSamples * 2, first.Length);
        Assert.True(SoundMeasure.Rms(first) > 0.01f, "the ride is heard");
        Assert.Equal(File.ReadAllBytes(Path.Combine(_folder, "first.wav")), File.ReadAllBytes(Path.Combine(_folder, "second.wav")));
    }

    [Fact]
    public void The_whole_ride_stays_under_full_scale_and_is_never_dull()
    {
        var ride = Record("ride", "--seed", "7", "--scenario", RideScenario());

        // On this scale 0 dBFS is full scale: the limit of -0.5 is about 0.94 of it and the floor
        // of -12 about 0.25.
        float peakDb = SoundMeasure.Dbfs(SoundMeasure.Peak(ride));
        Assert.True(peakDb < -0.5f, $"the loudest moment should stay under full scale, it peaks at {peakDb:F2} dBFS");
        Assert.True(peakDb > -12f, $"the ride should be heard at a fair level, it peaks at only {peakDb:F2} dBFS");
    }

    [Fact]
    public void With_the_game_sound_off_a_restarted_ride_is_silent_to_the_last_sample()
    {
        // A value of 1 turns the sound off. The ride already running is still heard; the setting
        // takes hold with the restart.
        var ride = SoundMeasure.Mono(Record("muted", "--scene", "Gameplay", "--scenario", Scenario("muted",
            "set pref GameSound 1", "click SkipOpening", "key Up 2", "click Pause_Btn", "click Restart_Btn",
            "wait 6", "expect scene Gameplay", "key Up 2")));

        float seconds = ride.Length / (float)SoundMeasure.Rate;
        // The window runs from 0.5 s to 2 s, inside the first two-second key press and before the
        // pause click.
        Assert.True(SoundMeasure.Rms(SoundMeasure.Window(ride, 0.5f, 1.5f)) > 0.01f, "the first ride is heard");
        // The loader pauses all sound as the restart begins; everything after it stays silent.
        Assert.All(SoundMeasure.Window(ride, 2.5f, seconds - 2.5f).ToArray(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void The_pause_panel_silences_everything_but_its_own_click()
    {
        var ride = SoundMeasure.Mono(Record("paused", "--scene", "Gameplay", "--scenario", Scenario("paused",
            "click SkipOpening", "key Up 3", "click Pause_Btn", "wait 2", "click Resume_Btn", "key Up 1")));

        // The longest stretch of nothing at all, once the car drives.
        int longest = 0, run = 0;
        // Counting starts one second in, so quiet at the very start cannot pass for the pause. A
        // single non-zero sample ends a run.
        foreach (var s in ride.AsSpan(SoundMeasure.Rate))
        {
            run = s == 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        // The pause lasts 2 s; asking for 1.8 s leaves 0.2 s for the click of the pause button.
        Assert.True(longest >= 1.8f * SoundMeasure.Rate, $"two seconds of pause should be silent after the click, the longest silence is {longest / (float)SoundMeasure.Rate:F2} s");
        // The window starts 0.8 s before the end and so lies inside the last second of driving.
        Assert.True(SoundMeasure.Rms(SoundMeasure.Window(ride, ride.Length / (float)SoundMeasure.Rate - 0.8f, 0.7f)) > 0.01f, "the ride is heard again after resuming");
    }

    [Fact]
    public void With_the_music_off_the_opening_flight_has_only_the_idling_car()
    {
        // From the splash through the menu, so that the setting is in the store before the ride
        // starts; the last three seconds are the opening flight.
        string[] toTheRide = ["wait 4", "expect scene MainMenu", "click PlayBtn", "click SelectMode_0", "click GotoGameplayBtn", "wait 4", "expect scene Gameplay", "wait 3"];
        // Level of the closing stretch, from 3 s before the end for 2.9 s, which matches the final
        // wait in the script.
        float Opening(float[] stereo)
        {
            var mono = SoundMeasure.Mono(stereo);
            return SoundMeasure.Dbfs(SoundMeasure.Rms(SoundMeasure.Window(mono, mono.Length / (float)SoundMeasure.Rate - 3f, 2.9f)));
        }
        float withMusic = Opening(Record("music", "--scenario", Scenario("music", toTheRide)));
        float withoutMusic = Opening(Record("quiet", "--scenario", Scenario("quiet", ["set pref Music 1", .. toTheRide])));
        Assert.True(withMusic - withoutMusic > 4f, $"the opening theme should be heard ({withMusic:F1} dBFS) and gone with the music off ({withoutMusic:F1} dBFS)");
        // Without this floor the test would also pass if the car made no sound at all.
        Assert.True(withoutMusic > -60f, $"the idling car is still heard ({withoutMusic:F1} dBFS)");
    }
}
