/*
 * Creates the paint, smoke and neon strips of the garage and hands the finished objects to
 * Garage_Manager, whose methods answer the clicks. Build runs one method per colour, and each
 * follows the same order: make the strip, fill it with swatches, add save and back, switch the
 * strip off, then make the confirmation window on the canvas. The paint strip also holds a
 * ColorPicker, whose sliders, gradients and preview are put together by Picker, GradientSlider and
 * HueTrack. Handlers are bound while the buttons are made, so the garage and the camera must exist
 * before Build is called. Back is public because the decal panel uses it too.
 */
using Motorville.Content.Garage;
using Motorville.Content.UI;
using Motorville.Game.Garage;

namespace Motorville.Content.Scenes.Garage;

/// <summary>
/// The three colour panels saved through the rewarded save gate: the body paint (swatches and a
/// hue, saturation and brightness picker), the tyre smoke and the neon glow, each with its save
/// button, its confirmation window and a back button that glides the view home.
/// </summary>
internal static class ColourPanels
{
    /// <summary>
    /// Smoke and neon take the strip's default height; paint passes its own because it has to hold
    /// the picker's box, which is 200 units high.
    /// </summary>
    public const float PaintStripHeight = 262f;
    public const int PaintColumns = 8;
    /// <summary>
    /// The sliders start at x 130, so a width of 300 ends them at 430, just short of the colour
    /// string at 440. A width above 310 would run the middle slider under that text. The height
    /// also serves as the height of the row labels.
    /// </summary>
    public static readonly Vector2 PickerSliderSize = new(300f, 26f);

    public static void Build(Transform canvas, Garage_Manager garage, LerpCamera view)
    {
        Paint(canvas, garage, view);
        Smoke(canvas, garage, view);
        Neon(canvas, garage, view);
    }

    private static void Paint(Transform canvas, Garage_Manager garage, LerpCamera view)
    {
        var (panel, content, actions) = GarageUi.Strip(canvas, nameof(Garage_Manager.PaintPanel), "BODY PAINT", PaintStripHeight);
        garage.PaintPanel = panel;
        var swatches = GarageUi.Swatches(content.transform, "PaintSwatches", nameof(Garage_Manager.PaintPanel_ApplyPaint), GarageCatalog.PaintSwatches,
            PaintColumns, garage.PaintPanel_ApplyPaint, new Vector2(0f, 2f));
        // The picker is placed from the width the grid reports, 40 units to its right, so the
        // swatches must be built first.
        Picker(content.transform, garage, new Vector2(swatches.sizeDelta.X + 40f, 0f));

        // The garage keeps the button's GameObject, not its Button component, so it can show or
        // hide the button as a whole.
        garage.PaintSave_Btn = GarageUi.Action(actions, nameof(Garage_Manager.PaintPanel_AdConfirmation_Btn), "SAVE", garage.PaintPanel_AdConfirmation_Btn, ButtonStyle.Primary, 1, UiIcon.Video).gameObject;
        GarageUi.Navigable(panel, Back(actions, nameof(Garage_Manager.PaintPanel_Back), garage.PaintPanel_Back, view));
        // Switched off only after its content is complete and the garage holds the reference it
        // needs to show the strip later.
        panel.SetActive(false);
        // The window's parent is the canvas and not the strip, so hiding the strip does not hide
        // the window with it.
        garage.Paint_ConfirmationPanel = GarageUi.Confirmation(canvas, nameof(Garage_Manager.Paint_ConfirmationPanel), "PAINT",
            garage.PaintPanel_WatchAd, nameof(Garage_Manager.PaintPanel_WatchAd), garage.PaintPanel_Confirmation_Back, nameof(Garage_Manager.PaintPanel_Confirmation_Back));
    }

