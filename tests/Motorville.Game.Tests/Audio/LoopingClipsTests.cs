using Motorville.Content.Audio;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Audio;

/// <summary>The game's looping sounds wrap from their end to their start without a click.</summary>
public sealed class LoopingClipsTests
{
    public static TheoryData<string> Loops => new(
        ["engine pulling", "engine coasting", "tyre squeal", "parking beeps", "zero gravity", .. RideMusic.Tracks.Select(t => t.Name)]);

    private static AudioClip Clip(string name) => name switch
    {
        "engine pulling" => VehicleSoundBank.engine,
        "engine coasting" => VehicleSoundBank.engineOffLoad,
        "tyre squeal" => VehicleSoundBank.squeal,
        "parking beeps" => RideSounds.parking,
        "zero gravity" => RideSounds.zeroGravity,
        _ => RideMusic.DrivingTracks().Single(c => c.name == name),
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void The_step_across_the_loop_point_is_no_bigger_than_the_sound_makes_around_it(string name)
    {
        var clip = Clip(name);
        Assert.Equal(1, clip.channels);
        var s = clip.samples;
        int around = clip.frequency / 20;
        // The sound as it plays through the loop point: its last 50 ms, then its first 50 ms.
        float[] seam = [.. s[^around..], .. s[..around]];
        float across = MathF.Abs(s[0] - s[^1]);
        float own = Math.Max(SoundMeasure.LargestStep(seam.AsSpan(0, around)), SoundMeasure.LargestStep(seam.AsSpan(around)));
        Assert.True(across <= own * 1.001f + 1e-6f, $"{name}: a step of {across:F4} at the loop point, where the sound itself steps at most {own:F4}");
    }
}
