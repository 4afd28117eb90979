/*
 * Builds the menu's opening screen as two separate trees under the canvas and ties both to one
 * MainMenu. Build lays out the title, the buttons and their handlers, then stores the panel's
 * object in MainBGPanel. Balances makes two pills through Balance and stores their text elements
 * in Diamond_Text and Cash_Text, so code that writes an amount there needs Balances to have run
 * first. Nothing is kept in this class: the menu object holds the only links to what was built.
 */
using Motorville.Content.UI;
using Motorville.Game.Menu;

namespace Motorville.Content.Scenes.Menu;

/// <summary>
/// The menu's main panel: the title at the top left, the way to the ride, the garage, the road
/// run and the daily reward down the left side, settings and exit at the bottom right; and the
/// balances at the top right, which stay over every panel.
/// </summary>
internal static class MainPanel
{
    public const string Title = "MOTORVILLE";
    public const string Tagline = "SHOWROOM";
    private static readonly Vector2 PlaySize = new(330f, 88f);
    private static readonly Vector2 RowSize = new(330f, 70f);
    private const float Left = 48f;

    /// <summary>
    /// Each call adds a new panel to the canvas and overwrites menu.MainBGPanel, so it is meant to
    /// run once per menu. The handlers are bound to the given menu instance.
    /// </summary>
    public static void Build(Transform canvas, MainMenu menu)
    {
        var panel = UiKit.Element(canvas, nameof(MainMenu.MainBGPanel));
        panel.Fill();
        var p = panel.transform;

        var title = UiKit.Text(p, "Title_Text", Title, 56, TextAnchor.MiddleLeft, bold: true, outline: true);
        title.rectTransform.Place(UiLayout.TopLeft, new Vector2(Left, 24f), new Vector2(600f, 70f));
        var accent = UiKit.Image(p, "Title_Accent", UiStyle.Accent, UiSprites.pill, new Vector2(120f, 6f));
        accent.raycastTarget = false;
        accent.rectTransform.Place(UiLayout.TopLeft, new Vector2(Left + 2f, 96f), new Vector2(120f, 6f));
        var tagline = UiKit.Text(p, "Tagline_Text", Tagline, UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.TextDim, bold: true, outline: true);
        tagline.rectTransform.Place(UiLayout.TopLeft, new Vector2(Left + 136f, 86f), new Vector2(300f, 26f));

        var play = MenuKit.Button(p, nameof(MainMenu.PlayBtn), "PLAY", menu.PlayBtn, ButtonStyle.Primary, PlaySize, UiIcon.Play);
        MenuKit.Place(play, UiLayout.TopLeft, new Vector2(Left, 196f), PlaySize);
        (string name, string label, Action handler, UiIcon icon)[] rows =
        [
            (nameof(MainMenu.GarageBtn), "GARAGE", menu.GarageBtn, UiIcon.Garage),
            (nameof(MainMenu.RoadRunBtn), "ROAD RUN", menu.RoadRunBtn, UiIcon.Next),
            (nameof(MainMenu.DailyRewardBtn), "DAILY REWARD", menu.DailyRewardBtn, UiIcon.Coin),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            var (name, label, handler, icon) = rows[i];
            var button = MenuKit.Button(p, name, label, handler, ButtonStyle.Secondary, RowSize, icon);
            // Rows step by 70 + 16 = 86 units, giving tops at 306, 392 and 478. PLAY ends at 196 +
            // 88 = 284, which leaves 22 units before the first row.
            MenuKit.Place(button, UiLayout.TopLeft, new Vector2(Left, 306f + i * (RowSize.Y + 16f)), RowSize);
        }

        var settings = MenuKit.Button(p, nameof(MainMenu.SettingsBtn), "SETTINGS", menu.SettingsBtn, ButtonStyle.Secondary, new Vector2(236f, 64f), UiIcon.Settings);
        // The offset 214 is EXIT's inset of 40 plus its width of 150 plus a gap of 24, so a change
        // to EXIT's size or place must be carried over here.
        MenuKit.Place(settings, UiLayout.BottomRight, new Vector2(-214f, -32f), new Vector2(236f, 64f));
        var exit = MenuKit.Button(p, nameof(MainMenu.ExitBtn), "EXIT", menu.ExitBtn, ButtonStyle.Danger, new Vector2(150f, 64f), UiIcon.Close);
        MenuKit.Place(exit, UiLayout.BottomRight, new Vector2(-40f, -32f), new Vector2(150f, 64f));

        MenuKit.Navigable(panel.gameObject, menu.ExitBtn, play);
        menu.MainBGPanel = panel.gameObject;
    }

    /// <summary>The cash and diamond balances at the top right, drawn over every panel.</summary>
    public static void Balances(Transform canvas, MainMenu menu)
    {
        // Parented to the canvas and not to the main panel, so hiding MainBGPanel leaves the
        // balances showing.
        var bar = UiKit.Element(canvas, "Balances");
        bar.Fill();
        menu.Diamond_Text = Balance(bar.transform, "Diamond", UiIcon.Diamond, new Color(0.45f, 0.85f, 1f), -32f);
        // 256 is the diamond pill's inset of 32, its width of 208 and a gap of 16.
        menu.Cash_Text = Balance(bar.transform, "Cash", UiIcon.Coin, UiStyle.Accent, -256f);
    }

    private static Text Balance(Transform parent, string what, UiIcon icon, Color tint, float x)
    {
        var size = new Vector2(208f, 54f);
        var pill = UiKit.Image(parent, what + "_Balance", UiStyle.PanelColor, UiSprites.pill, size);
        pill.raycastTarget = false;
        pill.rectTransform.Place(UiLayout.TopRight, new Vector2(x, 26f), size);
        var mark = UiKit.Icon(pill.transform, what + "_Icon", icon, 34f, tint);
        mark.rectTransform.Place(UiLayout.Left, new Vector2(14f, 0f), new Vector2(34f, 34f));
        var text = UiKit.Text(pill.transform, what + "_Text", "0", UiStyle.HeadingSize - 2, TextAnchor.MiddleRight, bold: true);
        // The 56 inset keeps the amount clear of the icon, which ends at 14 + 34 = 48. "0" shows
        // until something writes to the returned text.
        text.rectTransform.Stretch(56f, 0f, 22f, 0f);
        return text;
    }
}
