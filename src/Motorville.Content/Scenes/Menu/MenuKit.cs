using Motorville.Content.UI;

namespace Motorville.Content.Scenes.Menu;

/// <summary>The few pieces the menu's panels share on top of the kit.</summary>
internal static class MenuKit
{
    /// <summary>
    /// A button that is its picture: the image shows <paramref name="picture"/> as painted (its
    /// colour stays white, the state tints it) and the menu swaps the picture. The menu plays its own click.
    /// </summary>
    public static Image PictureButton(Transform parent, string name, Sprite picture, Action onClick, Vector2 size)
    {
        var image = UiKit.Image(parent, name, Color.white, picture, size);
        var button = image.gameObject.AddComponent<Button>();
        button.colors = UiStyle.ButtonTints;
        button.onClick.AddListener(onClick);
        button.focusGraphic = UiKit.FocusRing(image.transform);
        return image;
    }

    /// <summary>A button of the kit that the menu clicks for itself.</summary>
    public static Button Button(Transform parent, string name, string label, Action onClick, ButtonStyle style, Vector2 size, UiIcon? icon = null) =>
        UiKit.Button(parent, name, label, onClick, style, size, icon, clickSound: false);

    /// <summary>The keys work the panel; back calls <paramref name="back"/>, and the focus starts on <paramref name="first"/>.</summary>
    public static NavigationPanel Navigable(GameObject panel, Action back, Selectable? first = null)
    {
        var navigation = panel.AddComponent<NavigationPanel>();
        navigation.onCancel.AddListener(back);
        navigation.firstSelected = first;
        return navigation;
    }

    /// <summary>A small dim heading over a group of controls.</summary>
    public static Text Caption(Transform parent, string name, string text, Vector2 topLeft, float width = 420f)
    {
        var caption = UiKit.Text(parent, name, text, UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.TextDim, bold: true);
        caption.rectTransform.Place(UiLayout.TopLeft, topLeft, new Vector2(width, 28f));
        return caption;
    }

    public static void Place(Component element, Vector2 anchor, Vector2 position, Vector2 size) =>
        element.gameObject.GetComponent<RectTransform>()!.Place(anchor, position, size);
}
