/*
 * Builds the objects for toasts, full-screen ads, banners and the cross-promotion page out of
 * UiKit pieces, and hands them back for the caller to run. Each public method creates a fresh tree
 * under the given parent and keeps no reference to it, so the returned view or object is the
 * caller's handle on it. No click handlers are attached here, and the countdown and progress bar
 * start empty; timing and reactions belong to the caller. The two full-page builders finish with
 * Navigable, which needs their close button to exist already.
 */
using Motorville.Game.Core;
using Motorville.Platform.Ads;
using Motorville.Platform.Overlays;

namespace Motorville.Content.UI;

/// <summary>The kit's look for what the platform services draw: toasts, full-screen ads, banners and the cross-promotion page.</summary>
public sealed class UiOverlayViews : IOverlayViews
{
    private static readonly Color ToastColor = new(0.07f, 0.08f, 0.11f, 0.93f);
    private static readonly Vector2 ToastPadding = new(40f, 18f);

    public ToastView Toast(Transform parent, string text)
    {
        // The 2 × 40 padding plus 22 for the dot adds 102 units to the measured text, and the
        // clamp bounds the result. Text 100 wide gives 202, raised to 260; text 300 wide gives
        // 402. Text wider than 898 hits the 1000 limit, and the box stops growing with it.
        float width = Math.Clamp(Motorville.Engine.Text.measure(text, UiStyle.BodySize).X + 2f * ToastPadding.X + 22f, 260f, 1000f);
        var box = UiKit.Image(parent, "Toast", ToastColor, UiSprites.rounded, new Vector2(width, 60f));
        box.raycastTarget = false;
        var edge = UiKit.Image(box.transform, "Toast_Edge", UiStyle.Accent.WithAlpha(0.7f), UiSprites.outline);
        edge.raycastTarget = false;
        edge.rectTransform.Fill();
        var dot = UiKit.Image(box.transform, "Toast_Dot", UiStyle.Accent, UiSprites.dot, new Vector2(12f, 12f));
        dot.raycastTarget = false;
        dot.rectTransform.Place(UiLayout.Left, new Vector2(26f, 0f), new Vector2(12f, 12f));
        var label = UiKit.Text(box.transform, "Toast_Text", text, UiStyle.BodySize, bold: true);
        // The insets of 44 and 24 take 68 of the 102 units added to the width, which leaves an
        // unclamped label 34 units wider than its measured text. The left inset clears the dot,
        // which ends at 38.
        label.rectTransform.Stretch(44f, 0f, 24f, 0f);
        // Each graphic is paired with the colour it was built with, because their opacities differ
        // (0.93 for the box, 0.7 for the edge) and one shared value could not restore them. A
        // graphic added to the toast needs its own pair here.
        return new ToastView(box.rectTransform, [(box, box.color), (edge, edge.color), (dot, dot.color), (label, label.color)]);
    }

