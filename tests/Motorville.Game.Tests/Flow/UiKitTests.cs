/*
 * Checks two UiKit pieces, the button with its click sound and the read-only bar. Each test opens
 * a scene through the harness, builds a canvas and runs one frame before it presses or reads
 * anything.
 */
using Motorville.Content.UI;
using Motorville.Game.Core;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Flow;

[Collection(ProcessWide.Name)]
public sealed class UiKitTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Kit_buttons_click_with_the_kit_sound_unless_their_screen_plays_its_own()
    {
        _game.Open(TestScenes.A);
        var canvas = UiKit.Canvas();
        int pressed = 0;
        var withSound = UiKit.Button(canvas.transform, "Go_Btn", "Go", () => pressed++);
        var silent = UiKit.Button(canvas.transform, "Quiet_Btn", "Quiet", () => pressed++, clickSound: false);
        _game.Frames(1);
        // The sound counter runs on across tests, so only the difference counts: two presses, one
        // sound.
        int before = UiSounds.played;
        withSound.Press();
        silent.Press();
        Assert.Equal(2, pressed);
        Assert.Equal(before + 1, UiSounds.played);
        Assert.Equal("Go", withSound.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_bar_shows_its_value_and_cannot_be_dragged()
    {
        _game.Open(TestScenes.A);
        var canvas = UiKit.Canvas();
        var bar = UiKit.Bar(canvas.transform, "sliderBar", new Vector2(640f, 22f));
        _game.Frames(1);
        Assert.False(bar.interactable);
        Assert.Equal(Color.white, bar.stateColor);
        bar.value = 0.25f;
        Assert.Equal(0.25f, bar.fillRect!.anchorMax.X);
        // 2 lies beyond a full bar, so the fill's right anchor has to stop at 1 instead of running
        // out of the frame.
        bar.value = 2f;
        Assert.Equal(1f, bar.fillRect.anchorMax.X);
    }
}
