using Motorville.Desktop.View;

namespace Motorville.Game.Tests.Display;

public sealed class FrameRateCounterTests
{
    [Fact]
    public void The_counter_shows_the_frames_of_each_half_second_once_it_has_counted_one()
    {
        var counter = new FrameRateCounter();
        var steps = new (double frameSeconds, int frames, string shown)[]
        {
            (1.0 / 60, 20, "-- FPS"),  // a third of a second: nothing counted yet
            (1.0 / 60, 10, "60 FPS"),
            (1.0 / 20, 5, "60 FPS"),   // the slower frames are still being counted
            (1.0 / 20, 5, "20 FPS"),
            (0.9, 1, "1 FPS"),         // one stalled frame fills a window by itself
        };
        foreach (var (seconds, frames, shown) in steps)
        {
            for (int i = 0; i < frames; i++) counter.Tick(seconds);
            Assert.Equal(shown, counter.text);
        }
        counter.Reset();
        Assert.Equal("-- FPS", counter.text);
    }
}
