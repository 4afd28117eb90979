/*
 * Builds the fallback look for toasts, full-screen ads, banners and the cross-promotion page as
 * small trees of boxes and white text under the parent it is given. Each public method makes its
 * root through Element, fills it with Label and, for the full-screen pages, CloseButton, then
 * returns the handles its caller drives. Nothing is kept between calls, and no tap handlers are
 * attached here.
 */
namespace Motorville.Platform.Overlays;

/// <summary>Plain boxes and text: what the services draw when the game installed no look of its own.</summary>
internal sealed class PlainOverlayViews : IOverlayViews
{
    private static readonly Color Backdrop = new(0.06f, 0.07f, 0.09f, 0.96f);
    private static readonly Color Box = new(0.12f, 0.13f, 0.16f, 0.94f);

    public ToastView Toast(Transform parent, string text)
    {
        // The box grows with its text but is at least 240 wide: text measuring 100 gives 164, so
        // 240 is used, while 300 gives 364. The measuring size must match the label's font size,
        // 26, or the 32 of room on each side is lost.
        var box = Element(parent, "Toast", new Vector2(Math.Max(240f, Text.measure(text, 26).X + 64f), 64f));
        var image = box.gameObject.AddComponent<Image>();
        image.color = Box;
        image.raycastTarget = false;
        var label = Label(box.transform, "Toast_Text", text, 26);
        label.rectTransform.Stretch();
        // Each graphic is paired with its starting colour, so a fade can scale from the box's own
        // 0.94 alpha instead of from full opacity.
        return new ToastView(box, [(image, image.color), (label, label.color)]);
    }

    public FullScreenAdView FullScreenAd(Transform parent, AdCreative creative, FullScreenAdKind kind, bool testAd)
    {
        var root = Element(parent, "Ad", Vector2.Zero);
        root.Stretch();
        root.gameObject.AddComponent<Image>().color = Backdrop;
        var headline = Label(root.transform, "Ad_Headline", (testAd ? "Test Ad: " : "") + creative.headline, 48);
        headline.rectTransform.sizeDelta = new Vector2(1000f, 80f);
        var countdown = Label(root.transform, "Ad_Countdown", "", 24);
        countdown.rectTransform.anchoredPosition = new Vector2(0f, 120f);
        countdown.rectTransform.sizeDelta = new Vector2(600f, 40f);
        // Progress and callToAction stay null, which the view record permits, so whoever drives
        // the view must check them.
        return new FullScreenAdView(root.gameObject, CloseButton(root.transform), countdown);
    }

    public GameObject Banner(Transform parent, AdCreative creative, Vector2 size, bool top, bool testAd)
    {
        var strip = Element(parent, "Banner_Ad", size);
        // Y runs downwards here: 0 is the top edge and 1 the bottom. Giving the pivot the same
        // value as the anchors keeps the whole strip inside that edge.
        strip.anchorMin = strip.anchorMax = strip.pivot = new Vector2(0.5f, top ? 0f : 1f);
        strip.gameObject.AddComponent<Image>().color = Box;
        strip.gameObject.AddComponent<Button>();
        Label(strip.transform, "Banner_Text", (testAd ? "Test Ad: " : "") + creative.headline, 22).rectTransform.Stretch();
        return strip.gameObject;
    }

    public FullScreenAdView CrossPromo(Transform parent, IReadOnlyList<AdCreative> modes)
    {
        var root = Element(parent, "CrossPromo_Panel", Vector2.Zero);
        root.Stretch();
        root.gameObject.AddComponent<Image>().color = Backdrop;
        Label(root.transform, "CrossPromo_Title", string.Join("\n", modes.Select(m => m.headline)), 30).rectTransform.sizeDelta = new Vector2(900f, 500f);
        return new FullScreenAdView(root.gameObject, CloseButton(root.transform));
    }

    private static Button CloseButton(Transform parent)
    {
        var close = Element(parent, "Close_Btn", new Vector2(72f, 72f));
        close.anchorMin = close.anchorMax = close.pivot = new Vector2(1f, 0f);
        // From the top right corner, negative x and positive y both move the button inwards.
        close.anchoredPosition = new Vector2(-24f, 24f);
        close.gameObject.AddComponent<Image>().color = Box;
        Label(close.transform, "Close_Text", "X", 36).rectTransform.Stretch();
        return close.gameObject.AddComponent<Button>();
    }

    private static RectTransform Element(Transform parent, string name, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        return rect;
    }

    private static Text Label(Transform parent, string name, string value, int size)
    {
        var text = Element(parent, name, new Vector2(400f, 60f)).gameObject.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = Color.white;
        return text;
    }
}
