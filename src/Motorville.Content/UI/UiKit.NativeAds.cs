using Motorville.Game.Ads;

namespace Motorville.Content.UI;

public static partial class UiKit
{
    /// <summary>Size of a native ad card, canvas units.</summary>
    public static readonly Vector2 NativeCardSize = new(620f, 200f);

    /// <summary>
    /// A native ad panel for an ordinary screen, in one call: an object named <paramref name="name"/>
    /// carrying <see cref="NativeAd"/>, holding the card (hidden until an ad arrives). Each time the
    /// screen it sits on is shown, it asks for a new ad. Place it with the returned component's
    /// RectTransform.
    /// </summary>
    public static NativeAd NativeAdPanel(Transform parent, string name = "NativeAd")
    {
        var holder = Element(parent, name, NativeCardSize);
        var native = holder.gameObject.AddComponent<NativeAd>();
        NativeCard(holder.transform, native);
        return native;
    }

    /// <summary>The card's parts under <paramref name="parent"/>, wired into <paramref name="target"/>'s fields.</summary>
    private static void NativeCard(Transform parent, NativeAdPanel target)
    {
        var card = Panel(parent, "adNativePanel", NativeCardSize);
        card.Fill();
        var c = card.transform;

        var icon = Element(c, "adIcon").gameObject.AddComponent<RawImage>();
        icon.rectTransform.Place(UiLayout.Left, new Vector2(24f, 0f), new Vector2(152f, 152f));

        var badge = Image(c, "Ad_Badge", UiStyle.Accent, UiSprites.pill, new Vector2(46f, 26f));
        badge.raycastTarget = false;
        badge.rectTransform.Place(UiLayout.TopLeft, new Vector2(196f, 22f), new Vector2(46f, 26f));
        var badgeText = Text(badge.transform, "Ad_Badge_Text", "Ad", 17, color: UiStyle.TextOnPrimary, bold: true);
        badgeText.rectTransform.Fill();

        var advertiser = Text(c, "adAdvertiser", "", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.TextDim);
        advertiser.rectTransform.Place(UiLayout.TopLeft, new Vector2(254f, 20f), new Vector2(300f, 30f));

        var headline = Text(c, "adHeadline", "", UiStyle.HeadingSize, TextAnchor.UpperLeft, bold: true);
        headline.rectTransform.Place(UiLayout.TopLeft, new Vector2(196f, 60f), new Vector2(400f, 72f));

        var cta = Button(c, "adCallToActionBtn", "", null, ButtonStyle.Primary, new Vector2(230f, 56f));
        cta.gameObject.GetComponent<RectTransform>()!.Place(UiLayout.BottomRight, new Vector2(-22f, -20f), new Vector2(230f, 56f));
        var ctaText = cta.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        ctaText.gameObject.name = "adCallToAction";
        ctaText.fontSize = UiStyle.BodySize;

        var choices = Element(c, "adChoices").gameObject.AddComponent<RawImage>();
        choices.rectTransform.Place(UiLayout.TopRight, new Vector2(-12f, 12f), new Vector2(26f, 26f));

        target.adNativePanel = card.gameObject;
        target.adIcon = icon;
        target.adChoices = choices;
        target.adHeadline = headline;
        target.adAdvertiser = advertiser;
        target.adCallToAction = ctaText;
        card.gameObject.SetActive(false);
    }
}
