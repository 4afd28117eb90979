using Motorville.Content.UI;
using Motorville.Game.Gameplay;

namespace Motorville.Content.Scenes.Gameplay;

/// <summary>
/// The pause screen: resume, restart, home, and one of two ways out that the controller picks
/// when it opens (back to the garage in free driving, leave the mission during one), and a
/// native ad under the window once one has arrived. It starts hidden.
/// </summary>
internal static class PausePanel
{
    public static readonly Vector2 WindowSize = new(700f, 372f);
    private const float ContentWidth = 620f;
    private const float WideHeight = 74f;
    private const float RowHeight = 64f;
    private const float Gap = 16f;

    public static void Build(Transform canvas, Gameplay_Handler ride)
    {
        var (screen, window) = UiKit.Modal(canvas, nameof(Gameplay_Handler.PausePanel), WindowSize, "PAUSED");
        // High on the screen: the native ad gets the space below, where the banner was.
        window.Place(UiLayout.Top, new Vector2(0f, 64f), WindowSize);
        var w = window.transform;
        float y = UiStyle.TitleBarHeight + 28f;

        // The controller plays the click of these buttons itself.
        var resume = UiKit.Button(w, nameof(Gameplay_Handler.Resume_Btn), "RESUME", ride.Resume_Btn, ButtonStyle.Primary,
            new Vector2(ContentWidth, WideHeight), UiIcon.Play, clickSound: false);
        Place(resume, new Vector2(0f, y), new Vector2(ContentWidth, WideHeight));
        y += WideHeight + Gap;

        float half = (ContentWidth - Gap) / 2f;
        var restart = UiKit.Button(w, nameof(Gameplay_Handler.Restart_Btn), "RESTART", ride.Restart_Btn, ButtonStyle.Secondary,
            new Vector2(half, RowHeight), UiIcon.Restart, clickSound: false);
        Place(restart, new Vector2(-(half + Gap) / 2f, y), new Vector2(half, RowHeight));
        var home = UiKit.Button(w, nameof(Gameplay_Handler.Home_Btn), "HOME", ride.Home_Btn, ButtonStyle.Secondary,
            new Vector2(half, RowHeight), UiIcon.Home, clickSound: false);
        Place(home, new Vector2((half + Gap) / 2f, y), new Vector2(half, RowHeight));
        y += RowHeight + Gap;

        // One slot, two buttons: the controller shows one of them each time the panel opens.
        var garage = UiKit.Button(w, nameof(Gameplay_Handler.BackToGarage_Btn), "BACK TO GARAGE", ride.BackToGarage, ButtonStyle.Secondary,
            new Vector2(ContentWidth, RowHeight), UiIcon.Garage, clickSound: false);
        Place(garage, new Vector2(0f, y), new Vector2(ContentWidth, RowHeight));
        ride.BackToGarage_Btn = garage.gameObject;
        var leave = UiKit.Button(w, nameof(Gameplay_Handler.LeaveMission_Btn), "LEAVE MISSION", ride.LeaveMissionBtn, ButtonStyle.Danger,
            new Vector2(ContentWidth, RowHeight), UiIcon.Close, clickSound: false);
        Place(leave, new Vector2(0f, y), new Vector2(ContentWidth, RowHeight));
        leave.gameObject.SetActive(false);
        ride.LeaveMission_Btn = leave.gameObject;

        var ad = UiKit.NativeAdPanel(screen.transform, "NativeAd");
        ad.GetComponent<RectTransform>()!.Place(UiLayout.Bottom, new Vector2(0f, -56f), UiKit.NativeCardSize);

        screen.SetActive(false);
        ride.PausePanel = screen;
    }

    private static void Place(Button button, Vector2 position, Vector2 size) =>
        button.GetComponent<RectTransform>()!.Place(UiLayout.Top, position, size);
}
