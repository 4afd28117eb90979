/*
 * Builds the mission and speed camera interface once, under a single full-size element, and fills
 * the controller's panel and text fields with the results. Build runs one helper per kind of
 * panel; the helpers leave their object inactive and wire its buttons straight to methods of the
 * controller, so the controller must exist first. Creation order matters, because later siblings
 * are drawn over earlier ones. The flash, the failure banner and the victory rays drive themselves
 * with small code-made animation clips on unscaled time. Object names matter too, as some parts
 * are found again by name.
 */
using Motorville.Content.Missions;
using Motorville.Content.UI;
using Motorville.Game.Gameplay;
using Motorville.Game.Missions;

namespace Motorville.Content.Scenes.Gameplay;

/// <summary>
/// The panels the missions and speed cameras open, all hidden at the start: the offers shown on
/// entering a mission trigger (what the mission is, what it pays, how to take it or leave it), the
/// instructions, the completion panels with the celebration behind them, the camera flash and the
/// speed camera's result. Each button is named after the controller's handler it calls; every
/// amount and name comes from the mission catalogue.
/// </summary>
internal static class MissionPanels
{
    public static readonly Vector2 OfferSize = new(600f, 250f);
    public static readonly Vector2 InstructionSize = new(640f, 330f);
    public static readonly Vector2 CompletionSize = new(640f, 380f);
    /// <summary>
    /// Shared by the instruction and result panels. Two of these with a 20 gap take 540 of the 640
    /// wide result window; three would take 820 and spill out of it.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(260f, 68f);
    private static readonly Color RewardColor = new(1f, 0.8f, 0.25f);

    /// <summary>Timing of the flash and of the failure panel's steps, real seconds.</summary>
    public static class Settings
    {
        /// <summary>
        /// Used as the clip's length, the divisor of the fade and the time of the hiding event, so
        /// the three stay in step.
        /// </summary>
        public const float FlashSeconds = 0.35f;
        /// <summary>
        /// The three failure values are durations of consecutive steps, not points in time;
        /// SpeedCamFailed adds them up to place its events.
        /// </summary>
        public const float FailedWarningSeconds = 1f;
        public const float FailedCurrentSpeedSeconds = 1.6f;
        public const float FailedRequiredSpeedSeconds = 1.8f;
    }