    /// <summary>
    /// Siblings created later draw on top, so the order is glow, badge, card, then progress,
    /// countdown and close button.
    /// </summary>
    public FullScreenAdView FullScreenAd(Transform parent, AdCreative creative, FullScreenAdKind kind, bool testAd)
    {
        var root = UiKit.Backdrop(parent, "Advertisement_Panel");
        var r = root.transform;

        // A glow of the ad's colour behind the card lifts the page.
        var wash = UiKit.Image(r, "Ad_Glow", creative.accent.WithAlpha(0.32f), UiSprites.glow);
        wash.raycastTarget = false;
        wash.rectTransform.Place(UiLayout.Center, new Vector2(0f, -20f), new Vector2(1700f, 1000f));

        // The test label wins over the kind: a test interstitial and a test video both read "Test
        // Ad". Otherwise every kind except an interstitial counts as video.
        Badge(r, testAd ? "Test Ad" : kind == FullScreenAdKind.Interstitial ? "Ad" : "Video Ad", new Vector2(28f, 28f));

        var card = UiKit.Panel(r, "Ad_Card", new Vector2(960f, 440f));
        card.Place(UiLayout.Center, new Vector2(0f, 10f), new Vector2(960f, 440f));
        var c = card.transform;

        var tile = UiKit.Image(c, "Ad_Tile", creative.accent.WithAlpha(0.22f), UiSprites.rounded, new Vector2(300f, 300f));
        tile.raycastTarget = false;
        // The tile covers 50 to 350 across the card, and the text column and button start at 400,
        // so widening the tile means moving them too.
        tile.rectTransform.Place(UiLayout.Left, new Vector2(50f, 0f), new Vector2(300f, 300f));
        var icon = UiKit.Element(tile.transform, "Ad_Icon").gameObject.AddComponent<RawImage>();
        icon.texture = AdArt.Icon(creative.icon, creative.accent);
        icon.raycastTarget = false;
        icon.rectTransform.Place(UiLayout.Center, Vector2.Zero, new Vector2(236f, 236f));

        var advertiser = UiKit.Text(c, "Ad_Advertiser", creative.advertiser.ToUpperInvariant(), UiStyle.SmallSize, TextAnchor.MiddleLeft, creative.accent, bold: true);
        advertiser.rectTransform.Place(UiLayout.TopLeft, new Vector2(400f, 64f), new Vector2(520f, 30f));
        var headline = UiKit.Text(c, "Ad_Headline", creative.headline, 54, TextAnchor.UpperLeft, bold: true);
        headline.rectTransform.Place(UiLayout.TopLeft, new Vector2(400f, 100f), new Vector2(520f, 70f));
        var body = UiKit.Text(c, "Ad_Body", creative.body, UiStyle.HeadingSize - 2, TextAnchor.UpperLeft, UiStyle.TextDim);
        body.rectTransform.Place(UiLayout.TopLeft, new Vector2(400f, 184f), new Vector2(500f, 100f));
        var cta = UiKit.Button(c, "Ad_CallToAction", creative.callToAction, null, ButtonStyle.Primary, new Vector2(300f, 76f), UiIcon.Play);
        cta.gameObject.GetComponent<RectTransform>()!.Place(UiLayout.BottomLeft, new Vector2(400f, -50f), new Vector2(300f, 76f));

        // Stays null for an interstitial, so users of the view must allow for a missing progress
        // image.
        Image? progress = null;
        if (kind != FullScreenAdKind.Interstitial)
        {
            var track = UiKit.Image(r, "Ad_Progress_Track", UiStyle.BarTrack, null, new Vector2(0f, 8f));
            track.raycastTarget = false;
            track.rectTransform.Row(1f, 0f, 8f);
            progress = UiKit.Image(track.transform, "Ad_Progress", creative.accent);
            progress.raycastTarget = false;
            // UiKit.Image sets the type to Simple when there is no sprite, so Filled has to be set
            // after creation. The image covers the whole track, and fillAmount alone decides how
            // much of it shows, from 0 to 1.
            progress.type = ImageType.Filled;
            progress.fillMethod = FillMethod.Horizontal;
            progress.fillAmount = 0f;
            progress.rectTransform.Fill();
        }

        var countdown = UiKit.Text(r, "Ad_Countdown", "", UiStyle.BodySize, TextAnchor.MiddleRight, UiStyle.TextDim, bold: true);
        // The countdown's right edge sits 124 units in, 24 clear of the close button, which takes
        // 36 to 100. Both are centred 64 units down, so they line up.
        countdown.rectTransform.Place(UiLayout.TopRight, new Vector2(-124f, 40f), new Vector2(360f, 48f));
        var close = UiKit.IconButton(r, "Close_Btn", UiIcon.Close, null, ButtonStyle.Secondary, 64f);
        close.gameObject.GetComponent<RectTransform>()!.Place(UiLayout.TopRight, new Vector2(-36f, 32f), new Vector2(64f, 64f));
        Navigable(root.gameObject, close);
        return new FullScreenAdView(root.gameObject, close, countdown, progress, cta);
    }

    /// <summary>
    /// The whole strip is one button, and the call-to-action pill is only a picture on it. The
    /// caller gets the bare object and finds the Button on it.
    /// </summary>
    public GameObject Banner(Transform parent, AdCreative creative, Vector2 size, bool top, bool testAd)
    {
        var strip = UiKit.Image(parent, "Banner_Ad", UiStyle.PanelColor, UiSprites.rounded, size);
        // With y pointing down, +6 moves a top strip in from its edge and -6 does the same for a
        // bottom one.
        strip.rectTransform.Place(top ? UiLayout.Top : UiLayout.Bottom, new Vector2(0f, top ? 6f : -6f), size);
        strip.gameObject.AddComponent<Button>().colors = UiStyle.ButtonTints;
        strip.gameObject.AddComponent<UiClickSound>();
        var s = strip.transform;
        var frame = UiKit.Image(s, "Banner_Frame", creative.accent.WithAlpha(0.8f), UiSprites.outline);
        frame.raycastTarget = false;
        frame.rectTransform.Fill();
        var icon = UiKit.Element(s, "Banner_Icon").gameObject.AddComponent<RawImage>();
        icon.texture = AdArt.Icon(creative.icon, creative.accent);
        icon.raycastTarget = false;
        icon.rectTransform.Place(UiLayout.Left, new Vector2(8f, 0f), new Vector2(46f, 46f));
        var headline = UiKit.Text(s, "Banner_Headline", (testAd ? "Test Ad · " : "") + creative.headline, UiStyle.SmallSize + 1, TextAnchor.MiddleLeft, bold: true);
        // The text boxes end at 326 and the pill takes the last 138 units, so the strip needs a
        // width of at least 464 to keep them apart.
        headline.rectTransform.Place(UiLayout.Left, new Vector2(66f, -10f), new Vector2(260f, 26f));
        var advertiser = UiKit.Text(s, "Banner_Advertiser", creative.advertiser, 16, TextAnchor.MiddleLeft, UiStyle.TextDim);
        advertiser.rectTransform.Place(UiLayout.Left, new Vector2(66f, 13f), new Vector2(260f, 22f));
        var cta = UiKit.Image(s, "Banner_CallToAction", creative.accent, UiSprites.pill, new Vector2(128f, 36f));
        cta.raycastTarget = false;
        cta.rectTransform.Place(UiLayout.Right, new Vector2(-10f, 0f), new Vector2(128f, 36f));
        UiKit.Text(cta.transform, "Banner_CallToAction_Text", creative.callToAction, 17, color: UiStyle.TextOnPrimary, bold: true).rectTransform.Fill();
        return strip.gameObject;
    }

