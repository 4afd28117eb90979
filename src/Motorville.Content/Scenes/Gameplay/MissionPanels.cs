using Motorville.Content.UI;
using Motorville.Game.Gameplay;

namespace Motorville.Content.Scenes.Gameplay;

/// <summary>
/// The panels the missions and speed cameras open, all hidden at the start: the offers shown on
/// entering a mission trigger, the instructions, the completion panels with the celebration
/// behind them, the camera flash and the speed camera's result. Each button is named after the
/// controller's handler it is for; the missions bind them when they arrive.
/// </summary>
internal static class MissionPanels
{
    public static readonly Vector2 OfferSize = new(560f, 224f);
    public static readonly Vector2 InstructionSize = new(640f, 330f);
    public static readonly Vector2 CompletionSize = new(640f, 380f);
    private static readonly Vector2 ButtonSize = new(260f, 68f);
    private static readonly Color RewardColor = new(1f, 0.8f, 0.25f);

    public static void Build(Transform canvas, Gameplay_Handler ride)
    {
        var root = UiKit.Element(canvas, "MissionPanels");
        root.Fill();
        var r = root.transform;

        ride.TaxiMissionStartPanel = Offer(r, nameof(Gameplay_Handler.TaxiMissionStartPanel), "TAXI",
            "A passenger needs a ride. Pick them up and take them to their stop.", "$500", "StartInstruction_TaxiMission", "ACCEPT");
        ride.StuntsMissionStartPanel = Offer(r, nameof(Gameplay_Handler.StuntsMissionStartPanel), "STUNT COURSE",
            "Race through every checkpoint and cross the finish line.", "$1000", "Start_StuntsMission", "START");
        ride.DestructionMissionStartPanel = Offer(r, nameof(Gameplay_Handler.DestructionMissionStartPanel), "DESTRUCTION",
            "Smash every box in the arena before the clock runs out.", "$1000", "Start_DestructionMission", "START");

        ride.TaxiInstructionPanel = Instruction(r, nameof(Gameplay_Handler.TaxiInstructionPanel), "HOW IT WORKS",
            "Drive to the passenger and stop inside the ring until it fills.\nThen follow the drop-off distance at the top of the screen.",
            "Start_TaxiMission", "LET'S GO");
        ride.DestructionInstructionPanel = Instruction(r, nameof(Gameplay_Handler.DestructionInstructionPanel), "HOW IT WORKS",
            "Ram every box in the arena.\nThe timer starts when you are ready.",
            "DestructionInstruction_OK", "READY");

        ride.VictoryEffects = Victory(r);

        ride.TaxiMissionCompletePanel = Completion(r, nameof(Gameplay_Handler.TaxiMissionCompletePanel), "PASSENGER DELIVERED", "+$500",
            ("TaxiMissionCompleteContinue", "CONTINUE", ButtonStyle.Primary));
        ride.ParkourMissionCompletePanel = Completion(r, nameof(Gameplay_Handler.ParkourMissionCompletePanel), "COURSE COMPLETE", "+$1000",
            ("Restart_StuntsMission", "RETRY", ButtonStyle.Secondary), ("Continue_StuntsMission", "CONTINUE", ButtonStyle.Primary));
        ride.DestructionMissionCompletePanel = Completion(r, nameof(Gameplay_Handler.DestructionMissionCompletePanel), "ARENA CLEARED", "+$1000",
            ("Restart_DestructionMission", "RETRY", ButtonStyle.Secondary), ("Continue_DestructionMission", "CONTINUE", ButtonStyle.Primary));
        SpeedCamSuccess(r, ride);

        var flash = UiKit.Image(r, nameof(Gameplay_Handler.FlashScreen), new Color(1f, 1f, 0.97f, 0.9f));
        flash.raycastTarget = false;
        flash.rectTransform.Fill();
        flash.gameObject.SetActive(false);
        ride.FlashScreen = flash.gameObject;

        var failed = UiKit.Image(r, nameof(Gameplay_Handler.SpeedCamFailedAnim), UiStyle.Danger.WithAlpha(0.92f), UiSprites.rounded, new Vector2(520f, 86f));
        failed.raycastTarget = false;
        failed.rectTransform.Place(UiLayout.Top, new Vector2(0f, 200f), new Vector2(520f, 86f));
        var failedTitle = UiKit.Text(failed.transform, "SpeedCamFailed_Title", "TOO SLOW!", 34, bold: true, outline: true);
        failedTitle.rectTransform.Row(0f, 6f, 44f);
        var failedHint = UiKit.Text(failed.transform, "SpeedCamFailed_Text", "Pass the speed camera faster to earn its reward", 18, color: UiStyle.TextColor);
        failedHint.rectTransform.Row(1f, -8f, 28f);
        failed.gameObject.SetActive(false);
        ride.SpeedCamFailedAnim = failed.gameObject;
    }

