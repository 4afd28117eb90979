/*
 * Checks that layouts made for 1280×720 land correctly in windows of other sizes and shapes. Each
 * test builds a UiScene of the given size, places elements through their anchors, pivot and
 * offsets, and compares their screen rectangles with values worked out by hand. No state is shared
 * between tests.
 */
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
        // Anchors and pivot at One tie the element's bottom-right corner to that of the canvas, as
        // y grows downwards. The offset of (-20, -10) and size of 120×60 put its top-left 140 and
        // 70 units in; at scale 1.5 in 1920×1080 that is pixel (1710, 975).
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.anchoredPosition = new Vector2(-20, -10);
        corner.sizeDelta = new Vector2(120, 60);
        var stretched = ui.Element("Bar", new Rect(0, 0, 0, 0)).GetComponent<RectTransform>()!;
        // Stretch takes margins from the four edges, not a size: the height left is 720 - 600 - 20
        // = 100 units.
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

    /// <summary>
    /// The smaller of width / 1280 and height / 720 wins. For 2560×1080 that is 1.5 (not 2), giving
    /// a canvas about 1707 units wide; for 1024×768 it is 0.8, giving one 960 units high.
    /// </summary>
    [Theory]
    [InlineData(2560, 1080, 1.5f)]  // wider: the height sets the scale, the canvas is wider than the reference
    [InlineData(1024, 768, 0.8f)]   // taller: the width sets it, the canvas is taller
    public void A_window_of_another_shape_keeps_the_whole_reference_area_and_anchors_follow_the_edges(int width, int height, float scale)
    {
        using var ui = new UiScene(width, height);
        var canvas = ui.canvas.GetComponent<Canvas>()!;
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.True(canvas.canvasRect.width >= 1280f - 0.01f && canvas.canvasRect.height >= 720f - 0.01f,
            $"expected a canvas of at least 1280×720 units, saw {canvas.canvasRect}");
        // A centred panel of the reference size is whole on screen.
        var panel = ui.Element("Panel", new Rect(0, 0, 0, 0)).GetComponent<RectTransform>()!;
        panel.anchorMin = panel.anchorMax = panel.pivot = new Vector2(0.5f, 0.5f);
        panel.sizeDelta = new Vector2(1280, 720);
        var rect = panel.GetScreenRect();
        Assert.True(rect.x >= -0.01f && rect.y >= -0.01f && rect.xMax <= width + 0.01f && rect.yMax <= height + 0.01f, $"the panel leaves the screen: {rect}");
        var corner = ui.Element("BottomRight", new Rect(0, 0, 0, 0)).GetComponent<RectTransform>()!;
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.sizeDelta = new Vector2(100, 100);
        // The corner element must touch the window's real edges, not those of a centred 1280×720
        // area.
        Assert.Equal(width, corner.GetScreenRect().xMax, 2);
        Assert.Equal(height, corner.GetScreenRect().yMax, 2);
    }

    /// <summary>
    /// Allows 0.01 of difference per side, since scaled float positions seldom match exactly.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, string what)
    {
        bool close = MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
                     && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}
