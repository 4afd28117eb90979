using Motorville.Content.UI;
using Motorville.Game.Core;

namespace Motorville.Content.Scenes.Garage;

/// <summary>
/// The pieces every garage panel is made of, in the kit's style: the strip along the bottom of the
/// screen that holds a panel's choices (the car stays in view above it), colour swatches, item
/// tiles with a lock and a price, rows of buttons, and the confirmation window of the save gate.
/// Buttons that call the garage's handlers play the garage's own click, so they have no kit click.
/// </summary>
internal static class GarageUi
{
    /// <summary>Layout of the garage's panels, canvas units at 1280×720.</summary>
    public static class Settings
    {
        public const float EdgeMargin = 22f;
        /// <summary>Space between a window's edge and what it holds.</summary>
        public const float Padding = 24f;
        public const float StripWidth = 1236f;
        public const float StripHeight = 206f;
        public const float StripTitleHeight = 44f;
        /// <summary>The column of save, buy and back buttons at the right of a strip.</summary>
        public const float ActionWidth = 190f;
        public const float ActionHeight = 56f;
        public const float SwatchSize = 42f;
        public const float SwatchGap = 8f;
        public static readonly Vector2 TileSize = new(124f, 108f);
        public const float PartStripHeight = 232f;
        public static readonly Vector2 SliderSize = new(210f, 24f);
        public const float TileGap = 12f;
        public static readonly Vector2 TabSize = new(150f, 40f);
        public static readonly Color LockShade = new(0.02f, 0.03f, 0.05f, 0.42f);
        public static readonly Color TileColor = UiStyle.Secondary;
        public static readonly Vector2 ConfirmationSize = new(560f, 280f);
    }

    /// <summary>
    /// A panel: a full-screen holder named <paramref name="name"/> (it catches no pointer, so the
    /// view can still be dragged) with its window along the bottom; returns the window's content
    /// box, left of the action column, and the action column.
    /// </summary>
    public static (GameObject panel, RectTransform content, RectTransform actions) Strip(Transform canvas, string name, string title, float height = Settings.StripHeight)
    {
        var holder = UiKit.Element(canvas, name);
        holder.Fill();
        var window = UiKit.Panel(holder.transform, "Window", new Vector2(Settings.StripWidth, height));
        window.Place(UiLayout.Bottom, new Vector2(0f, -Settings.EdgeMargin), new Vector2(Settings.StripWidth, height));
        var heading = UiKit.Text(window.transform, "Title_Text", title, UiStyle.BodySize, TextAnchor.MiddleLeft, UiStyle.Accent, bold: true);
        heading.rectTransform.Place(UiLayout.TopLeft, new Vector2(GarageUi.Settings.Padding, 6f), new Vector2(600f, Settings.StripTitleHeight - 6f));
        var content = UiKit.Element(window.transform, "Content");
        content.Stretch(GarageUi.Settings.Padding, Settings.StripTitleHeight, Settings.ActionWidth + GarageUi.Settings.Padding * 2f, 16f);
        var actions = UiKit.Element(window.transform, "Actions");
        actions.Place(UiLayout.TopRight, new Vector2(-GarageUi.Settings.Padding, 16f), new Vector2(Settings.ActionWidth, height - 32f));
        return (holder.gameObject, content, actions);
    }

    /// <summary>
    /// The keyboard and the gamepad work the panel: the focus moves between its controls, and back
    /// (Esc, the gamepad's East button) presses <paramref name="back"/> as a click would.
    /// </summary>
    public static NavigationPanel Navigable(GameObject panel, Button back, Selectable? first = null)
    {
        var navigation = panel.AddComponent<NavigationPanel>();
        navigation.onCancel.AddListener(back.Press);
        navigation.firstSelected = first;
        return navigation;
    }

    /// <summary>A button of the action column, in slot <paramref name="slot"/> from the bottom (0 is the lowest).</summary>
    public static Button Action(RectTransform actions, string name, string label, Action onClick, ButtonStyle style, int slot, UiIcon? icon = null)
    {
        var size = new Vector2(Settings.ActionWidth, Settings.ActionHeight);
        var button = UiKit.Button(actions.transform, name, label, onClick, style, size, icon, clickSound: false);
        button.GetComponent<RectTransform>()!.Place(UiLayout.BottomRight, new Vector2(0f, -slot * (Settings.ActionHeight + 10f)), size);
        var text = button.transform.Find("Text")!.GetComponent<Text>()!;
        text.wrap = false;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 14;
        return button;
    }

