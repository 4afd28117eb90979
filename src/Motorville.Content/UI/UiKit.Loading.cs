using Motorville.Game.Ads;
using Motorville.Game.Flow;

namespace Motorville.Content.UI;

public static partial class UiKit
{
    /// <summary>Dots in a loading row.</summary>
    public const int LoadingDotCount = 5;

    /// <summary>Which tip a runtime's next loading screen shows.</summary>
    private sealed class TipTurn
    {
        public int next;
    }

    private static readonly string[] Tips =
    [
        "Tip: missions pay into your cash as soon as you finish them.",
        "Tip: speed cameras pay when you pass them fast enough.",
        "Tip: spend your cash on paint, rims and spoilers in the Garage.",
        "Tip: the handbrake (Space) swings the car round tight corners.",
        "Tip: press R to put the car back on its wheels.",
    ];

    /// <summary>
    /// A scene's loader, ready to use: its own canvas above the scene's, the loading screen (hidden),
    /// and the <see cref="LoadingManager"/> wired to it. Call once while building a scene.
    /// </summary>
    public static LoadingManager LoadingManager(string name = "LoadingManager")
    {
        var canvas = Canvas("LoadingCanvas", LoadingCanvasOrder);
        var parts = LoadingScreen(canvas.transform);
        var manager = new GameObject(name).AddComponent<LoadingManager>();
        manager.LoadingPanel = parts.LoadingPanel;
        manager.sliderBar = parts.sliderBar;
        return manager;
    }

    /// <summary>
    /// The loading screen under <paramref name="parent"/> (a full-screen canvas): the panel with its
    /// title, a native ad slot, the dots and the bar. The panel starts hidden; the native ad's
    /// component sits beside it, so its ad waits for the panel to show.
    /// </summary>
    public static LoadingScreenParts LoadingScreen(Transform parent, string title = "Loading")
    {
        var panel = Backdrop(parent, "LoadingPanel");
        var p = panel.transform;

        var heading = Text(p, "Loading_Title", title.ToUpperInvariant(), 52, bold: true, outline: true);
        heading.rectTransform.Place(UiLayout.Top, new Vector2(0f, 86f), new Vector2(900f, 70f));
        var underline = Image(p, "Loading_Accent", UiStyle.Accent, UiSprites.pill, new Vector2(160f, 6f));
        underline.raycastTarget = false;
        underline.rectTransform.Place(UiLayout.Top, new Vector2(0f, 164f), new Vector2(160f, 6f));

        var slot = Element(p, "NativeAdSlot", NativeCardSize);
        slot.Place(UiLayout.Top, new Vector2(0f, 222f), NativeCardSize);

        var row = Element(p, "Dots", new Vector2(LoadingDotCount * 34f, 24f));
        row.Place(UiLayout.Top, new Vector2(0f, 526f), new Vector2(LoadingDotCount * 34f, 24f));
        var dots = new GameObject?[LoadingDotCount];
        for (int i = 0; i < LoadingDotCount; i++)
        {
            var dot = Image(row.transform, "Dot_" + i, Color.Lerp(UiStyle.Accent, Color.white, i / (float)(LoadingDotCount * 2)), UiSprites.dot, new Vector2(18f, 18f));
            dot.raycastTarget = false;
            dot.rectTransform.Place(UiLayout.Left, new Vector2(8f + i * 34f, 0f), new Vector2(18f, 18f));
            dots[i] = dot.gameObject;
        }
        var loadingImage = row.gameObject.AddComponent<LoadingImage>();
        loadingImage.Dots = dots;

        var bar = Bar(p, "sliderBar", new Vector2(640f, UiStyle.BarHeight));
        bar.rectTransform().Place(UiLayout.Top, new Vector2(0f, 574f), new Vector2(640f, UiStyle.BarHeight));
        bar.gameObject.SetActive(false);

        var tip = Text(p, "Tip_Text", Tips[EngineRuntime.Require().GetState<TipTurn>().next++ % Tips.Length], UiStyle.SmallSize, color: UiStyle.TextDim);
        // Above the bottom banner's strip, which stays over every scene.
        tip.rectTransform.Place(UiLayout.Top, new Vector2(0f, 452f), new Vector2(1000f, 36f));

        var nativeAd = new GameObject("NativeAd_LoadingScreen");
        nativeAd.transform.SetParent(parent, false);
        nativeAd.AddComponent<RectTransform>().sizeDelta = Vector2.Zero;
        var native = nativeAd.AddComponent<NativeAd_LoadingScreen>();
        native.adNative_Parent = panel.gameObject;
        NativeCard(slot.transform, native);

        panel.gameObject.SetActive(false);
        return new LoadingScreenParts(panel.gameObject, bar, loadingImage, native);
    }

    private static RectTransform rectTransform(this Component component) => component.gameObject.GetComponent<RectTransform>()!;
}
