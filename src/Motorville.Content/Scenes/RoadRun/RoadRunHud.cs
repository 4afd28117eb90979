/*
 * Builds the run's two UI trees under one canvas and hands their roots to the car, which holds
 * them as GameUI and GameOverUI. The car and the exit object must already exist, because the
 * widgets are stored in the car's fields and the end screen's buttons are bound to the exit
 * object's methods. Both trees are made up front, and only the end screen is switched off.
 * Caption, Bar and Place are the shared layout helpers, and both bars take their face from one
 * sprite made on first use.
 */
using Motorville.Content.UI;
using Motorville.Game.RoadRun;

namespace Motorville.Content.Scenes.RoadRun;

/// <summary>
/// The road run's screens: the driving display (health at the top left, the score big at the top
/// in the middle, the speed read-out and its bar at the bottom left, how to steer) and the end
/// screen, hidden until the run is over: a vignette that darkens in, and a window with the score
/// and the three ways on, which the keys and the gamepad work.
/// </summary>
internal static class RoadRunHud
{
    private static readonly Vector2 BarSize = new(340f, 20f);
    private static readonly Vector2 WindowSize = new(720f, 300f);
    private static readonly Vector2 ButtonSize = new(210f, 70f);

    /// <summary>
    /// Drawn when the first bar asks for it, then reused by later bars and later scene builds; the
    /// thread-safety mode lets just one caller run BarSprite.
    /// </summary>
    private static readonly Lazy<Sprite> BarLazy = new(BarSprite, LazyThreadSafetyMode.ExecutionAndPublication);

    public static void Build(Transform canvas, CarController car, Exit exit, Sprite vignette)
    {
        car.GameUI = DrivingDisplay(canvas, car);
        car.GameOverUI = EndScreen(canvas, exit, vignette);
    }

    private static GameObject DrivingDisplay(Transform canvas, CarController car)
    {
        var root = UiKit.Element(canvas, nameof(CarController.GameUI));
        root.Fill();
        var t = root.transform;

        var health = Caption(t, "Health_Caption", "HEALTH");
        health.rectTransform.Place(UiLayout.TopLeft, new Vector2(36f, 26f), new Vector2(200f, 28f));
        car.healthImage = Bar(t, nameof(CarController.healthImage), new Vector2(36f, 58f), new Color(0.3f, 0.86f, 0.42f), fill: 1f);

        var scoreCaption = Caption(t, "Score_Caption", "BEARS BURST");
        // Caption aligns left, so a caption centred over its number has to be realigned after it
        // is made.
        scoreCaption.alignment = TextAnchor.MiddleCenter;
        scoreCaption.rectTransform.Place(UiLayout.Top, new Vector2(0f, 18f), new Vector2(300f, 28f));
        var score = UiKit.Text(t, "Score_Text", "0", 72, bold: true, outline: true);
        score.rectTransform.Place(UiLayout.Top, new Vector2(0f, 46f), new Vector2(300f, 90f));
        score.gameObject.AddComponent<Score>();

        var speed = UiKit.Text(t, nameof(CarController.speedText), "Speed: 75", 44, TextAnchor.MiddleLeft, bold: true, outline: true);
        speed.rectTransform.Place(UiLayout.BottomLeft, new Vector2(36f, -78f), new Vector2(420f, 64f));
        car.speedText = speed;
        // Bar anchors at the top left, so 660 counts down from the canvas top, while the speed
        // text above is anchored to the bottom edge.
        car.speedImage = Bar(t, nameof(CarController.speedImage), new Vector2(36f, 660f), UiStyle.Accent, fill: 0f);

        var hint = UiKit.Text(t, "Steer_Hint", "Steer with Left and Right, or A and D", UiStyle.SmallSize, color: UiStyle.TextDim, outline: true);
        hint.rectTransform.Place(UiLayout.Bottom, new Vector2(0f, -34f), new Vector2(600f, 32f));
        return root.gameObject;
    }

