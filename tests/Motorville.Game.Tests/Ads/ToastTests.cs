/*
 * Tests the toast queue: one toast shows at a time and the others wait in order. Each test opens a
 * plain scene, calls Toast.Show and steps the harness clock, then reads Toast.showing and
 * Toast.waiting or looks up the toast's objects. Both are static, so the class runs in the
 * process-wide collection.
 */
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Tests.Ads;

[Collection(ProcessWide.Name)]
public sealed class ToastTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    public ToastTests() => _game.Open(TestScenes.A);

    /// <summary>
    /// Samples the visible text after each step; null stands for no toast on screen.
    /// </summary>
    private List<string?> Timeline(float stepSeconds, int steps)
    {
        var seen = new List<string?>();
        for (int i = 0; i < steps; i++)
        {
            _game.Run(stepSeconds);
            seen.Add(Toast.showing?.text);
        }
        return seen;
    }

    [Fact]
    public void Toasts_queue_and_each_stays_its_own_time_in_real_time()
    {
        // With game time stopped, toasts can expire only if they count real time.
        Time.timeScale = 0f;
        Toast.Show("two", ToastPosition.Bottom, ToastLength.TwoSeconds);
        Toast.Show("three", ToastPosition.Top, ToastLength.ThreeSeconds);
        Toast.Show("one", ToastPosition.Bottom, ToastLength.OneSecond);
        Assert.Equal("two", Toast.showing?.text);
        Assert.Equal(["three", "one"], Toast.waiting.Select(t => t.text));

        // Sampled halfway through each half second.
        _game.Run(0.25f);
        var seen = new List<string?> { Toast.showing?.text };
        // Samples fall at 0.25 s, 0.75 s and so on up to 6.25 s. The first toast covers 0 to 2 s
        // (4 samples), the second 2 to 5 s (6), the third 5 to 6 s (2), and the last sample finds
        // none.
        seen.AddRange(Timeline(0.5f, 12));
        Assert.Equal(["two", "two", "two", "two", "three", "three", "three", "three", "three", "three", "one", "one", null], seen);
    }

    [Theory]
    [InlineData(ToastLength.OneSecond, 1f)]
    [InlineData(ToastLength.TwoSeconds, 2f)]
    [InlineData(ToastLength.ThreeSeconds, 3f)]
    public void A_toast_lasts_one_two_or_three_seconds(ToastLength length, float seconds)
    {
        Toast.Show("hello", ToastPosition.Bottom, length);
        _game.Run(seconds - 0.1f);
        Assert.Equal("hello", Toast.showing?.text);
        // The two runs end 0.05 s past the toast's time. A further frame is allowed before its
        // object must be gone too.
        _game.Run(0.15f);
        Assert.Null(Toast.showing);
        _game.Frames(1);
        Assert.Equal(0, EngineObject.FindObjectsOfType<RectTransform>().Count(r => r.gameObject.name == "Toast"));
    }

    [Theory]
    [InlineData(ToastPosition.Top, 0f)]
    [InlineData(ToastPosition.Bottom, 1f)]
    public void A_toast_shows_along_its_edge_on_a_canvas_over_the_game(ToastPosition position, float anchorY)
    {
        Toast.Show("Not Enough Cash", position);
        // Half a second lets the fade-in finish, which the alpha check at the end depends on.
        _game.Run(0.5f);
        var box = _game.Find("Toast").GetComponent<RectTransform>()!;
        // Vertical anchors count from the top here: 0 is the top edge and 1 the bottom.
        Assert.Equal(anchorY, box.anchorMin.Y);
        Assert.Equal("Not Enough Cash", _game.Find("Toast_Text").GetComponent<Text>()!.text);
        var canvas = box.transform.root.gameObject.GetComponent<Canvas>()!;
        Assert.True(canvas.sortingOrder > Motorville.Content.UI.UiKit.LoadingCanvasOrder);
        Assert.True(_game.Find("Toast_Text").GetComponent<Text>()!.color.a > 0.99f, "faded in");
    }

    [Fact]
    public void The_same_toast_asked_for_again_while_it_shows_is_not_queued_twice()
    {
        // The first call shows the toast and the three repeats are dropped, so nothing waits.
        for (int i = 0; i < 4; i++) Toast.Show("Not Enough Cash");
        Assert.Empty(Toast.waiting);
        Toast.Show("Video Ad Not Available");
        Toast.Show("Video Ad Not Available");
        // This text is still on screen, but a different toast was asked for since, so it is queued
        // again.
        Toast.Show("Not Enough Cash");
        Assert.Equal(["Video Ad Not Available", "Not Enough Cash"], Toast.waiting.Select(t => t.text));
    }

    [Fact]
    public void Toasts_go_on_across_a_scene_switch()
    {
        Toast.Show("first", ToastPosition.Bottom, ToastLength.OneSecond);
        Toast.Show("second", ToastPosition.Bottom, ToastLength.OneSecond);
        _game.Open(TestScenes.B);
        // The first toast lasts 1 s, so just after that the second must have taken over, in the
        // new scene.
        _game.Run(1.05f);
        Assert.Equal("second", Toast.showing?.text);
    }
}
