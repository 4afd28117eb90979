using Motorville.Desktop.Audio;
using Motorville.Game.Tests.Vehicles;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Audio;

/// <summary>The thump of a car hitting a wall, as the host mixes it.</summary>
public sealed class CarHitSoundTests
{
    /// <summary>A car driven at a wall on its own track, with what the host mixes caught.</summary>
    private sealed class WallHit : IAudioSink
    {
        private readonly List<float> _heard = [];

        public void Write(ReadOnlySpan<float> stereo)
        {
            foreach (var s in stereo) _heard.Add(s);
        }

        /// <summary>The hit's speed and the loudest moment heard in the second after it.</summary>
        public static (float hitMps, float peakDb) At(float kmh)
        {
            using var track = new TestTrack();
            using var audio = new AudioOutput();
            var sink = new WallHit();
            audio.Attach(sink);
            track.Box("Wall", new Vector3(0f, 1.5f, 60f), new Vector3(30f, 3f, 1f));
            var car = track.SpawnCar();
            var sounds = car.GetComponent<VehicleAudio>()!;
            // Only the hit is listened to: the engine and the tyres are quiet.
            foreach (var loop in new[] { sounds.engineSource!, sounds.engineOffLoadSource!, sounds.squealSource! }) loop.mute = true;
            float hit = 0f;
            int heardFrom = 0;
            car.hardHit += speed =>
            {
                if (hit > 0f) return;
                hit = speed;
                heardFrom = sink._heard.Count;
            };
            for (int frame = 0; frame < 60 * 12 && (hit == 0f || sink._heard.Count < heardFrom + 2 * SoundMeasure.Rate); frame++)
            {
                bool cruising = car.forwardSpeedMps * 3.6f >= kmh;
                car.intent = new VehicleIntent(cruising ? 0f : 1f, 0f, 0f, false);
                track.runtime.Update(TestTrack.Frame, track.input);
                audio.Render(track.runtime, 1.0 / 60);
                track.runtime.EndFrame();
            }
            Assert.True(hit > 0f, $"the car should have hit the wall at {kmh} km/h");
            return (hit, SoundMeasure.Dbfs(SoundMeasure.Peak(sink._heard.Skip(heardFrom).ToArray())));
        }
    }

    [Fact]
    public void A_hard_hit_is_heard_louder_than_a_light_one()
    {
        var light = WallHit.At(22f);
        var hard = WallHit.At(60f);
        Assert.True(light.peakDb > -30f, $"a light hit at {light.hitMps:F1} m/s should be heard, it peaks at {light.peakDb:F1} dBFS");
        Assert.True(hard.peakDb >= light.peakDb + 6f,
            $"the hit at {hard.hitMps:F1} m/s ({hard.peakDb:F1} dBFS) should be at least 6 dB louder than the one at {light.hitMps:F1} m/s ({light.peakDb:F1} dBFS)");
    }
}