    /// <summary>Three sliders, the swatch of the colour they make with its string, and the button that paints with it.</summary>
    private static void Picker(Transform parent, Garage_Manager garage, Vector2 position)
    {
        var box = UiKit.Element(parent, nameof(ColorPicker));
        box.Place(UiLayout.TopLeft, position, new Vector2(520f, 200f));
        // The component is added before its sliders, tracks and preview exist, so it cannot use
        // them until the assignments below have run.
        var picker = box.gameObject.AddComponent<ColorPicker>();
        var b = box.transform;
        (string label, string name)[] rows = [("HUE", nameof(ColorPicker.Hue)), ("SATURATION", nameof(ColorPicker.Saturation)), ("BRIGHTNESS", nameof(ColorPicker.Brightness))];
        var sliders = new Slider[3];
        var tracks = new RawImage[3];
        // The order of the rows is fixed by the assignments after the loop: index 0 must be hue, 1
        // saturation and 2 brightness. Swapping two rows here alone would put the wrong label on a
        // slider.
        for (int i = 0; i < rows.Length; i++)
        {
            // The rows fall at 4, 52 and 100; the last ends at 126, above the apply button at 150.
            float y = 4f + i * 48f;
            GarageUi.Label(b, rows[i].name + "_Label", rows[i].label, new Vector2(0f, y), new Vector2(150f, PickerSliderSize.Y), UiStyle.SmallSize - 4);
            (sliders[i], tracks[i]) = GradientSlider(b, rows[i].name, new Vector2(130f, y));
        }
        // The hue picture is painted once, as it does not depend on the other two sliders. The
        // saturation and brightness tracks are handed to the picker instead, which paints them.
        tracks[0].texture = HueTrack();
        // Set without notifying, so giving the picker its starting values does not count as a
        // change made by the player.
        sliders[1].SetValueWithoutNotify(0.8f);
        sliders[2].SetValueWithoutNotify(0.9f);
        picker.Hue = sliders[0];
        picker.Saturation = sliders[1];
        picker.Brightness = sliders[2];
        picker.SaturationTrack = tracks[1];
        picker.BrightnessTrack = tracks[2];

        var preview = UiKit.Image(b, nameof(ColorPicker.Preview), Color.white, UiSprites.rounded, new Vector2(64f, 64f));
        preview.raycastTarget = false;
        preview.rectTransform.Place(UiLayout.TopLeft, new Vector2(452f, 4f), new Vector2(64f, 64f));
        picker.Preview = preview;
        var hex = UiKit.Text(b, nameof(ColorPicker.Hex_Text), "", UiStyle.SmallSize - 4, TextAnchor.MiddleCenter, UiStyle.TextDim, bold: true);
        // Centred under the preview: 440 plus half of 88 is 484, the same as 452 plus half of 64.
        hex.rectTransform.Place(UiLayout.TopLeft, new Vector2(440f, 70f), new Vector2(88f, 24f));
        picker.Hex_Text = hex;
        // A picked colour goes to the same handler as a swatch, so both ways of painting follow
        // one path in the garage.
        picker.Picked = garage.PaintPanel_ApplyPaint;
        GarageUi.Button(b, nameof(ColorPicker.ColorPicker_Apply), "APPLY", picker.ColorPicker_Apply, ButtonStyle.Primary, new Vector2(130f, 150f), new Vector2(300f, 46f), UiIcon.Brush);
    }

    /// <summary>A slider from 0 to 1 over a picture of its range, with a knob; its track is returned for the picker to paint.</summary>
    private static (Slider slider, RawImage track) GradientSlider(Transform parent, string name, Vector2 position)
    {
        var size = PickerSliderSize;
        var frame = UiKit.Image(parent, name, new Color(1f, 1f, 1f, 0.25f), UiSprites.pill, size);
        frame.rectTransform.Place(UiLayout.TopLeft, position, size);
        var track = UiKit.Element(frame.transform, "Track").gameObject.AddComponent<RawImage>();
        track.raycastTarget = false;
        track.rectTransform.Fill(3f);
        var area = UiKit.Element(frame.transform, "Fill Area");
        area.Fill(3f);
        // The slider needs a fill rectangle to drive, but this one has no image, so the gradient
        // stays visible along the whole range.
        var knobArea = UiKit.Element(area.transform, "Fill");
        knobArea.anchorMin = new Vector2(0f, 0f);
        knobArea.anchorMax = new Vector2(0f, 1f);
        knobArea.pivot = new Vector2(0f, 0.5f);
        knobArea.sizeDelta = Vector2.Zero;
        // The anchors below stretch the knob over the height of its parent, so the 8 is added to
        // that height: 26 less an inset of 3 on both sides is 20, which makes the knob 28 high, 1
        // beyond the frame above and below.
        var knob = UiKit.Image(area.transform, "Handle", Color.white, UiSprites.pill, new Vector2(12f, 8f));
        knob.raycastTarget = false;
        knob.rectTransform.anchorMin = new Vector2(0f, 0f);
        knob.rectTransform.anchorMax = new Vector2(0f, 1f);
        knob.rectTransform.anchoredPosition = Vector2.Zero;
        // The dark outline keeps the white knob readable over the pale parts of a gradient.
        var outline = UiKit.Image(knob.transform, "Outline", new Color(0f, 0f, 0f, 0.8f), UiSprites.outline);
        outline.raycastTarget = false;
        outline.rectTransform.Fill();
        // The track, knob and outline ignore raycasts, so a press lands on the frame, which is
        // where the Slider sits.
        var slider = frame.gameObject.AddComponent<Slider>();
        // White in each state leaves the colours untinted, so hovering or pressing does not
        // falsify the gradient.
        slider.colors = new ColorBlock(Color.white, Color.white, Color.white, Color.white);
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillRect = knobArea;
        slider.handleRect = knob.rectTransform;
        slider.focusGraphic = UiKit.FocusRing(frame.transform);
        return (slider, track);
    }

