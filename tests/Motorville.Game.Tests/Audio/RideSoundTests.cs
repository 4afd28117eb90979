/*
 * Measures the sound of scripted rides against what the car was doing at the same moment.
 * RideRecording.Play returns the mixed sound together with one Moment per frame, and its filter
 * mutes all sources but the ones under test. A test picks a moment by speed, gear or slip, then
 * analyses the sound in a window around that time. This ties the engine's pitch to its
 * revolutions, the squeal to the tyres' slip and the music's level to that of everything else.
 */
using Motorville.Game.Tests.Harness;
using Motorville.Game.Core;

namespace Motorville.Game.Tests.Audio;

/// <summary>What a player hears on a ride, measured in what the host mixes: the engine's note, the tyres, the music's place.</summary>
[Collection(ProcessWide.Name)]
public sealed class RideSoundTests
{
    /// <summary>
    /// A value of 1 switches the music off.
    /// </summary>
    private static readonly (string, int)[] MusicOff = [(PrefKeys.Music, 1)];

    // Idle, then flat out through the gears along the City's avenue.
    private static readonly string[] FlatOut = ["frames 2", "click SkipOpening", "wait 2", "key Up 12"];

    /// <summary>
    /// Matches by prefix, so all sources whose name begins with Engine stay audible together.
    /// </summary>
    private static bool EngineOnly(AudioSource source) => source.name.StartsWith("Engine", StringComparison.Ordinal);

    /// <summary>
    /// Twelve semitones make an octave: a ratio of 0.5 gives -12 and a ratio of 2 gives 12.
    /// </summary>
    private static float Semitones(float ratio) => 12f * MathF.Log2(ratio);

    /// <summary>The note heard in 80 ms from <paramref name="at"/>, against the firing rate of the revolutions over the same frames.</summary>
    private static (float heard, float expected) Note(RideRecording ride, float at)
    {
        const float window = 0.08f;
        float heard = SoundMeasure.FundamentalHz(ride.Window(at, window), 30f, 600f);
        // At 60 moments a second the window covers about five of them. Averaging evens out
        // revolutions that change within the window, as the measured note does.
        float expected = ride.moments.Where(m => m.seconds >= at && m.seconds < at + window).Average(m => m.firingHz);
        return (heard, expected);
    }

    [Fact]
    public void The_engine_note_follows_the_revolutions_from_idle_through_the_gears()
    {
        var ride = RideRecording.Play(FlatOut, MusicOff, EngineOnly);

        // The script waits two seconds before the throttle, so the first moment after 1 s is still
        // at idle.
        var idle = ride.First(m => m.seconds > 1f, "the idle");
        var slow = ride.First(m => m.kmh >= 30f && !m.shifting, "30 km/h");
        var fast = ride.First(m => m.kmh >= 80f && !m.shifting, "80 km/h");
        foreach (var (moment, what) in new[] { (idle, "at idle"), (slow, "at 30 km/h"), (fast, "at 80 km/h") })
        {
            var (heard, expected) = Note(ride, moment.seconds);
            // Three per cent is about half a semitone.
            Assert.True(MathF.Abs(heard / expected - 1f) < 0.03f,
                $"{what} ({moment.rpm:F0} rpm) the note should be at {expected:F1} Hz, it is heard at {heard:F1} Hz");
        }
        Assert.True(Note(ride, fast.seconds).heard > 2.5f * Note(ride, idle.seconds).heard, "the note climbs well above the idle");
    }

    [Fact]
    public void A_gear_change_drops_the_note_as_far_as_the_revolutions_fall()
    {
        var ride = RideRecording.Play(FlatOut, MusicOff, EngineOnly);

        // Pairs each moment with the next to find the first frame in third gear; the ride must get
        // that far, or First throws.
        var shift = ride.moments.Zip(ride.moments.Skip(1)).First(p => p.First.gear == 2 && p.Second.gear == 3).Second;
        // The first window ends 0.04 s before the change and the second starts 0.2 s after it, so
        // neither straddles the step.
        var before = Note(ride, shift.seconds - 0.12f);
        var after = Note(ride, shift.seconds + 0.2f);
        float heardDrop = Semitones(after.heard / before.heard), revDrop = Semitones(after.expected / before.expected);
        // Two semitones down is a ratio of about 0.89.
        Assert.True(heardDrop < -2f, $"a change into third should be heard as a drop of the note, it moved {heardDrop:F1} semitones");
        Assert.True(MathF.Abs(heardDrop - revDrop) < 0.5f, $"the note should fall as the revolutions do ({revDrop:F1} semitones), it fell {heardDrop:F1}");
    }

    [Fact]
    public void The_tyres_squeal_as_a_handbrake_turn_starts_and_fall_silent_when_it_ends()
    {
        var ride = RideRecording.Play(
            ["frames 2", "click SkipOpening", "key Up 5", "key Up+Space+Left 1.5", "key Space 1", "wait 1.5"],
            MusicOff, source => source.name == "TyreSound");

        // The handbrake goes on five seconds in; the launch before may chirp the tyres.
        const float turnFrom = 4.5f;
        Assert.True(SoundMeasure.Peak(ride.Window(turnFrom, 0.5f)) == 0f, "the tyres are quiet while the car runs straight");
        var slide = ride.First(m => m.seconds > turnFrom && m.slipMps > 2f, "a slide");
        // Measures each moment's own sixtieth of a second, which fixes the start of the squeal to
        // within a frame.
        var heard = ride.moments.First(m => m.seconds > turnFrom && SoundMeasure.Dbfs(SoundMeasure.Rms(ride.Window(m.seconds, 1f / 60f))) > -45f);
        // The squeal may not come before the slide either, since that would mean it follows
        // something other than slip.
        Assert.True(heard.seconds >= slide.seconds && heard.seconds - slide.seconds <= 0.1f,
            $"the squeal should be heard within 0.1 s of the slide starting at {slide.seconds:F2} s, it is heard from {heard.seconds:F2} s");

        var gripped = ride.moments.Last(m => m.slipMps > 0f);
        // The sound gets 0.3 s to die away after the last slip. The length check rejects an empty
        // window, which would prove nothing about silence.
        var after = ride.Window(gripped.seconds + 0.3f, 0.5f);
        Assert.True(after.Length > 0 && SoundMeasure.Peak(after) == 0f, "no squeal once the tyres grip again");
    }

    [Fact]
    public void While_driving_the_music_sits_under_the_engine()
    {
        // The same script is played twice with opposite filters. Both rides use the same seed, so
        // a start time taken from the first serves for the second.
        var music = RideRecording.Play(FlatOut, [], source => source.name is "GameplayMusic");
        var world = RideRecording.Play(FlatOut, [], source => source.name is not "GameplayMusic");

        float from = music.First(m => m.kmh > 20f, "20 km/h").seconds;
        float musicDb = SoundMeasure.Dbfs(SoundMeasure.Rms(music.Window(from, 8f)));
        float worldDb = SoundMeasure.Dbfs(SoundMeasure.Rms(world.Window(from, 8f)));
        Assert.True(musicDb > -40f, $"the music should be heard while driving, it is at {musicDb:F1} dBFS");
        Assert.True(musicDb <= worldDb - 3f, $"the music ({musicDb:F1} dBFS) should sit at least 3 dB under the car ({worldDb:F1} dBFS)");
    }
}