    /// <summary>
    /// Call once per ride, before anything reads the panel fields it sets.
    /// </summary>
    public static void Build(Transform canvas, Gameplay_Handler ride)
    {
        var root = UiKit.Element(canvas, "MissionPanels");
        root.Fill();
        var r = root.transform;

        // Both catalogues need at least one entry: index 0 supplies the first text of the offers
        // and instructions below, and an empty list would throw here while the scene is being
        // built.
        var courses = MissionCatalog.Courses;
        var arenas = MissionCatalog.Arenas;
        // The taxi has a single offer, so no per-index lists are passed and its panel gets no
        // OfferDetails component.
        ride.TaxiMissionStartPanel = Offer(r, nameof(Gameplay_Handler.TaxiMissionStartPanel), MissionCatalog.TaxiTitle, MissionColors.Taxi,
            MissionCatalog.TaxiOffer, MissionCatalog.TaxiFare, nameof(Gameplay_Handler.StartInstruction_TaxiMission), ride.StartInstruction_TaxiMission, "ACCEPT");
        // Headings and details come from the same list in the same order, so one index picks the
        // matching pair for a course. The arenas below follow the same rule.
        ride.StuntsMissionStartPanel = Offer(r, nameof(Gameplay_Handler.StuntsMissionStartPanel), MissionCatalog.StuntsTitle, MissionColors.Stunts,
            MissionCatalog.CourseOffer(courses[0]), MissionCatalog.ParkourReward, nameof(Gameplay_Handler.Start_StuntsMission), ride.Start_StuntsMission, "START",
            [.. courses.Select(c => MissionCatalog.StuntsTitle + ": " + c.name)], [.. courses.Select(MissionCatalog.CourseOffer)]);
        ride.DestructionMissionStartPanel = Offer(r, nameof(Gameplay_Handler.DestructionMissionStartPanel), MissionCatalog.DestructionTitle, MissionColors.Destruction,
            MissionCatalog.ArenaOffer(arenas[0]), MissionCatalog.DestructionReward, nameof(Gameplay_Handler.Start_DestructionMission), ride.Start_DestructionMission, "START",
            [.. arenas.Select(a => MissionCatalog.DestructionTitle + ": " + a.name)], [.. arenas.Select(MissionCatalog.ArenaOffer)]);

        // The taxi passes null for the per-index texts and keeps one fixed body; the destruction
        // panel gets one text per arena, in the order of the arenas.
        ride.TaxiInstructionPanel = Instruction(r, nameof(Gameplay_Handler.TaxiInstructionPanel), "TAXI: HOW IT WORKS",
            MissionCatalog.TaxiInstructions, nameof(Gameplay_Handler.Start_TaxiMission), ride.Start_TaxiMission, "LET'S GO", null);
        ride.DestructionInstructionPanel = Instruction(r, nameof(Gameplay_Handler.DestructionInstructionPanel), "DESTRUCTION: HOW IT WORKS",
            MissionCatalog.ArenaInstructions(arenas[0]), nameof(Gameplay_Handler.DestructionInstruction_OK), ride.DestructionInstruction_OK, "READY",
            [.. arenas.Select(MissionCatalog.ArenaInstructions)]);

        // Created before the completion panels so that the rays lie behind them; moved further
        // down, they would cover the windows.
        ride.VictoryEffects = Victory(r);

        ride.TaxiMissionCompletePanel = Completion(r, nameof(Gameplay_Handler.TaxiMissionCompletePanel), "PASSENGER DELIVERED",
            MissionCatalog.TaxiFare, "fare added to your cash", out _,
            (nameof(Gameplay_Handler.TaxiMissionCompleteContinue), ride.TaxiMissionCompleteContinue, "CONTINUE", ButtonStyle.Primary));
        ride.ParkourMissionCompletePanel = Completion(r, nameof(Gameplay_Handler.ParkourMissionCompletePanel), "COURSE COMPLETE",
            MissionCatalog.ParkourReward, "added to your cash", out _,
            (nameof(Gameplay_Handler.Restart_StuntsMission), ride.Restart_StuntsMission, "RETRY", ButtonStyle.Secondary),
            (nameof(Gameplay_Handler.Continue_StuntsMission), ride.Continue_StuntsMission, "CONTINUE", ButtonStyle.Primary));
        // This caption is kept, unlike the two above, because BoxesSmashed uses it to reach the
        // panel's window.
        ride.DestructionMissionCompletePanel = Completion(r, nameof(Gameplay_Handler.DestructionMissionCompletePanel), "ARENA CLEARED",
            MissionCatalog.DestructionReward, "added to your cash", out var caption,
            (nameof(Gameplay_Handler.Restart_DestructionMission), ride.Restart_DestructionMission, "RETRY", ButtonStyle.Secondary),
            (nameof(Gameplay_Handler.Continue_DestructionMission), ride.Continue_DestructionMission, "CONTINUE", ButtonStyle.Primary));
        // Must follow the completion panel it alters, as it hides that panel's stars and puts its
        // own row there.
        ride.DestructionBoxesSmashed_Text = BoxesSmashed(caption);
        // Of these three the flash comes second, so the white covers the success panel, while the
        // failure banner stays readable on top of it.
        SpeedCamSuccess(r, ride);
        Flash(r, ride);
        SpeedCamFailed(r, ride);
    }