    public FullScreenAdView CrossPromo(Transform parent, IReadOnlyList<AdCreative> modes)
    {
        var root = UiKit.Backdrop(parent, "CrossPromo_Panel");
        var r = root.transform;
        var title = UiKit.Text(r, "CrossPromo_Title", "More to play in Motorville", 48, bold: true, outline: true);
        title.rectTransform.Place(UiLayout.Top, new Vector2(0f, 54f), new Vector2(1000f, 64f));
        var sub = UiKit.Text(r, "CrossPromo_Subtitle", "Every mode is waiting in the main menu.", UiStyle.BodySize, color: UiStyle.TextDim);
        sub.rectTransform.Place(UiLayout.Top, new Vector2(0f, 122f), new Vector2(1000f, 36f));

        const int Columns = 3;
        var tileSize = new Vector2(352f, 212f);
        const float Gap = 26f;
        // Rounds up, so a part-filled row counts: 4 modes give (4 + 2) / 3 = 2 rows. An empty list
        // gives 0 rows and the loop adds no tiles.
        int rows = (modes.Count + Columns - 1) / Columns;
        float gridWidth = Columns * tileSize.X + (Columns - 1) * Gap;
        float gridHeight = rows * tileSize.Y + (rows - 1) * Gap;
        for (int i = 0; i < modes.Count; i++)
        {
            var mode = modes[i];
            int col = i % Columns, row = i / Columns;
            var tile = UiKit.Panel(r, "CrossPromo_Mode_" + i, tileSize);
            // Positions are tile centres measured from the page centre, hence the half tile added
            // to the grid's left and top edges. The columns fall at -378, 0 and 378. With two rows
            // the grid is 450 high and the rows fall at -83 and 155; the 36 shifts it down, clear
            // of the titles. A short last row stays left-aligned.
            tile.Place(UiLayout.Center, new Vector2(-gridWidth / 2f + tileSize.X / 2f + col * (tileSize.X + Gap),
                36f - gridHeight / 2f + tileSize.Y / 2f + row * (tileSize.Y + Gap)), tileSize);
            var t = tile.transform;
            var icon = UiKit.Element(t, "Mode_Icon").gameObject.AddComponent<RawImage>();
            icon.texture = AdArt.Icon(mode.icon, mode.accent);
            icon.raycastTarget = false;
            icon.rectTransform.Place(UiLayout.TopLeft, new Vector2(20f, 20f), new Vector2(84f, 84f));
            var name = UiKit.Text(t, "Mode_Title", mode.headline, UiStyle.HeadingSize - 2, TextAnchor.MiddleLeft, bold: true);
            name.rectTransform.Place(UiLayout.TopLeft, new Vector2(120f, 30f), new Vector2(216f, 64f));
            var body = UiKit.Text(t, "Mode_Body", mode.body, UiStyle.SmallSize - 1, TextAnchor.UpperLeft, UiStyle.TextDim);
            body.rectTransform.Place(UiLayout.TopLeft, new Vector2(20f, 118f), new Vector2(312f, 80f));
        }

        var close = UiKit.IconButton(r, "Close_Btn", UiIcon.Close, null, ButtonStyle.Secondary, 64f);
        close.gameObject.GetComponent<RectTransform>()!.Place(UiLayout.TopRight, new Vector2(-36f, 32f), new Vector2(64f, 64f));
        Navigable(root.gameObject, close);
        return new FullScreenAdView(root.gameObject, close);
    }

    /// <summary>A page over everything takes the keys and the gamepad: back closes it once it can be closed.</summary>
    private static void Navigable(GameObject page, Button close)
    {
        var panel = page.AddComponent<NavigationPanel>();
        panel.firstSelected = close;
        // Cancel goes through the close button's own Press, so there is no second closing path to
        // keep in step.
        panel.onCancel.AddListener(close.Press);
    }

    private static void Badge(Transform parent, string text, Vector2 at)
    {
        // Measured at the same size 18 that the label below uses, plus 15 units each side; change
        // both sizes together or the pill stops fitting its text.
        float width = Motorville.Engine.Text.measure(text, 18).X + 30f;
        var badge = UiKit.Image(parent, "Ad_Badge", UiStyle.Accent, UiSprites.pill, new Vector2(width, 32f));
        badge.raycastTarget = false;
        badge.rectTransform.Place(UiLayout.TopLeft, at, new Vector2(width, 32f));
        UiKit.Text(badge.transform, "Ad_Badge_Text", text, 18, color: UiStyle.TextOnPrimary, bold: true).rectTransform.Fill();
    }
}
