namespace Motorville.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    public void A_layout_made_at_the_reference_size_scales_with_the_window(int width, int height, float scale)
    {
        using var ui = new UiScene(width, height);
        var topLeft = ui.Element("TopLeft", new Rect(100, 50, 200, 80)).GetComponent<RectTransform>()!;
        var cornerObject = ui.Element("Corner", new Rect(0, 0, 0, 0));
        var corner = cornerObject.GetComponent<RectTransform>()!;
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.anchoredPosition = new Vector2(-20, -10);
        corner.sizeDelta = new Vector2(120, 60);
        var stretched = ui.Element("Bar", new Rect(0, 0, 0, 0)).GetComponent<RectTransform>()!;
        stretched.Stretch(left: 10, top: 600, right: 10, bottom: 20);

        Assert.Equal(scale, Canvas.ScaleFactorFor(width, height), 4);
        AssertRect(new Rect(100 * scale, 50 * scale, 200 * scale, 80 * scale), topLeft.GetScreenRect(), "top-left element");
        AssertRect(new Rect(width - 140 * scale, height - 70 * scale, 120 * scale, 60 * scale), corner.GetScreenRect(), "bottom-right element");
        AssertRect(new Rect(10 * scale, 600 * scale, width - 20 * scale, 100 * scale), stretched.GetScreenRect(), "stretched bar");

        // The pointer meets the element where it is drawn.
        var (button, clicks) = ui.Button("Go", new Rect(100, 50, 200, 80));
        ui.Click(UiScene.Centre(button));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_wider_window_keeps_the_canvas_height_close_and_anchors_follow_the_edges()
    {
        using var ui = new UiScene(2560, 1080);
        var canvas = ui.canvas.GetComponent<Canvas>()!;
        float s = canvas.scaleFactor;
        Assert.InRange(s, 1.5f, 2f); // between matching height (1.5) and width (2)
        Assert.Equal(2560 / s, canvas.canvasRect.width, 2);
        var right = ui.Element("Right", new Rect(0, 0, 0, 0)).GetComponent<RectTransform>()!;
        right.anchorMin = right.anchorMax = right.pivot = new Vector2(1, 0);
        right.sizeDelta = new Vector2(100, 100);
        Assert.Equal(2560f, right.GetScreenRect().xMax, 2);
    }

    private static void AssertRect(Rect expected, Rect actual, string what)
    {
        bool close = MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
                     && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}
