/*
 * Builds the exit confirmation and the rating prompt on the kit's modal window. Both methods
 * follow the same path: create the screen and window, add the text and two buttons, set the key
 * navigation, hide the screen and store it in the menu. Content goes under the window, while
 * navigation and visibility belong to the surrounding screen, which is the object the menu
 * receives.
 */
using Motorville.Content.UI;
using Motorville.Game.Menu;

namespace Motorville.Content.Scenes.Menu;

/// <summary>The menu's two small windows: the exit confirmation and the rating prompt. Both start hidden.</summary>
internal static class MenuDialogs
{
    public const string ExitTitle = "QUIT";
    public const string ExitQuestion = "Leave Motorville? Your cash, cars and paint are saved.";
    public const string RateTitle = "ENJOYING THE RIDE?";
    public const string RateQuestion = "If you like Motorville, rate it in the store.\nIt only takes a moment.";
    private static readonly Vector2 DialogButton = new(240f, 68f);

    public static void BuildExit(Transform canvas, MainMenu menu)
    {
        var size = new Vector2(660f, 320f);
        var (screen, window) = UiKit.Modal(canvas, nameof(MainMenu.ExitPanel), size, ExitTitle);
        var w = window.transform;
        var question = UiKit.Text(w, "Exit_Text", ExitQuestion, UiStyle.BodySize);
        question.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 34f), new Vector2(size.X - 80f, 70f));
        var no = MenuKit.Button(w, nameof(MainMenu.ExitBtn_No), "NO", menu.ExitBtn_No, ButtonStyle.Secondary, DialogButton, UiIcon.Back);
        // Each button's centre sits 240 / 2 + 12 = 132 units from the middle, which leaves 24
        // units between the two.
        MenuKit.Place(no, UiLayout.Bottom, new Vector2(-(DialogButton.X / 2f + 12f), -36f), DialogButton);
        var yes = MenuKit.Button(w, nameof(MainMenu.ExitBtn_Yes), "YES, QUIT", menu.ExitBtn_Yes, ButtonStyle.Danger, DialogButton, UiIcon.Close);
        MenuKit.Place(yes, UiLayout.Bottom, new Vector2(DialogButton.X / 2f + 12f, -36f), DialogButton);
        // Staying is the safe answer, so the keys start there.
        MenuKit.Navigable(screen, menu.ExitBtn_No, no);
        screen.SetActive(false);
        menu.ExitPanel = screen;
    }

    public static void BuildRateUs(Transform canvas, MainMenu menu)
    {
        var size = new Vector2(720f, 400f);
        var (screen, window) = UiKit.Modal(canvas, nameof(MainMenu.RateUsPanel), size, RateTitle);
        var w = window.transform;
        const float Star = 58f, Gap = 14f;
        for (int i = 0; i < 5; i++)
        {
            var star = UiKit.Image(w, "Star_" + i, UiStyle.Accent, MenuPictures.star, new Vector2(Star, Star));
            star.raycastTarget = false;
            // Centred on the third star: (i - 2) * 72 gives -144, -72, 0, 72 and 144. The stars
            // are decoration and take no pointer input; the answer comes from the buttons below.
            star.rectTransform.Place(UiLayout.Top, new Vector2((i - 2) * (Star + Gap), UiStyle.TitleBarHeight + 26f), new Vector2(Star, Star));
        }
        var question = UiKit.Text(w, "RateUs_Text", RateQuestion, UiStyle.BodySize);
        // The stars end at 26 + 58 = 84 below the title bar, so 104 leaves 20 units of air.
        question.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 104f), new Vector2(size.X - 100f, 70f));
        var later = MenuKit.Button(w, nameof(MainMenu.RateUs_Later), "LATER", menu.RateUs_Later, ButtonStyle.Secondary, DialogButton);
        MenuKit.Place(later, UiLayout.Bottom, new Vector2(-(DialogButton.X / 2f + 12f), -36f), DialogButton);
        var now = MenuKit.Button(w, nameof(MainMenu.RateUs_Now), "RATE NOW", menu.RateUs_Now, ButtonStyle.Primary, DialogButton, UiIcon.Check);
        MenuKit.Place(now, UiLayout.Bottom, new Vector2(DialogButton.X / 2f + 12f, -36f), DialogButton);
        // Focus starts on RATE NOW, but the back key answers LATER, so backing out never counts as
        // agreeing to rate.
        MenuKit.Navigable(screen, menu.RateUs_Later, now);
        screen.SetActive(false);
        menu.RateUsPanel = screen;
    }
}
