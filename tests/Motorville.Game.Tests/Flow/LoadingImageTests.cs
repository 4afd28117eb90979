/*
 * Checks how a row of loading dots lights up over time. Each test builds its row through Row, lets
 * one frame pass so the component starts, then advances the harness by multiples of
 * LoadingImage.DotSeconds and reads the dots back through Shown as a string such as "110".
 */
using Motorville.Game.Flow;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Flow;

/// <summary>
/// The tests change process-wide state such as Time.timeScale; xUnit runs the tests of one
/// collection one after another.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class LoadingImageTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private (LoadingImage image, GameObject[] dots) Row(int count)
    {
        _game.Open(TestScenes.A);
        var dots = Enumerable.Range(0, count).Select(i => new GameObject("Dot_" + i)).ToArray();
        var image = new GameObject("Dots").AddComponent<LoadingImage>();
        // The dots are assigned only after AddComponent returns, so callers run a frame before
        // reading the row.
        image.Dots = dots;
        return (image, dots);
    }

    private static string Shown(GameObject[] dots) => string.Concat(dots.Select(d => d.activeSelf ? '1' : '0'));

    [Fact]
    public void Dots_appear_one_by_one_every_half_second_then_the_row_starts_again()
    {
        var (_, dots) = Row(3);
        _game.Frames(1);
        var seen = new List<string> { Shown(dots) };
        for (int i = 0; i < 4; i++)
        {
            _game.Run(LoadingImage.DotSeconds);
            seen.Add(Shown(dots));
        }
        // The full row lasts one period, then wraps straight to "100" with no blank step between.
        Assert.Equal(["100", "110", "111", "100", "110"], seen);
    }

    [Fact]
    public void A_single_dot_stays_visible_and_no_dots_show_nothing()
    {
        var (_, one) = Row(1);
        _game.Frames(1);
        for (int i = 0; i < 6; i++)
        {
            // Sampling twice per period, from 0 to 2.5 periods, would catch a blink when the
            // one-dot row wraps.
            Assert.True(one[0].activeSelf, $"the single dot after {i} half seconds");
            _game.Run(LoadingImage.DotSeconds / 2f);
        }

        var none = new GameObject("NoDots").AddComponent<LoadingImage>();
        _game.Frames(1);
        _game.Run(2f);
        // Dots was never assigned here, so this also requires its default to be empty rather than
        // null.
        Assert.Empty(none.Dots);
    }

    [Fact]
    public void The_dots_wait_in_scaled_time_and_start_again_from_the_first_when_shown_again()
    {
        var (image, dots) = Row(3);
        _game.Frames(1);
        Time.timeScale = 0f;
        _game.Run(2f);
        Assert.Equal("100", Shown(dots));
        Time.timeScale = 1f;
        _game.Run(LoadingImage.DotSeconds);
        Assert.Equal("110", Shown(dots));

        image.gameObject.SetActive(false);
        image.gameObject.SetActive(true);
        // No frame runs between hiding and this check, so enabling itself must reset the row.
        Assert.Equal("100", Shown(dots));
        _game.Run(LoadingImage.DotSeconds);
        Assert.Equal("110", Shown(dots));
    }
}