    /// <summary>A button placed at the top-left corner <paramref name="position"/> of its parent's box.</summary>
    public static Button Button(Transform parent, string name, string label, Action onClick, ButtonStyle style, Vector2 position, Vector2 size, UiIcon? icon = null)
    {
        var button = UiKit.Button(parent, name, label, onClick, style, size, icon, clickSound: false);
        button.GetComponent<RectTransform>()!.Place(UiLayout.TopLeft, position, size);
        return button;
    }

    /// <summary>
    /// A grid of colour swatches, each a button named <paramref name="handler"/>_COLOUR that hands
    /// its colour string to <paramref name="apply"/>.
    /// </summary>
    public static RectTransform Swatches(Transform parent, string name, string handler, IReadOnlyList<string> colours, int columns, Action<string> apply, Vector2 position)
    {
        float cell = Settings.SwatchSize + Settings.SwatchGap;
        int rows = (colours.Count + columns - 1) / columns;
        var grid = UiKit.Element(parent, name);
        grid.Place(UiLayout.TopLeft, position, new Vector2(columns * cell - Settings.SwatchGap, rows * cell - Settings.SwatchGap));
        for (int i = 0; i < colours.Count; i++)
        {
            string colour = colours[i];
            var swatch = UiKit.Image(grid.transform, handler + "_" + colour, ColorString.GetColorFromString(colour, Color.white, "Swatch"), UiSprites.rounded,
                new Vector2(Settings.SwatchSize, Settings.SwatchSize));
            swatch.rectTransform.Place(UiLayout.TopLeft, new Vector2(i % columns * cell, i / columns * cell), new Vector2(Settings.SwatchSize, Settings.SwatchSize));
            var button = swatch.gameObject.AddComponent<Button>();
            button.colors = UiStyle.ButtonTints;
            button.onClick.AddListener(() => apply(colour));
            button.focusGraphic = UiKit.FocusRing(swatch.transform);
            var rim = UiKit.Image(swatch.transform, "Frame", new Color(1f, 1f, 1f, 0.35f), UiSprites.outline);
            rim.raycastTarget = false;
            rim.rectTransform.Fill();
        }
        return grid;
    }

    /// <summary>
    /// A tile of a part list: a button named <paramref name="name"/> with a picture or a name, and
    /// (when <paramref name="lockName"/> is given) a lock with the price over it that lets presses
    /// through, so a locked part can still be tried on. Returns the tile's image and its lock.
    /// </summary>
    public static (Image tile, GameObject? locked) Tile(Transform parent, string name, string label, Sprite? picture, Action onClick,
        Vector2 position, string? lockName = null, int price = 0)
    {
        var size = Settings.TileSize;
        var tile = UiKit.Image(parent, name, Settings.TileColor, UiSprites.button, size);
        tile.rectTransform.Place(UiLayout.TopLeft, position, size);
        var button = tile.gameObject.AddComponent<Button>();
        button.colors = UiStyle.ButtonTints;
        button.onClick.AddListener(onClick);
        button.focusGraphic = UiKit.FocusRing(tile.transform);
        if (picture is not null)
        {
            var image = UiKit.Image(tile.transform, "Picture", Color.white, picture);
            image.raycastTarget = false;
            image.preserveAspect = true;
            image.rectTransform.Stretch(8f, 8f, 8f, 30f);
        }
        var caption = UiKit.Text(tile.transform, "Text", label, UiStyle.SmallSize - 4, picture is null ? TextAnchor.MiddleCenter : TextAnchor.LowerCenter, bold: true);
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 10;
        caption.rectTransform.Stretch(6f, picture is null ? 6f : 0f, 6f, 6f);
        if (lockName is null) return (tile, null);

        // The lock dims the tile and wears the price in a badge across its top.
        var shade = UiKit.Image(tile.transform, lockName, Settings.LockShade, UiSprites.rounded);
        shade.raycastTarget = false;
        shade.rectTransform.Fill();
        var badge = UiKit.Image(shade.transform, "Badge", new Color(0f, 0f, 0f, 0.72f), UiSprites.pill, new Vector2(size.X - 16f, 26f));
        badge.raycastTarget = false;
        badge.rectTransform.Place(UiLayout.Top, new Vector2(0f, 6f), new Vector2(size.X - 16f, 26f));
        var mark = UiKit.Icon(badge.transform, "Icon", UiIcon.Lock, 20f, UiStyle.TextColor);
        mark.rectTransform.Place(UiLayout.Left, new Vector2(8f, 0f), new Vector2(20f, 20f));
        var tag = UiKit.Text(badge.transform, "Price_Text", price.ToString(System.Globalization.CultureInfo.InvariantCulture) + " $", UiStyle.SmallSize - 4, TextAnchor.MiddleRight, UiStyle.Accent, bold: true);
        tag.rectTransform.Stretch(30f, 0f, 10f, 0f);
        return (tile, shade.gameObject);
    }