    private static Texture2D HueTrack()
    {
        const int Texels = 96;
        var texture = new Texture2D(Texels, 1, "Hue track") { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        // Dividing by 95 and not 96 makes the first texel hue 0 and the last exactly hue 1,
        // matching the ends of the slider. Clamping keeps the filter from blending one end into
        // the other.
        for (int x = 0; x < Texels; x++) texture.SetPixel(x, 0, Game.Core.ColorString.HueSaturationBrightness(x / (Texels - 1f), 1f, 1f));
        // SetPixel only changes the texture's pixel data in memory; Apply sends it on for drawing.
        texture.Apply();
        return texture;
    }

    private static void Smoke(Transform canvas, Garage_Manager garage, LerpCamera view)
    {
        var (panel, content, actions) = GarageUi.Strip(canvas, nameof(Garage_Manager.SmokePanel), "TYRE SMOKE");
        garage.SmokePanel = panel;
        GarageUi.Label(content.transform, "Hint_Text", "The rear wheels spin to show the smoke.", new Vector2(0f, 0f), new Vector2(600f, 28f));
        // As many columns as there are swatches puts them all in a single row; the 44 leaves room
        // for the hint above.
        GarageUi.Swatches(content.transform, "SmokeSwatches", nameof(Garage_Manager.SmokePanel_ApplySmokeColor), GarageCatalog.SmokeSwatches,
            GarageCatalog.SmokeSwatches.Count, garage.SmokePanel_ApplySmokeColor, new Vector2(0f, 44f));
        garage.SmokeSave_Btn = GarageUi.Action(actions, nameof(Garage_Manager.SmokePanel_AdConfirmation_Btn), "SAVE", garage.SmokePanel_AdConfirmation_Btn, ButtonStyle.Primary, 1, UiIcon.Video).gameObject;
        GarageUi.Navigable(panel, Back(actions, nameof(Garage_Manager.SmokePanel_Back), garage.SmokePanel_Back, view));
        panel.SetActive(false);
        garage.Smoke_ConfirmationPanel = GarageUi.Confirmation(canvas, nameof(Garage_Manager.Smoke_ConfirmationPanel), "SMOKE",
            garage.SmokePanel_WatchAd, nameof(Garage_Manager.SmokePanel_WatchAd), garage.SmokePanel_Confirmation_Back, nameof(Garage_Manager.SmokePanel_Confirmation_Back));
    }

    private static void Neon(Transform canvas, Garage_Manager garage, LerpCamera view)
    {
        var (panel, content, actions) = GarageUi.Strip(canvas, nameof(Garage_Manager.NeonPanel), "NEON");
        garage.NeonPanel = panel;
        GarageUi.Label(content.transform, "Hint_Text", "A glow under the car, in every ride.", new Vector2(0f, 0f), new Vector2(600f, 28f));
        // The grid is kept because the off button takes its x from the grid's width.
        var grid = GarageUi.Swatches(content.transform, "NeonSwatches", nameof(Garage_Manager.NeonPanel_ApplyNeon), GarageCatalog.NeonSwatches,
            GarageCatalog.NeonSwatches.Count, garage.NeonPanel_ApplyNeon, new Vector2(0f, 44f));
        // Neon can be removed as well as coloured, so it has a button of its own beside the
        // swatches, 20 units to the right of the grid.
        GarageUi.Button(content.transform, nameof(Garage_Manager.NeonPanel_NeonOff), "OFF", garage.NeonPanel_NeonOff, ButtonStyle.Secondary,
            new Vector2(grid.sizeDelta.X + 20f, 40f), new Vector2(110f, 50f), UiIcon.Close);
        garage.NeonSave_Btn = GarageUi.Action(actions, nameof(Garage_Manager.NeonPanel_AdConfirmation_Btn), "SAVE", garage.NeonPanel_AdConfirmation_Btn, ButtonStyle.Primary, 1, UiIcon.Video).gameObject;
        GarageUi.Navigable(panel, Back(actions, nameof(Garage_Manager.NeonPanel_Back), garage.NeonPanel_Back, view));
        panel.SetActive(false);
        garage.Neon_ConfirmationPanel = GarageUi.Confirmation(canvas, nameof(Garage_Manager.Neon_ConfirmationPanel), "NEON",
            garage.NeonPanel_WatchAd, nameof(Garage_Manager.NeonPanel_WatchAd), garage.NeonPanel_Confirmation_Back, nameof(Garage_Manager.NeonPanel_Confirmation_Back));
    }

    /// <summary>A panel's back button: its handler, then the glide home.</summary>
    public static Button Back(RectTransform actions, string name, Action back, LerpCamera view)
    {
        var button = GarageUi.Action(actions, name, "BACK", back, ButtonStyle.Secondary, 0, UiIcon.Back);
        // Added after the handler was given to the button, so the panel's own back step comes
        // before the camera starts its glide to view 0.
        button.onClick.AddListener(() => view.StartCamLerp(0));
        return button;
    }
}
