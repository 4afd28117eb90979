using Motorville.Content.UI;
using Motorville.Desktop.Host;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Window;

public sealed class DistanceFieldWindowTests
{
    /// <summary>The kit's dot, 48 texels across, drawn 300 pixels wide in white on black.</summary>
    private sealed class DotScene(Sprite sprite) : SceneBuilder
    {
        public override void Build()
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            var dot = new GameObject("Dot");
            dot.transform.SetParent(canvas.transform, false);
            // 600 units are 300 pixels in a 640×360 window.
            dot.AddComponent<RectTransform>().Place(UiLayout.Center, Vector2.Zero, new Vector2(600f, 600f));
            dot.AddComponent<Image>().sprite = sprite;
        }
    }

    [WindowFact]
    public void A_distance_field_sprite_keeps_a_one_pixel_edge_when_drawn_six_times_its_size()
    {
        var field = UiSprites.dot;
        Assert.True(field.distanceField);
        var cases = new (string what, Sprite sprite, Func<float, bool> edge)[]
        {
            ("drawn as a distance field", field, pixels => pixels <= 1.5f),
            // The same texels read as coverage: the distance ramp shows as a blur several pixels wide.
            ("read as plain coverage", new Sprite(field.texture, field.rect, default, "plain"), pixels => pixels >= 4f),
        };
        foreach (var (what, sprite, edge) in cases)
        {
            using var game = new EngineHarness();
            game.Register("WindowTest.Dot", () => new DotScene(sprite));
            SceneManager.LoadScene("WindowTest.Dot");
            var pixels = game.RenderInWindow(new WindowOptions(640, 360), frames: 2, out int width, out int height);
            // Grey pixels, neither the black around nor the white dot, over the length of its rim: how wide its edge is.
            int grey = pixels.Count(p => p.r > 25 && p.r < 230);
            float across = grey / (MathF.PI * 300f * 0.92f);
            Assert.True(edge(across), $"The dot {what}: its edge is {across:F1} pixels wide ({grey} grey pixels).");
        }
    }
}