    /// <summary>
    /// The save gate's confirmation: a modal window asking to watch a video to save, with the
    /// watch and decline buttons. It starts hidden.
    /// </summary>
    public static GameObject Confirmation(Transform canvas, string name, string what, Action watch, string watchName, Action decline, string declineName)
    {
        var (screen, window) = UiKit.Modal(canvas, name, Settings.ConfirmationSize, "SAVE " + what);
        var w = window.transform;
        var text = UiKit.Text(w, "Message_Text", $"Watch a short video to save your {what.ToLowerInvariant()}.", UiStyle.BodySize, color: UiStyle.TextDim);
        text.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 24f), new Vector2(500f, 70f));
        var buttonSize = new Vector2(230f, 64f);
        var no = Button(w, declineName, "NO THANKS", decline, ButtonStyle.Secondary, new Vector2(36f, 190f), buttonSize);
        var yes = Button(w, watchName, "WATCH", watch, ButtonStyle.Primary, new Vector2(294f, 190f), buttonSize, UiIcon.Video);
        Navigable(screen, no, yes);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// A slider the pointer drags, with a fill and a knob, and a minus and a plus button beside it
    /// for the keyboard and gamepad (each a tenth of the range). Calls <paramref name="changed"/> when moved.
    /// </summary>
    public static Slider Slider(Transform parent, string name, Vector2 position, float min, float max, float value, Action changed)
    {
        var size = Settings.SliderSize;
        float step = (max - min) / 10f;
        var track = UiKit.Image(parent, name, UiStyle.BarTrack, UiSprites.pill, size);
        track.rectTransform.Place(UiLayout.TopLeft, position + new Vector2(40f, 0f), size);
        var area = UiKit.Element(track.transform, "Fill Area");
        area.Fill(3f);
        var fill = UiKit.Image(area.transform, "Fill", UiStyle.BarFill, UiSprites.pill);
        fill.raycastTarget = false;
        var fillRect = fill.rectTransform;
        fillRect.anchorMin = new Vector2(0f, 0f);
        fillRect.anchorMax = new Vector2(0f, 1f);
        fillRect.pivot = new Vector2(0f, 0.5f);
        fillRect.sizeDelta = Vector2.Zero;
        var knob = UiKit.Image(area.transform, "Handle", Color.white, UiSprites.dot, new Vector2(26f, 26f));
        knob.raycastTarget = false;
        knob.rectTransform.anchorMin = new Vector2(0f, 0.5f);
        knob.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        knob.rectTransform.anchoredPosition = Vector2.Zero;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.colors = new ColorBlock(Color.white, Color.white, new Color(0.85f, 0.85f, 0.85f), new Color(1f, 1f, 1f, 0.5f));
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillRect = fillRect;
        slider.handleRect = knob.rectTransform;
        slider.SetValueWithoutNotify(value);
        slider.onValueChanged.AddListener(_ => changed());
        slider.focusGraphic = UiKit.FocusRing(track.transform);
        var less = UiKit.Button(parent, name + "_Less", "-", () => slider.value -= step, ButtonStyle.Secondary, new Vector2(32f, 32f));
        less.GetComponent<RectTransform>()!.Place(UiLayout.TopLeft, position + new Vector2(0f, -4f), new Vector2(32f, 32f));
        var more = UiKit.Button(parent, name + "_More", "+", () => slider.value += step, ButtonStyle.Secondary, new Vector2(32f, 32f));
        more.GetComponent<RectTransform>()!.Place(UiLayout.TopLeft, position + new Vector2(48f + size.X, -4f), new Vector2(32f, 32f));
        return slider;
    }

    /// <summary>A label over the content box.</summary>
    public static Text Label(Transform parent, string name, string value, Vector2 position, Vector2 size, int fontSize = UiStyle.SmallSize, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = UiKit.Text(parent, name, value, fontSize, alignment, UiStyle.TextDim, bold: true);
        text.rectTransform.Place(UiLayout.TopLeft, position, size);
        return text;
    }
}