    /// <summary>An offer over the road, low on the screen, so the player can drive on to decline it.</summary>
    private static GameObject Offer(Transform parent, string name, string title, string body, string reward, string accept, string acceptLabel)
    {
        var panel = UiKit.Panel(parent, name, OfferSize, title);
        // Above the speedometer, clear of the road just ahead of the car.
        panel.Place(UiLayout.Bottom, new Vector2(0f, -GameplayHud.Settings.SpeedometerBottomM - GameplayHud.Settings.SpeedometerSize.Y - 14f), OfferSize);
        var p = panel.transform;
        var text = UiKit.Text(p, name + "_Text", body, UiStyle.BodySize, color: UiStyle.TextDim);
        text.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 8f), new Vector2(OfferSize.X - 48f, 64f));
        RewardLine(p, name + "_Reward", "Reward " + reward, UiLayout.BottomLeft, new Vector2(28f, -30f));
        var button = UiKit.Button(p, accept, acceptLabel, null, ButtonStyle.Success, new Vector2(200f, 62f), UiIcon.Check, clickSound: false);
        button.GetComponent<RectTransform>()!.Place(UiLayout.BottomRight, new Vector2(-24f, -22f), new Vector2(200f, 62f));
        var hint = UiKit.Text(p, name + "_Hint", "Drive on to decline", UiStyle.SmallSize - 4, TextAnchor.MiddleLeft, UiStyle.TextDim);
        hint.rectTransform.Place(UiLayout.BottomLeft, new Vector2(28f, -6f), new Vector2(260f, 24f));
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static void RewardLine(Transform parent, string name, string text, Vector2 anchor, Vector2 position)
    {
        var coin = UiKit.Icon(parent, name + "_Icon", UiIcon.Coin, 34f, RewardColor);
        coin.rectTransform.Place(anchor, position + new Vector2(0f, -4f), new Vector2(34f, 34f));
        var label = UiKit.Text(parent, name, text, UiStyle.HeadingSize - 4, TextAnchor.MiddleLeft, RewardColor, bold: true);
        label.rectTransform.Place(anchor, position + new Vector2(42f, 0f), new Vector2(240f, 40f));
    }

    private static GameObject Instruction(Transform parent, string name, string title, string body, string ok, string okLabel)
    {
        var panel = UiKit.Panel(parent, name, InstructionSize, title);
        panel.Place(UiLayout.Center, new Vector2(0f, -20f), InstructionSize);
        var p = panel.transform;
        var text = UiKit.Text(p, name + "_Text", body, UiStyle.BodySize + 2);
        text.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 26f), new Vector2(InstructionSize.X - 64f, 130f));
        var button = UiKit.Button(p, ok, okLabel, null, ButtonStyle.Primary, ButtonSize, UiIcon.Next, clickSound: false);
        button.GetComponent<RectTransform>()!.Place(UiLayout.Bottom, new Vector2(0f, -28f), ButtonSize);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static GameObject Completion(Transform parent, string name, string title, string reward, params (string handler, string label, ButtonStyle style)[] buttons)
    {
        var (screen, window) = UiKit.Modal(parent, name, CompletionSize, title);
        // The celebration shows through behind the window.
        screen.GetComponent<Image>()!.color = UiStyle.ScrimColor.WithAlpha(0.35f);
        var w = window.transform;
        var stars = UiKit.Text(w, name + "_Stars", "★ ★ ★", 44, color: RewardColor, bold: true);
        stars.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 18f), new Vector2(400f, 56f));
        var amount = UiKit.Text(w, name + "_Reward", reward, 64, color: RewardColor, bold: true, outline: true);
        amount.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 82f), new Vector2(500f, 84f));
        var caption = UiKit.Text(w, name + "_Caption", "added to your cash", UiStyle.SmallSize, color: UiStyle.TextDim);
        caption.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 166f), new Vector2(500f, 30f));
        PlaceButtons(w, buttons);
        screen.SetActive(false);
        return screen;
    }

    private static void PlaceButtons(Transform window, (string handler, string label, ButtonStyle style)[] buttons)
    {
        float total = buttons.Length * ButtonSize.X + (buttons.Length - 1) * 20f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (handler, label, style) = buttons[i];
            var icon = style == ButtonStyle.Primary ? UiIcon.Next : UiIcon.Restart;
            var button = UiKit.Button(window, handler, label, null, style, ButtonSize, icon, clickSound: false);
            float x = -total / 2f + ButtonSize.X / 2f + i * (ButtonSize.X + 20f);
            button.GetComponent<RectTransform>()!.Place(UiLayout.Bottom, new Vector2(x, -30f), ButtonSize);
        }
    }

    private static void SpeedCamSuccess(Transform parent, Gameplay_Handler ride)
    {
        var (screen, window) = UiKit.Modal(parent, nameof(Gameplay_Handler.SpeedCamSuccessPanel), CompletionSize, "SPEED CAMERA");
        screen.GetComponent<Image>()!.color = UiStyle.ScrimColor.WithAlpha(0.35f);
        var w = window.transform;
        float y = UiStyle.TitleBarHeight + 24f;
        ride.SpeedCamRequiredSpeedText = Row(w, "Limit", nameof(Gameplay_Handler.SpeedCamRequiredSpeedText), "0 KM/H", UiStyle.TextColor, ref y);
        ride.SpeedCamCurrentSpeedText = Row(w, "Your speed", nameof(Gameplay_Handler.SpeedCamCurrentSpeedText), "0 KM/H", UiStyle.Accent, ref y);
        ride.SpeedCamRewardText = Row(w, "Reward", nameof(Gameplay_Handler.SpeedCamRewardText), "+$0", RewardColor, ref y);
        PlaceButtons(w, [("SpeedCamSuccessContinue", "CONTINUE", ButtonStyle.Primary)]);
        screen.SetActive(false);
        ride.SpeedCamSuccessPanel = screen;

        static Text Row(Transform window, string caption, string name, string value, Color color, ref float y)
        {
            var label = UiKit.Text(window, name + "_Label", caption, UiStyle.BodySize, TextAnchor.MiddleLeft, UiStyle.TextDim, bold: true);
            label.rectTransform.Place(UiLayout.TopLeft, new Vector2(60f, y), new Vector2(240f, 52f));
            var text = UiKit.Text(window, name, value, UiStyle.HeadingSize + 4, TextAnchor.MiddleRight, color, bold: true);
            text.rectTransform.Place(UiLayout.TopRight, new Vector2(-60f, y), new Vector2(300f, 52f));
            y += 62f;
            return text;
        }
    }

    private static GameObject Victory(Transform parent)
    {
        var rays = UiKit.Image(parent, nameof(Gameplay_Handler.VictoryEffects), new Color(1f, 0.84f, 0.35f, 0.8f), RideSprites.rays, new Vector2(1100f, 1100f));
        rays.raycastTarget = false;
        rays.preserveAspect = true;
        rays.rectTransform.Place(UiLayout.Center, Vector2.Zero, new Vector2(1100f, 1100f));
        // A slow breathing glow; it runs in real time, as a speed camera's success freezes the world.
        var animator = rays.gameObject.AddComponent<Animator>();
        animator.unscaledTime = true;
        const float Period = 2.4f;
        var pulse = new AnimationClip("VictoryPulse", Period, (go, t) =>
        {
            float s = 1f + 0.07f * MathF.Sin(MathF.Tau * t / Period);
            go.transform.localScale = new Vector3(s, s, 1f);
        }) { loop = true };
        animator.defaultState = new AnimatorState("Pulse", pulse);
        rays.gameObject.SetActive(false);
        return rays.gameObject;
    }
}
