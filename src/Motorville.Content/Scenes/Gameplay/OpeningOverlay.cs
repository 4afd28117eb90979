/*
 * Builds the opening flight's overlay in one call and ties it to the flight, which must already
 * exist: the title and the overlay go into its fields, and the button calls its skip method. The
 * overlay is left active, so it shows from the start.
 */
using Motorville.Content.UI;
using Motorville.Game.Gameplay;

namespace Motorville.Content.Scenes.Gameplay;

/// <summary>What the screen shows during the opening flight: the map's name and a skip button.</summary>
internal static class OpeningOverlay
{
    public static GameObject Build(Transform canvas, OpeningFlight flight)
    {
        var overlay = UiKit.Element(canvas, "OpeningOverlay");
        overlay.Fill();
        var o = overlay.transform;

        var band = UiKit.Image(o, "Opening_Band", new Color(0f, 0f, 0f, 0.45f), UiSprites.rounded, new Vector2(560f, 118f));
        band.raycastTarget = false;
        band.rectTransform.Place(UiLayout.Top, new Vector2(0f, GameplayHud.Settings.EdgeMargin), new Vector2(560f, 118f));
        var title = UiKit.Text(band.transform, nameof(OpeningFlight.MapTitle), "CITY", 54, bold: true, outline: true);
        title.rectTransform.Row(0f, 6f, 66f);
        flight.MapTitle = title;
        var accent = UiKit.Image(band.transform, "Opening_Accent", UiStyle.Accent, null, new Vector2(120f, 4f));
        accent.raycastTarget = false;
        accent.rectTransform.Place(UiLayout.Top, new Vector2(0f, 74f), new Vector2(120f, 4f));
        var hint = UiKit.Text(band.transform, "Opening_Hint", "Get ready to drive", UiStyle.SmallSize, color: UiStyle.TextDim);
        hint.rectTransform.Row(1f, -6f, 30f);

        var skip = UiKit.Button(o, nameof(OpeningFlight.SkipOpening), "SKIP", flight.SkipOpening, ButtonStyle.Secondary, new Vector2(190f, 64f), UiIcon.Next);
        // Replaces the picture of the icon the button was created with; the button must have a
        // child named "Icon", or this throws.
        skip.transform.Find("Icon")!.GetComponent<Image>()!.sprite = RideSprites.skip;
        skip.GetComponent<RectTransform>()!.Place(UiLayout.BottomRight, new Vector2(-GameplayHud.Settings.EdgeMargin, -GameplayHud.Settings.SpeedometerBottomM), new Vector2(190f, 64f));

        // Receives the whole overlay, not just the button, so hiding it removes the title band as
        // well.
        flight.SkipButton = overlay.gameObject;
        return overlay.gameObject;
    }
}
