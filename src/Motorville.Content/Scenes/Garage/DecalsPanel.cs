/*
 * Builds the decal strip and its confirmation window, and shares their controls between
 * Garage_Manager, which handles the clicks, and BrushPaint, which supplies the sticker pictures.
 * Build makes one button per brush texture, then the preview of the chosen sticker, the sliders
 * and the action buttons, and leaves the strip switched off. The painter's brush array must be
 * filled before Build, because buttons are made only for the textures found then. Both the strip
 * and the window carry an OrbitSpinPause on the same orbit, so the view is held in either.
 */
using Motorville.Content.UI;
using Motorville.Game.Garage;

namespace Motorville.Content.Scenes.Garage;

/// <summary>
/// The decal panel: the stickers, the chosen one, the size and opacity sliders, apply, erase,
/// clear, save and back, and a mark in the middle of the view where apply stamps. The view holds
/// still while it is open, so a sticker lands where it was aimed.
/// </summary>
internal static class DecalsPanel
{
    public const float StripHeight = 246f;
    public const float StickerSize = 56f;
    /// <summary>The brush size slider's range; the painter starts at 3.</summary>
    public const float SmallestBrush = 1f, LargestBrush = 10f;

    public static void Build(Transform canvas, Garage_Manager garage, LerpCamera view, DragMouseOrbitAutomated orbit, BrushPaint painter)
    {
        var (panel, content, actions) = GarageUi.Strip(canvas, nameof(Garage_Manager.DecalsPanel), "DECALS", StripHeight);
        garage.DecalsPanel = panel;
        // The pause sits on the panel itself, so it goes with the panel being shown and hidden,
        // and needs no call from the garage.
        panel.AddComponent<OrbitSpinPause>().orbit = orbit;
        Crosshair(panel.transform);
        var c = content.transform;

        for (int i = 0; i < painter.brush.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, each
            // sticker would select the index reached at the end, brush.Length, which is past the
            // last brush.
            int index = i;
            var sticker = UiKit.Image(c, nameof(Garage_Manager.Decals_SelectDecal) + "_" + i, UiStyle.Secondary, UiSprites.button, new Vector2(StickerSize, StickerSize));
            // Stickers stand 64 apart, the size of 56 plus a gap of 8, so the third starts at x
            // 128. They form one row that does not wrap.
            sticker.rectTransform.Place(UiLayout.TopLeft, new Vector2(i * (StickerSize + 8f), 0f), new Vector2(StickerSize, StickerSize));
            var button = sticker.gameObject.AddComponent<Button>();
            button.colors = UiStyle.ButtonTints;
            button.onClick.AddListener(() => garage.Decals_SelectDecal(index));
            button.focusGraphic = UiKit.FocusRing(sticker.transform);
            var picture = UiKit.Image(sticker.transform, "Picture", Color.white, Sprite.Create(painter.brush[i]));
            // The picture ignores raycasts so that a click reaches the button beneath it.
            picture.raycastTarget = false;
            picture.preserveAspect = true;
            picture.rectTransform.Fill(5f);
        }

        // Starts without a sprite. The garage and the painter get this same image, so a change
        // made by either shows in the one preview.
        var chosen = UiKit.Image(c, nameof(Garage_Manager.CurrentlySelected), Color.white, null, new Vector2(84f, 84f));
        chosen.raycastTarget = false;
        chosen.preserveAspect = true;
        chosen.rectTransform.Place(UiLayout.TopLeft, new Vector2(0f, 70f), new Vector2(84f, 84f));
        garage.CurrentlySelected = chosen;
        painter.CurrentlySelected = chosen;

        GarageUi.Label(c, "BrushSize_Label", "SIZE", new Vector2(104f, 72f), new Vector2(90f, 24f));
        // The slider opens at the painter's own starting size, so the knob and the brush agree
        // before the player touches it; that size must stay within the range.
        garage.BrushSizeSlider = GarageUi.Slider(c, nameof(Garage_Manager.BrushSizeSlider), new Vector2(190f, 72f), SmallestBrush, LargestBrush,
            BrushPaint.StartingBrushSize, garage.BrushSize);
        GarageUi.Label(c, "Opacity_Label", "OPACITY", new Vector2(104f, 120f), new Vector2(90f, 24f));
        garage.OpacitySlider = GarageUi.Slider(c, nameof(Garage_Manager.OpacitySlider), new Vector2(190f, 120f), 0f, 1f, 1f, garage.Opacity);

        var size = new Vector2(150f, 52f);
        GarageUi.Button(c, nameof(Garage_Manager.Decals_ApplySticker), "APPLY", garage.Decals_ApplySticker, ButtonStyle.Primary, new Vector2(500f, 68f), size, UiIcon.Brush);
        var erase = GarageUi.Button(c, nameof(Garage_Manager.Decals_Erase), Garage_Manager.EraseOffLabel, garage.Decals_Erase, ButtonStyle.Secondary, new Vector2(660f, 68f), size);
        // The garage rewrites this label, so it is looked up by the child name "Text" that the
        // button is built with. If that name changed, Find would return null and the next steps
        // would throw.
        garage.EraseMode_Text = erase.transform.Find("Text")!.GetComponent<Text>();
        // The wording depends on the erase mode, so the text stays on one line and shrinks, down
        // to size 14, to fit the 150-wide button.
        garage.EraseMode_Text!.wrap = false;
        garage.EraseMode_Text.resizeTextForBestFit = true;
        garage.EraseMode_Text.resizeTextMinSize = 14;
        GarageUi.Button(c, nameof(Garage_Manager.Decals_Clear), "CLEAR", garage.Decals_Clear, ButtonStyle.Danger, new Vector2(820f, 68f), size, UiIcon.Trash);
        GarageUi.Label(c, "Hint_Text", "Turn the view to aim at the mark.", new Vector2(500f, 128f), new Vector2(470f, 26f), UiStyle.SmallSize - 4);

        GarageUi.Action(actions, nameof(Garage_Manager.Decals_Save_Btn), "SAVE", garage.Decals_Save_Btn, ButtonStyle.Primary, 1, UiIcon.Video);
        GarageUi.Navigable(panel, ColourPanels.Back(actions, nameof(Garage_Manager.Decals_Back), garage.Decals_Back, view));
        panel.SetActive(false);

        var confirmation = GarageUi.Confirmation(canvas, nameof(Garage_Manager.Decals_ConfirmationPanel), "DECALS",
            garage.Decals_WatchAd, nameof(Garage_Manager.Decals_WatchAd), garage.Decals_Confirmation_Back, nameof(Garage_Manager.Decals_Confirmation_Back));
        // The aim holds while the player decides.
        confirmation.AddComponent<OrbitSpinPause>().orbit = orbit;
        garage.Decals_ConfirmationPanel = confirmation;
    }

    /// <summary>A small ring with a gap at the middle of the screen, where the middle of the view meets the car.</summary>
    private static void Crosshair(Transform panel)
    {
        // A child of the panel, so the mark appears and disappears with it.
        var mark = UiKit.Element(panel, "Crosshair", new Vector2(36f, 36f));
        mark.Place(UiLayout.Center, Vector2.Zero, new Vector2(36f, 36f));
        var ring = UiKit.Image(mark.transform, "Ring", new Color(1f, 1f, 1f, 0.85f), UiSprites.outline);
        // The mark lies over the car, so neither ring nor dot may catch the pointer; drags must
        // pass through to turn the view.
        ring.raycastTarget = false;
        ring.rectTransform.Fill();
        var dot = UiKit.Image(mark.transform, "Dot", UiStyle.Accent, UiSprites.dot, new Vector2(6f, 6f));
        dot.raycastTarget = false;
        dot.rectTransform.Place(UiLayout.Center, Vector2.Zero, new Vector2(6f, 6f));
    }
}