    /// <summary>An offer over the road, low on the screen: the player takes it with the button or drives out to decline it.</summary>
    private static GameObject Offer(Transform parent, string name, string title, Color kind, string body, int reward, string accept, Action onAccept,
        string acceptLabel, List<string>? headings = null, List<string>? details = null)
    {
        var panel = UiKit.Panel(parent, name, OfferSize, title);
        // Above the speedometer, clear of the road just ahead of the car.
        panel.Place(UiLayout.Bottom, new Vector2(0f, -GameplayHud.Settings.SpeedometerBottomM - GameplayHud.Settings.SpeedometerSize.Y - 14f), OfferSize);
        var p = panel.transform;
        // A stripe of the kind's colour, the colour of the glow the player drove into.
        var stripe = UiKit.Image(p, name + "_Kind", kind, UiSprites.pill, new Vector2(10f, OfferSize.Y - UiStyle.TitleBarHeight - 36f));
        // Decoration must not catch the pointer.
        stripe.raycastTarget = false;
        // Leaves 18 free under the title bar and 18 at the bottom edge, hence the 36 taken off the
        // height.
        stripe.rectTransform.Place(UiLayout.TopLeft, new Vector2(16f, UiStyle.TitleBarHeight + 18f), new Vector2(8f, OfferSize.Y - UiStyle.TitleBarHeight - 36f));
        var text = UiKit.Text(p, name + "_Text", body, UiStyle.BodySize - 2, TextAnchor.MiddleLeft, UiStyle.TextColor);
        // With a width of 532, centred and shifted by 10, the text runs from 44 to 576 across the
        // panel, clear of the stripe that ends at 24.
        text.rectTransform.Place(UiLayout.Top, new Vector2(10f, UiStyle.TitleBarHeight + 8f), new Vector2(OfferSize.X - 68f, 84f));
        RewardLine(p, name + "_Reward", "Reward " + MissionCatalog.Money(reward), UiLayout.BottomLeft, new Vector2(34f, -34f));
        // The button makes no click of its own, so a click can only come from what the handler
        // does.
        var button = UiKit.Button(p, accept, acceptLabel, onAccept, ButtonStyle.Success, new Vector2(200f, 62f), UiIcon.Check, clickSound: false);
        button.GetComponent<RectTransform>()!.Place(UiLayout.BottomRight, new Vector2(-24f, -22f), new Vector2(200f, 62f));
        var hint = UiKit.Text(p, name + "_Hint", MissionCatalog.DeclineHint, UiStyle.SmallSize - 2, TextAnchor.MiddleLeft, UiStyle.TextDim);
        // Fills the strip from 8 to 34 above the bottom edge, right under the reward line, which
        // starts at 34.
        hint.rectTransform.Place(UiLayout.BottomLeft, new Vector2(34f, -8f), new Vector2(300f, 26f));
        if (headings is not null)
        {
            var details_ = panel.gameObject.AddComponent<OfferDetails>();
            // Looks inside the panel UiKit built, by path. If those child names change, Heading
            // silently becomes null instead of failing here.
            details_.Heading = panel.transform.Find("TitleBar/Title_Text")?.GetComponent<Text>();
            details_.Headings = headings;
            // The same label that received the body above, so there is one text object and not two
            // on top of each other.
            details_.Details = text;
            details_.DetailLines = details ?? [];
        }
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// Lays a coin and its amount side by side from one position, measured to the right, so it
    /// suits a left anchor. At x 34 the coin spans 34 to 68 and the label 76 to 316, which stays
    /// clear of the offer's button starting at 376.
    /// </summary>
    private static void RewardLine(Transform parent, string name, string text, Vector2 anchor, Vector2 position)
    {
        var coin = UiKit.Icon(parent, name + "_Icon", UiIcon.Coin, 34f, RewardColor);
        coin.rectTransform.Place(anchor, position + new Vector2(0f, -4f), new Vector2(34f, 34f));
        var label = UiKit.Text(parent, name, text, UiStyle.HeadingSize - 4, TextAnchor.MiddleLeft, RewardColor, bold: true);
        label.rectTransform.Place(anchor, position + new Vector2(42f, 0f), new Vector2(240f, 40f));
    }

    /// <summary>
    /// A centred panel with one button. The name prefixes the body text's name, while ok names the
    /// button. A null perIndex means the body never needs to vary, and no OfferDetails is added.
    /// </summary>
    private static GameObject Instruction(Transform parent, string name, string title, string body, string ok, Action onOk, string okLabel, List<string>? perIndex)
    {
        var panel = UiKit.Panel(parent, name, InstructionSize, title);
        panel.Place(UiLayout.Center, new Vector2(0f, -20f), InstructionSize);
        var p = panel.transform;
        var text = UiKit.Text(p, name + "_Text", body, UiStyle.BodySize + 2);
        text.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 26f), new Vector2(InstructionSize.X - 64f, 140f));
        var button = UiKit.Button(p, ok, okLabel, onOk, ButtonStyle.Primary, ButtonSize, UiIcon.Next, clickSound: false);
        button.GetComponent<RectTransform>()!.Place(UiLayout.Bottom, new Vector2(0f, -28f), ButtonSize);
        if (perIndex is not null)
        {
            // Heading and Headings are left unset, since only the body differs from arena to arena
            // and the title is fixed.
            var details = panel.gameObject.AddComponent<OfferDetails>();
            details.Details = text;
            details.DetailLines = perIndex;
        }
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// Returns the full-screen object rather than the window, so switching it on or off takes the
    /// dimmed background along. Buttons appear left to right in the order given. The caption comes
    /// out so that a caller can reach the window.
    /// </summary>
    private static GameObject Completion(Transform parent, string name, string title, int reward, string captionText, out Text caption,
        params (string handler, Action onClick, string label, ButtonStyle style)[] buttons)
    {
        var (screen, window) = UiKit.Modal(parent, name, CompletionSize, title);
        // The celebration shows through behind the window.
        screen.GetComponent<Image>()!.color = UiStyle.ScrimColor.WithAlpha(0.35f);
        var w = window.transform;
        var stars = UiKit.Text(w, name + "_Stars", "★ ★ ★", 44, color: RewardColor, bold: true);
        // The rows are stacked below the title bar: stars from 18 to 74, amount from 82 to 166,
        // caption from 166 to 196. Changing one height means moving the rows beneath it.
        stars.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 18f), new Vector2(400f, 56f));
        // The amount is written once, at build time, from the catalogue's reward; the text is not
        // handed back to the caller.
        var amount = UiKit.Text(w, name + "_Reward", "+" + MissionCatalog.Money(reward), 64, color: RewardColor, bold: true, outline: true);
        amount.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 82f), new Vector2(500f, 84f));
        caption = UiKit.Text(w, name + "_Caption", captionText, UiStyle.SmallSize, color: UiStyle.TextDim);
        caption.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 166f), new Vector2(500f, 30f));
        PlaceButtons(w, buttons);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>The count of smashed boxes, in the place of the stars above the reward.</summary>
    private static Text BoxesSmashed(Text caption)
    {
        // The caption is a direct child of the window, which makes its parent the window itself.
        var window = caption.transform.parent!;
        // Depends on the name Completion builds from its prefix and "_Stars". If either side
        // changes alone, nothing is found and the next line throws.
        var stars = window.Find(nameof(Gameplay_Handler.DestructionMissionCompletePanel) + "_Stars")!;
        stars.gameObject.SetActive(false);
        // Reading the stars' position instead of repeating the numbers keeps this row in place
        // when Completion's layout changes.
        var row = stars.GetComponent<RectTransform>()!.anchoredPosition;
        var label = UiKit.Text(window, "BoxesSmashed_Label", "BOXES SMASHED", UiStyle.HeadingSize - 4, TextAnchor.MiddleRight, UiStyle.TextDim, bold: true);
        // The label spans -200 to 80 from the centre and the count 100 to 220. One is aligned
        // right and the other left, so they meet across a gap of 20.
        label.rectTransform.Place(UiLayout.Top, row + new Vector2(-60f, 0f), new Vector2(280f, 56f));
        var count = UiKit.Text(window, nameof(Gameplay_Handler.DestructionBoxesSmashed_Text), "00", 44, TextAnchor.MiddleLeft, RewardColor, bold: true, outline: true);
        count.rectTransform.Place(UiLayout.Top, row + new Vector2(160f, 0f), new Vector2(120f, 56f));
        return count;
    }

    /// <summary>
    /// Centres a row of equal buttons along the window's bottom, whatever their number. For two,
    /// total is 2 * 260 + 20 = 540 and the centres fall at -270 + 130 = -140 and at +140; a single
    /// button lands on 0.
    /// </summary>
    private static void PlaceButtons(Transform window, (string handler, Action onClick, string label, ButtonStyle style)[] buttons)
    {
        float total = buttons.Length * ButtonSize.X + (buttons.Length - 1) * 20f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (handler, onClick, label, style) = buttons[i];
            // The icon follows from the style alone: a button that is not Primary gets the restart
            // icon, so a new kind of secondary action needs a case here.
            var icon = style == ButtonStyle.Primary ? UiIcon.Next : UiIcon.Restart;
            var button = UiKit.Button(window, handler, label, onClick, style, ButtonSize, icon, clickSound: false);
            float x = -total / 2f + ButtonSize.X / 2f + i * (ButtonSize.X + 20f);
            button.GetComponent<RectTransform>()!.Place(UiLayout.Bottom, new Vector2(x, -30f), ButtonSize);
        }
    }

    /// <summary>The success panel: the camera paid, the world stands still until the player continues.</summary>
    private static void SpeedCamSuccess(Transform parent, Gameplay_Handler ride)
    {
        // Built apart from Completion because the reward text has to stay reachable through the
        // controller; the amount and caption use the same offsets as there.
        var (screen, window) = UiKit.Modal(parent, nameof(Gameplay_Handler.SpeedCamSuccessPanel), CompletionSize, "SPEED CAMERA");
        screen.GetComponent<Image>()!.color = UiStyle.ScrimColor.WithAlpha(0.35f);
        var w = window.transform;
        var flash = UiKit.Text(w, "SpeedCamSuccess_Title", "FAST ENOUGH!", UiStyle.HeadingSize + 8, color: UiStyle.TextColor, bold: true, outline: true);
        flash.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 20f), new Vector2(500f, 56f));
        // Holds "+0" until the reward is written through this field.
        ride.SpeedCamRewardText = UiKit.Text(w, nameof(Gameplay_Handler.SpeedCamRewardText), "+0", 64, color: RewardColor, bold: true, outline: true);
        ride.SpeedCamRewardText.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 82f), new Vector2(500f, 84f));
        var caption = UiKit.Text(w, "SpeedCamSuccess_Caption", "cash added for beating the camera's limit", UiStyle.SmallSize, color: UiStyle.TextDim);
        caption.rectTransform.Place(UiLayout.Top, new Vector2(0f, UiStyle.TitleBarHeight + 166f), new Vector2(560f, 30f));
        PlaceButtons(w, [(nameof(Gameplay_Handler.SpeedCamSuccessContinue), ride.SpeedCamSuccessContinue, "CONTINUE", ButtonStyle.Primary)]);
        screen.SetActive(false);
        ride.SpeedCamSuccessPanel = screen;
    }

    /// <summary>A white flash over the whole screen that fades and hides itself, in real time as a success freezes the world.</summary>
    private static void Flash(Transform parent, Gameplay_Handler ride)
    {
        var flash = UiKit.Image(parent, nameof(Gameplay_Handler.FlashScreen), new Color(1f, 1f, 0.97f, 0.9f));
        // The image covers the whole screen, so without this it would swallow presses meant for
        // the buttons beneath while it fades.
        flash.raycastTarget = false;
        flash.rectTransform.Fill();
        var animator = flash.gameObject.AddComponent<Animator>();
        animator.unscaledTime = true;
        var hide = flash.gameObject.AddComponent<flashScript>();
        // Alpha falls in a straight line: 0.9 at the start, 0.45 at 0.175 s, 0 at 0.35 s. The
        // colour repeats the one the image is created with, so keep both equal or the first frame
        // will jump.
        var clip = new AnimationClip("Flash", Settings.FlashSeconds, (_, t) =>
            flash.color = new Color(1f, 1f, 0.97f, 0.9f * (1f - t / Settings.FlashSeconds)));
        // Fires at the clip's very end, when the alpha has reached zero, so the switch-off is not
        // visible.
        clip.events.Add(new AnimationEvent(Settings.FlashSeconds, hide.DisableFlash));
        animator.defaultState = new AnimatorState("Flash", clip);
        flash.gameObject.SetActive(false);
        ride.FlashScreen = flash.gameObject;
    }

    /// <summary>
    /// The failure banner at the top: "TOO SLOW!", then the speed driven, then the speed asked for,
    /// then it goes, each step an event of its animation.
    /// </summary>
    private static void SpeedCamFailed(Transform parent, Gameplay_Handler ride)
    {
        var size = new Vector2(560f, 96f);
        var failed = UiKit.Image(parent, nameof(Gameplay_Handler.SpeedCamFailedAnim), UiStyle.Danger.WithAlpha(0.92f), UiSprites.rounded, size);
        failed.raycastTarget = false;
        failed.rectTransform.Place(UiLayout.Top, new Vector2(0f, 200f), size);
        var f = failed.transform;
        var handler = failed.gameObject.AddComponent<SpeedCamFailedAnimHandler>();

        // Three layers fill the same banner: this warning, which starts active, and two speed
        // lines, which start inactive. The handler holds all three so that it can switch between
        // them.
        var warning = UiKit.Element(f, "WarningText");
        warning.Fill();
        var title = UiKit.Text(warning.transform, "SpeedCamFailed_Title", "TOO SLOW!", 36, bold: true, outline: true);
        // The title takes 8 to 54 of the banner's 96 and the hint, placed from the bottom, 58 to
        // 86.
        title.rectTransform.Row(0f, 8f, 46f);
        var hint = UiKit.Text(warning.transform, "SpeedCamFailed_Hint", "Pass the camera faster to earn its reward", 18, color: UiStyle.TextColor);
        hint.rectTransform.Row(1f, -10f, 28f);
        handler.WarningText = warning.gameObject;

        // Each speed line is split between two owners: the handler gets the object to show or
        // hide, the controller gets the text to write the speed into.
        handler.CurrentSpeed = SpeedLine(f, "CurrentSpeed", "YOUR SPEED", nameof(Gameplay_Handler.SpeedCamCurrentSpeedText), out var current);
        ride.SpeedCamCurrentSpeedText = current;
        handler.RequiredSpeed = SpeedLine(f, "RequiredSpeed", "NEEDED", nameof(Gameplay_Handler.SpeedCamRequiredSpeedText), out var required);
        ride.SpeedCamRequiredSpeedText = required;

        var forwardCurrent = failed.gameObject.AddComponent<enableCurrentSpeed>();
        var forwardRequired = failed.gameObject.AddComponent<enableRequiredSpeed>();
        var forwardReset = failed.gameObject.AddComponent<resetAnimation>();
        var animator = failed.gameObject.AddComponent<Animator>();
        animator.unscaledTime = true;
        // Turns the durations into times on one clock: 1 s, then 1 + 1.6 = 2.6 s, then 2.6 + 1.8 =
        // 4.4 s, which is also the clip's length.
        float atCurrent = Settings.FailedWarningSeconds;
        float atRequired = atCurrent + Settings.FailedCurrentSpeedSeconds;
        float atEnd = atRequired + Settings.FailedRequiredSpeedSeconds;
        var clip = new AnimationClip("SpeedCamFailed", atEnd, (go, t) =>
        {
            // A quick drop in from above, then it holds.
            float k = Mathf.Clamp01(t / 0.18f);
            // Only the height is scaled: 0.6 at the start, 0.8 at 0.09 s, 1 from 0.18 s on, where
            // the clamp holds it. Each run sets the scale from its first frame, so nothing has to
            // be restored afterwards.
            go.transform.localScale = new Vector3(1f, 0.6f + 0.4f * k, 1f);
        });
        // The events sit on the step boundaries, so changing a duration in Settings moves the
        // later steps along with it.
        clip.events.Add(new AnimationEvent(atCurrent, forwardCurrent.EnableCurrentSpeed));
        clip.events.Add(new AnimationEvent(atRequired, forwardRequired.EnableRequiredSpeed));
        clip.events.Add(new AnimationEvent(atEnd, forwardReset.ResetAnim));
        animator.defaultState = new AnimatorState("SpeedCamFailed", clip);
        failed.gameObject.SetActive(false);
        ride.SpeedCamFailedAnim = failed.gameObject;

        // Builds one caption and value pair, hidden until its step. In the 560 wide banner the
        // caption ends at 270 and the value starts at 290, so the two meet around the middle
        // however long the number is.
        static GameObject SpeedLine(Transform parent, string name, string caption, string textName, out Text value)
        {
            var line = UiKit.Element(parent, name);
            line.Fill();
            var label = UiKit.Text(line.transform, name + "_Label", caption, UiStyle.HeadingSize - 4, TextAnchor.MiddleRight, UiStyle.TextColor, bold: true);
            label.rectTransform.Stretch(20f, 0f, 290f, 0f);
            value = UiKit.Text(line.transform, textName, "0 KM/h", UiStyle.HeadingSize + 8, TextAnchor.MiddleLeft, UiStyle.TextColor, bold: true, outline: true);
            value.rectTransform.Stretch(290f, 0f, 20f, 0f);
            line.gameObject.SetActive(false);
            return line.gameObject;
        }
    }

    /// <summary>
    /// Builds the rays behind the completion windows; it is only an image and an endless animation,
    /// so it runs until the object is switched off.
    /// </summary>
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
            // One full sine turn per period, so the scale is 1 at both ends and the loop shows no
            // seam. It peaks at 1.07 after 0.6 s and dips to 0.93 after 1.8 s.
            float s = 1f + 0.07f * MathF.Sin(MathF.Tau * t / Period);
            go.transform.localScale = new Vector3(s, s, 1f);
        }) { loop = true };
        animator.defaultState = new AnimatorState("Pulse", pulse);
        rays.gameObject.SetActive(false);
        return rays.gameObject;
    }
}
