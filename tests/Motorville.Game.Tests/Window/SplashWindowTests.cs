using System.Diagnostics;
using Motorville.Desktop.Host;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Window;

[Collection(ProcessWide.Name)]
public sealed class SplashWindowTests
{
    [WindowFact]
    public void Splash_opens_a_window_showing_the_lit_car_and_the_title()
    {
        using var game = new GameHarness();
        SceneManager.LoadScene("Splash");
        var clock = Stopwatch.StartNew();

        // Well inside the splash's two-second wait, so the picture is the splash and not what it loads next.
        var pixels = game.RenderInWindow(new WindowOptions(), frames => clock.Elapsed.TotalSeconds >= 1.2 && frames >= 10, out int width, out int height);

        Assert.Equal(1280, Screen.width);
        Assert.Equal(720, Screen.height);
        Assert.Equal((1280, 720), (width, height));
        int distinct = pixels.Select(p => (p.r, p.g, p.b)).Distinct().Count();
        Assert.True(distinct > 200, $"Expected a varied picture, saw only {distinct} distinct colours.");

        // The car's paint in the middle of the picture, the white title near the top, sky above the floor.
        int red = Count(pixels, width, new Rect(320, 200, 700, 320), p => p.r > 140 && p.g < 90 && p.b < 90);
        Assert.True(red > 5000, $"Expected the red car in the middle, saw {red} red pixels.");
        int white = Count(pixels, width, new Rect(380, 50, 520, 110), p => p.r > 235 && p.g > 235 && p.b > 235);
        Assert.True(white > 3000, $"Expected the white title at the top, saw {white} white pixels.");
        var sky = pixels[20 * width + 20];
        Assert.True(sky.b > sky.r, $"Expected a blue sky in the top-left corner, saw {sky}.");
    }

    private static int Count(Color32[] pixels, int width, Rect area, Func<Color32, bool> match)
    {
        int n = 0;
        for (int y = (int)area.y; y < (int)area.yMax; y++)
            for (int x = (int)area.x; x < (int)area.xMax; x++)
                if (match(pixels[y * width + x])) n++;
        return n;
    }
}
