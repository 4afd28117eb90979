using Motorville.Game.Core;

namespace Motorville.Content.UI;

/// <summary>
/// Builds the game's panels in one style. Every builder takes the parent and the object's name:
/// name a UI object after the field that refers to it and a button after the handler it calls,
/// so scenarios can find them. Sizes and positions are canvas units at 1280×720, y down.
/// </summary>
public static partial class UiKit
{
    /// <summary>Sorting order of the loading screens: above a scene's own canvases, below the ads and toasts.</summary>
    public const int LoadingCanvasOrder = 800;

    /// <summary>A root canvas stretched over the window.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        UiSounds.Install();
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A bare element with a box, centred in its parent.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2? size = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size ?? new Vector2(100f, 100f);
        return rect;
    }

    /// <summary>An image; sliced when its sprite has borders.</summary>
    public static Image Image(Transform parent, string name, Color color, Sprite? sprite = null, Vector2? size = null)
    {
        var image = Element(parent, name, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = sprite is not null && sprite.border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.color = color;
        return image;
    }

    /// <summary>The full-screen backdrop: the kit's gradient, catching the pointer so nothing behind it is pressed.</summary>
    public static Image Backdrop(Transform parent, string name)
    {
        var image = Image(parent, name, Color.white, UiSprites.backdrop);
        image.rectTransform.Fill();
        return image;
    }

    /// <summary>A full-screen darkening layer that keeps the pointer off what is behind a modal panel.</summary>
    public static Image Scrim(Transform parent, string name)
    {
        var image = Image(parent, name, UiStyle.ScrimColor);
        image.rectTransform.Fill();
        return image;
    }

    /// <summary>
    /// A window: a rounded panel with a soft shadow, a frame and, when <paramref name="title"/> is
    /// given, a title bar. Children added to it draw on top; below a title bar, content starts at
    /// y = <see cref="UiStyle.TitleBarHeight"/>.
    /// </summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 size, string? title = null)
    {
        var root = Element(parent, name, size);
        var shadow = Image(root.transform, "Shadow", UiStyle.ShadowColor, UiSprites.shadow);
        shadow.raycastTarget = false;
        shadow.rectTransform.Stretch(-30f, -22f, -30f, -38f);
        Image(root.transform, "Background", UiStyle.PanelColor, UiSprites.rounded).rectTransform.Fill();
        if (title is not null)
        {
            var bar = Image(root.transform, "TitleBar", UiStyle.TitleBarColor, UiSprites.topRounded);
            bar.raycastTarget = false;
            bar.rectTransform.Row(0f, 0f, UiStyle.TitleBarHeight);
            var accent = Image(bar.transform, "TitleAccent", UiStyle.Accent);
            accent.raycastTarget = false;
            accent.rectTransform.Row(1f, 0f, 3f);
            var text = Text(bar.transform, "Title_Text", title, UiStyle.HeadingSize, bold: true);
            text.rectTransform.Fill();
        }
        var frame = Image(root.transform, "Frame", UiStyle.PanelEdgeColor.WithAlpha(0.55f), UiSprites.outline);
        frame.raycastTarget = false;
        frame.rectTransform.Fill();
        return root;
    }

    /// <summary>A modal screen: a full-screen scrim named <paramref name="name"/> holding a centred window ("Window").</summary>
    public static (GameObject screen, RectTransform window) Modal(Transform parent, string name, Vector2 size, string? title = null)
    {
        var scrim = Scrim(parent, name);
        var window = Panel(scrim.transform, "Window", size, title);
        return (scrim.gameObject, window);
    }

    /// <summary>A text in the kit's font sizes; white with a soft outline unless told otherwise.</summary>
    public static Text Text(Transform parent, string name, string value, int size = UiStyle.BodySize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false, bool outline = false)
    {
        var text = Element(parent, name, new Vector2(600f, size * 1.6f)).gameObject.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.alignment = alignment;
        text.color = color ?? UiStyle.TextColor;
        text.bold = bold;
        text.outline = outline;
        return text;
    }

    /// <summary>
    /// A button with a label (and an icon before it when given), tinted by state, with a ring that
    /// shows while it has the keyboard and gamepad focus. It plays the kit's click unless
    /// <paramref name="clickSound"/> is false (screens that play their own click).
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Action? onClick,
        ButtonStyle style = ButtonStyle.Primary, Vector2? size = null, UiIcon? icon = null, bool clickSound = true)
    {
        var image = Image(parent, name, ColorOf(style), UiSprites.button, size ?? UiStyle.ButtonSizeDefault);
        var go = image.gameObject;
        var button = go.AddComponent<Button>();
        button.colors = UiStyle.ButtonTints;
        if (clickSound) go.AddComponent<UiClickSound>();
        if (onClick is not null) button.onClick.AddListener(onClick);
        var ink = style == ButtonStyle.Primary ? UiStyle.TextOnPrimary : UiStyle.TextColor;
        var text = Text(go.transform, "Text", label, UiStyle.ButtonSize, color: ink, bold: true);
        if (icon is { } glyph)
        {
            float side = image.rectTransform.sizeDelta.Y * 0.5f;
            var mark = Icon(go.transform, "Icon", glyph, side, ink);
            mark.rectTransform.Place(UiLayout.Left, new Vector2(side * 0.6f, 0f), new Vector2(side, side));
            text.rectTransform.Stretch(side * 1.4f, 0f, side * 0.3f, 0f);
        }
        else
        {
            text.rectTransform.Fill(8f);
        }
        button.focusGraphic = FocusRing(go.transform);
        return button;
    }

    /// <summary>A square button showing only an icon.</summary>
    public static Button IconButton(Transform parent, string name, UiIcon icon, Action? onClick,
        ButtonStyle style = ButtonStyle.Secondary, float size = UiStyle.IconButtonSize, bool clickSound = true)
    {
        var image = Image(parent, name, ColorOf(style), UiSprites.button, new Vector2(size, size));
        var button = image.gameObject.AddComponent<Button>();
        button.colors = UiStyle.ButtonTints;
        if (clickSound) image.gameObject.AddComponent<UiClickSound>();
        if (onClick is not null) button.onClick.AddListener(onClick);
        var mark = Icon(image.transform, "Icon", icon, size * 0.62f, style == ButtonStyle.Primary ? UiStyle.TextOnPrimary : UiStyle.TextColor);
        mark.rectTransform.Place(UiLayout.Center, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        button.focusGraphic = FocusRing(image.transform);
        return button;
    }

    /// <summary>The ring round a control that has the keyboard and gamepad focus; hidden until it has. Add it last, so it draws on top.</summary>
    public static Image FocusRing(Transform control)
    {
        var ring = Image(control, "Focus", UiStyle.FocusColor, UiSprites.focusRing);
        ring.raycastTarget = false;
        ring.rectTransform.Fill(-UiStyle.FocusRingOutset);
        ring.enabled = false;
        return ring;
    }

    /// <summary>One of the kit's icons.</summary>
    public static Image Icon(Transform parent, string name, UiIcon icon, float size, Color? color = null)
    {
        var image = Image(parent, name, color ?? UiStyle.TextColor, UiIcons.Get(icon), new Vector2(size, size));
        image.raycastTarget = false;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A progress bar: a slider from 0 to 1 the pointer cannot drag, with a rounded track and fill.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 size, Color? fill = null)
    {
        var track = Image(parent, name, UiStyle.BarTrack, UiSprites.pill, size);
        track.raycastTarget = false;
        var area = Element(track.transform, "Fill Area");
        area.Fill(3f);
        var fillImage = Image(area.transform, "Fill", fill ?? UiStyle.BarFill, UiSprites.pill);
        fillImage.raycastTarget = false;
        var fillRect = fillImage.rectTransform;
        fillRect.anchorMin = new Vector2(0f, 0f);
        fillRect.anchorMax = new Vector2(0f, 1f);
        fillRect.pivot = new Vector2(0f, 0.5f);
        fillRect.sizeDelta = Vector2.Zero;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        // A bar only shows progress: no state tint on its track.
        slider.colors = new ColorBlock(Color.white, Color.white, Color.white, Color.white);
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillRect = fillRect;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    public static Color ColorOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => UiStyle.Primary,
        ButtonStyle.Danger => UiStyle.Danger,
        ButtonStyle.Success => UiStyle.Success,
        _ => UiStyle.Secondary,
    };
}