    private static GameObject EndScreen(Transform canvas, Exit exit, Sprite vignette)
    {
        var root = UiKit.Element(canvas, nameof(CarController.GameOverUI));
        root.Fill();
        var t = root.transform;
        // The first image of the end screen: the car fades its alpha in, step by step.
        var fade = UiKit.Image(t, "Fade", new Color(1f, 1f, 1f, 0f), vignette);
        fade.rectTransform.Fill();

        var window = UiKit.Panel(t, "Window", WindowSize, "GAME OVER");
        window.Place(UiLayout.Bottom, new Vector2(0f, -40f), WindowSize);
        var w = window.transform;
        var caption = Caption(w, "FinalScore_Caption", "BEARS BURST");
        caption.alignment = TextAnchor.MiddleCenter;
        caption.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 14f), new Vector2(400f, 28f));
        var score = UiKit.Text(w, "FinalScore_Text", "0", 60, bold: true, outline: true, color: UiStyle.Accent);
        score.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 40f), new Vector2(400f, 76f));
        score.gameObject.AddComponent<Score>();

        var retry = UiKit.Button(w, nameof(Exit.RetryGame), "RETRY", exit.RetryGame, ButtonStyle.Primary, ButtonSize, UiIcon.Restart);
        var garage = UiKit.Button(w, nameof(Exit.Garage), "VIEW CAR", exit.Garage, ButtonStyle.Secondary, ButtonSize, UiIcon.Garage);
        var quit = UiKit.Button(w, nameof(Exit.ExitGame), "QUIT", exit.ExitGame, ButtonStyle.Danger, ButtonSize, UiIcon.Close);
        // Centre of the button row, measured down from the window's top: 300 - 35 - 26 = 239,
        // which leaves 26 units under the buttons.
        float y = WindowSize.Y - ButtonSize.Y / 2f - 26f;
        // Centre-to-centre distance, 210 + 18 = 228. The three buttons span 666 of the window's
        // 720 units, so a wider button or gap soon overruns it.
        float step = ButtonSize.X + 18f;
        Place(garage, new Vector2(-step, y));
        Place(retry, new Vector2(0f, y));
        Place(quit, new Vector2(step, y));

        var keys = window.gameObject.AddComponent<NavigationPanel>();
        keys.firstSelected = retry;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The layout takes a top edge, not a centre, so half the height comes off: a centre at 239
    /// gives a top at 204 and a bottom at 274.
    /// </summary>
    private static void Place(Button button, Vector2 centreFromTop) =>
        button.GetComponent<RectTransform>()!.Place(UiLayout.Top, centreFromTop - new Vector2(0f, ButtonSize.Y / 2f), ButtonSize);

    private static Text Caption(Transform parent, string name, string text) =>
        UiKit.Text(parent, name, text, UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.TextDim, bold: true, outline: true);

    /// <summary>A bar filled from the left: a dark track and the filled image the car moves.</summary>
    private static Image Bar(Transform parent, string name, Vector2 topLeft, Color color, float fill)
    {
        // The track is 8 units larger than the bar each way and starts 4 units earlier, so an even
        // 4-unit rim shows: a bar at (36, 58) gets its track at (32, 54).
        var track = UiKit.Image(parent, name + "_Track", new Color(0f, 0f, 0f, 0.45f), UiSprites.pill, BarSize + new Vector2(8f, 8f));
        track.raycastTarget = false;
        track.rectTransform.Place(UiLayout.TopLeft, topLeft - new Vector2(4f, 4f), BarSize + new Vector2(8f, 8f));
        var bar = UiKit.Image(parent, name, color, BarLazy.Value, BarSize);
        bar.raycastTarget = false;
        // The rectangle keeps its full width and fillAmount sets the share that is drawn: 0.5
        // shows the left 170 of 340 units.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = fill;
        bar.rectTransform.Place(UiLayout.TopLeft, topLeft, BarSize);
        return bar;
    }

    /// <summary>A bar's face: lighter at the top, so it reads as a rounded strip.</summary>
    private static Sprite BarSprite()
    {
        const int Width = 64, Height = 16;
        var texture = new Texture2D(Width, Height, "RoadRun bar") { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        for (int y = 0; y < Height; y++)
        {
            // Runs from 1 in row 0 to 0.65 in row 15. Dividing by Height - 1 makes the last row
            // reach the full shade, and the float cast stops integer division from flattening the
            // rows before it to 0. The result is grey, so the image's own colour can tint it.
            float shade = 1f - 0.35f * (y / (float)(Height - 1));
            for (int x = 0; x < Width; x++) texture.SetPixel(x, y, new Color(shade, shade, shade));
        }
        texture.Apply();
        return Sprite.Create(texture);
    }
}
