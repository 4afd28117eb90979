/*
 * Creates the ride's display objects and writes references to the ones that change into the fields
 * of the Gameplay_Handler, which is how the ride reaches them afterwards. Build is the only entry:
 * it makes a HUD layer and a controls layer, and calls one private helper per group of elements.
 * Helpers that make a repeated piece return its rectangle or object to their caller. Nothing is
 * kept here between calls; the shared state is the ride object and the constants in Settings. Many
 * objects take their names from the handler's members through nameof, so renaming a member renames
 * the object too.
 */
using Motorville.Content.Missions;
using Motorville.Content.UI;
using Motorville.Game.Gameplay;
using Motorville.Game.Missions;
using Motorville.Game.World;
using Motorville.Platform.Vehicles;

namespace Motorville.Content.Scenes.Gameplay;

/// <summary>
/// The heads-up display of a ride: the balances at the top left, the speed, gear and distance at
/// the bottom centre, the driving controls with the pause and mirror buttons, the rear-view
/// mirror, the damage flash, and the small mission read-outs that start hidden.
/// </summary>
internal static class GameplayHud
{
    /// <summary>Look and placement of the display, canvas units at 1280×720.</summary>
    public static class Settings
    {
        public static readonly Color ChipColor = new(0.04f, 0.05f, 0.08f, 0.66f);
        public static readonly Color CoinColor = new(1f, 0.78f, 0.2f);
        public static readonly Color DiamondColor = new(0.45f, 0.88f, 1f);
        public static readonly Vector2 BalanceChipSize = new(220f, 54f);
        public const int BalanceFontSize = 30;
        /// <summary>Small enough for the longest balance, eleven characters ("-2147483648").</summary>
        public const int BalanceMinFontSize = 14;
        public const float EdgeMargin = 22f;
        public static readonly Vector2 SpeedometerSize = new(360f, 118f);
        /// <summary>The banner ad takes the bottom edge; the speedometer sits above it.</summary>
        public const float SpeedometerBottomM = 88f;
        /// <summary>
        /// The height also decides where the mission read-outs start, since they hang below the
        /// mirror.
        /// </summary>
        public static readonly Vector2 MirrorSize = new(460f, 150f);
        public static readonly Color DamageColor = new(0.85f, 0.05f, 0.02f, 0.85f);
        /// <summary>How long the damage flash lasts, seconds.</summary>
        public const float DamageFlashSeconds = 0.55f;
    }

    /// <summary>
    /// Needs a ride object that already exists, because its methods are bound to buttons and its
    /// fields are filled here. The pause button goes back through the out parameter, as the ride
    /// gets no reference to it here.
    /// </summary>
    public static void Build(Transform canvas, Gameplay_Handler ride, out GameObject pauseButton)
    {
        var hud = UiKit.Element(canvas, "HUD");
        hud.Fill();
        Balances(hud.transform, ride);
        Speedometer(hud.transform, ride);
        MissionReadouts(hud.transform, ride);

        var controls = UiKit.Element(canvas, "MobileControls");
        controls.Fill();
        // The touch controls, the pause button and the mirror button are all children of this
        // object, so switching it off hides them together. The reset button hangs on the HUD layer
        // instead and is not affected.
        ride.MobileControls = controls.gameObject;
        var touch = UiKit.Element(controls.transform, "TouchControls");
        touch.Fill();
        touch.gameObject.AddComponent<MobileControlsPanel>();

        // The ride's controller plays its own click for pause.
        var pause = UiKit.IconButton(controls.transform, nameof(Gameplay_Handler.Pause_Btn), UiIcon.Pause, ride.Pause_Btn, clickSound: false);
        pause.GetComponent<RectTransform>()!.Place(UiLayout.TopRight, new Vector2(-Settings.EdgeMargin, Settings.EdgeMargin), new Vector2(UiStyle.IconButtonSize, UiStyle.IconButtonSize));
        pauseButton = pause.gameObject;

        var mirror = UiKit.IconButton(controls.transform, nameof(Gameplay_Handler.ShowMirror), UiIcon.Settings, ride.ShowMirror);
        // Swaps the icon given on creation for the mirror picture. This relies on the button
        // having a child named "Icon" with an Image; without it the lookup gives null and Build
        // throws.
        mirror.transform.Find("Icon")!.GetComponent<Image>()!.sprite = RideSprites.mirror;
        // Sits to the left of the pause button: one edge margin, the pause button's width and one
        // more margin in from the right.
        mirror.GetComponent<RectTransform>()!.Place(UiLayout.TopRight, new Vector2(-Settings.EdgeMargin * 2f - UiStyle.IconButtonSize, Settings.EdgeMargin), new Vector2(UiStyle.IconButtonSize, UiStyle.IconButtonSize));

        // Its handler, the parkour course's reset, plays the click.
        var reset = UiKit.Button(hud.transform, nameof(Gameplay_Handler.Stunts_PlayerResetBtn), "RESET", ride.Reset_StuntsMission, ButtonStyle.Secondary,
            new Vector2(200f, 64f), UiIcon.Restart, clickSound: false);
        // Directly under the pause button, one margin below its bottom edge, so it moves along if
        // the icon button size changes.
        reset.GetComponent<RectTransform>()!.Place(UiLayout.TopRight, new Vector2(-Settings.EdgeMargin, Settings.EdgeMargin * 2f + UiStyle.IconButtonSize), new Vector2(200f, 64f));
        ride.Stunts_PlayerResetBtn = reset.gameObject;

        Mirror(canvas, ride);
        DamageFlash(canvas, ride);
    }

    private static void Balances(Transform hud, Gameplay_Handler ride)
    {
        var cash = Chip(hud, "CashChip", UiIcon.Coin, Settings.CoinColor, new Vector2(Settings.EdgeMargin, Settings.EdgeMargin),
            nameof(Gameplay_Handler.Cash_Text), out var cashText);
        ride.Cash_Text = cashText;
        // The second chip starts at 22 × 1.5 + 54 = 87 from the top, leaving 11 units under the
        // first, which ends at 76. It ends at 141, and the minimap's own top offset has to stay
        // below that.
        var diamonds = Chip(hud, "DiamondChip", UiIcon.Diamond, Settings.DiamondColor,
            new Vector2(Settings.EdgeMargin, Settings.EdgeMargin * 1.5f + Settings.BalanceChipSize.Y), nameof(Gameplay_Handler.Diamond_Text), out var diamondText);
        ride.Diamond_Text = diamondText;

        // Pop-ups beside the balances when a pickup is collected.
        ride.CashCollected_Anim = Popup(hud, nameof(Gameplay_Handler.CashCollected_Anim), "+100", Settings.CoinColor, cash);
        // Both chips must be placed before the pop-ups, which take their position from the chip's
        // rectangle.
        ride.DiamondCollected_Anim = Popup(hud, nameof(Gameplay_Handler.DiamondCollected_Anim), "+1", Settings.DiamondColor, diamonds);
    }

    /// <summary>
    /// Returns the chip's rectangle for placing things beside it, and hands out the number's Text
    /// so the caller can store it on the ride. The Text object is named by valueName, the chip
    /// itself by name.
    /// </summary>
    private static RectTransform Chip(Transform parent, string name, UiIcon icon, Color iconColor, Vector2 position, string valueName, out Text value)
    {
        var chip = UiKit.Image(parent, name, Settings.ChipColor, UiSprites.rounded, Settings.BalanceChipSize);
        chip.raycastTarget = false;
        var rect = chip.rectTransform.Place(UiLayout.TopLeft, position, Settings.BalanceChipSize);
        // The icon and the indent of the number scale with the chip's height: at 54 the icon is
        // about 42 wide and ends near 49, and the number starts near 57. That leaves about 143
        // units for the digits.
        float h = Settings.BalanceChipSize.Y;
        var mark = UiKit.Icon(chip.transform, name + "_Icon", icon, h * 0.78f, iconColor);
        mark.rectTransform.Place(UiLayout.Left, new Vector2(h * 0.12f, 0f), new Vector2(h * 0.78f, h * 0.78f));
        value = UiKit.Text(chip.transform, valueName, "0", Settings.BalanceFontSize, TextAnchor.MiddleRight, bold: true);
        value.rectTransform.Stretch(h * 1.05f, 0f, 20f, 0f);
        // The label holds the whole balance, which other code reads back; a long one is drawn smaller to stay in its chip.
        value.resizeTextForBestFit = true;
        value.resizeTextMinSize = Settings.BalanceMinFontSize;
        return rect;
    }

    /// <summary>
    /// The text is fixed at creation, so the amounts shown, +100 and +1, are not computed from what
    /// was collected and must be changed by hand if the rewards change.
    /// </summary>
    private static GameObject Popup(Transform parent, string name, string text, Color color, RectTransform beside)
    {
        var label = UiKit.Text(parent, name, text, 30, TextAnchor.MiddleLeft, color, bold: true, outline: true);
        // One chip width plus a gap of 14, so 234 units to the right of the chip's own position.
        var at = beside.anchoredPosition + new Vector2(Settings.BalanceChipSize.X + 14f, 0f);
        label.rectTransform.Place(UiLayout.TopLeft, at, new Vector2(140f, Settings.BalanceChipSize.Y));
        // Rises, fades and hides itself, so the next pickup shows it again.
        label.gameObject.AddComponent<PickupPopup>();
        // Starts hidden, so the pop-up is not seen until a pickup switches its object on.
        label.gameObject.SetActive(false);
        return label.gameObject;
    }

    private static void Speedometer(Transform hud, Gameplay_Handler ride)
    {
        var size = Settings.SpeedometerSize;
        var panel = UiKit.Image(hud, "Speedometer", Settings.ChipColor, UiSprites.rounded, size);
        panel.raycastTarget = false;
        // Offsets count downwards, so a negative y lifts the panel from the bottom edge. With its
        // height of 118 it covers 88 to 206 units above the bottom.
        panel.rectTransform.Place(UiLayout.Bottom, new Vector2(0f, -Settings.SpeedometerBottomM), size);
        var p = panel.transform;

        var speed = UiKit.Text(p, nameof(Gameplay_Handler.VehicleSpeed), "0", 64, TextAnchor.MiddleRight, bold: true);
        speed.rectTransform.Place(UiLayout.TopLeft, new Vector2(12f, 4f), new Vector2(156f, 76f));
        ride.VehicleSpeed = speed;
        var unit = UiKit.Text(p, "SpeedUnit_Text", "KM/H", 20, TextAnchor.MiddleLeft, UiStyle.TextDim, bold: true);
        unit.rectTransform.Place(UiLayout.TopLeft, new Vector2(176f, 36f), new Vector2(70f, 28f));

        // The 128 taken off the width keeps the line clear of the gear box: it runs from 18 to
        // 250, and the box, 86 wide and 14 in from the right, starts at 260.
        var divider = UiKit.Image(p, "Divider", UiStyle.PanelEdgeColor.WithAlpha(0.5f), null, new Vector2(size.X - 128f, 2f));
        divider.raycastTarget = false;
        divider.rectTransform.Place(UiLayout.TopLeft, new Vector2(18f, 82f), new Vector2(size.X - 128f, 2f));
        var caption = UiKit.Text(p, "Distance_Label", "DIST", 16, TextAnchor.MiddleLeft, UiStyle.TextDim, bold: true);
        caption.rectTransform.Place(UiLayout.TopLeft, new Vector2(20f, 86f), new Vector2(56f, 26f));
        var distance = UiKit.Text(p, nameof(Gameplay_Handler.DistanceTravelled_Text), "0 M", 22, TextAnchor.MiddleLeft, bold: true);
        distance.rectTransform.Place(UiLayout.TopLeft, new Vector2(72f, 86f), new Vector2(150f, 26f));
        ride.DistanceTravelled_Text = distance;

        var box = UiKit.Image(p, "GearBox", new Color(0f, 0f, 0f, 0.35f), UiSprites.rounded, new Vector2(86f, 92f));
        box.raycastTarget = false;
        box.rectTransform.Place(UiLayout.Right, new Vector2(-14f, 0f), new Vector2(86f, 92f));
        var frame = UiKit.Image(box.transform, "GearFrame", UiStyle.Accent.WithAlpha(0.9f), UiSprites.outline);
        frame.raycastTarget = false;
        frame.rectTransform.Fill();
        var gear = UiKit.Text(box.transform, nameof(Gameplay_Handler.Gear), "N", 46, color: UiStyle.Accent, bold: true);
        // The bottom inset of 22 keeps the gear letter off the caption along the lower edge of the
        // box.
        gear.rectTransform.Stretch(0f, 4f, 0f, 22f);
        ride.Gear = gear;
        var gearCaption = UiKit.Text(box.transform, "Gear_Label", "GEAR", 14, color: UiStyle.TextDim, bold: true);
        gearCaption.rectTransform.Row(1f, -6f, 20f);
    }

    private static void MissionReadouts(Transform hud, Gameplay_Handler ride)
    {
        // The destruction clock, minutes and seconds in boxes of their own, and the smashed-box count;
        // the countdown lives on it, so showing it starts the clock and hiding it stops it.
        float top = Settings.EdgeMargin + Settings.MirrorSize.Y + 12f;
        // Shares its place under the mirror, 22 + 150 + 12 = 184 from the top, with the taxi
        // read-out below, so the two would overlap if shown together.
        var timer = UiKit.Image(hud, nameof(Gameplay_Handler.DestructionTimer), Settings.ChipColor, UiSprites.rounded, new Vector2(360f, 64f));
        timer.raycastTarget = false;
        timer.rectTransform.Place(UiLayout.Top, new Vector2(0f, top), new Vector2(360f, 64f));
        var clock = UiKit.Element(timer.transform, "TimerObject");
        clock.Place(UiLayout.Left, new Vector2(12f, 0f), new Vector2(170f, 56f));
        var minutes = ClockBox(clock.transform, "minuteBox", new Vector2(0f, 0f));
        var colon = UiKit.Text(clock.transform, "TimerColon", ":", 36, color: UiStyle.TextColor, bold: true);
        colon.rectTransform.Place(UiLayout.Left, new Vector2(70f, -3f), new Vector2(24f, 48f));
        // The parts run left to right without overlap: minutes 0 to 68, colon 70 to 94, seconds 94
        // to 162, inside a holder 170 wide.
        var seconds = ClockBox(clock.transform, "secondBox", new Vector2(94f, 0f));
        var boxesLabel = UiKit.Text(timer.transform, "BoxesDestroyed_Label", "BOXES", 16, TextAnchor.MiddleLeft, UiStyle.TextDim, bold: true);
        boxesLabel.rectTransform.Place(UiLayout.Left, new Vector2(196f, 0f), new Vector2(70f, 26f));
        var boxes = UiKit.Text(timer.transform, "BoxesDestroyed", "00", 34, TextAnchor.MiddleLeft, Settings.CoinColor, bold: true);
        boxes.rectTransform.Place(UiLayout.Left, new Vector2(262f, 0f), new Vector2(90f, 48f));
        // The component sits on the timer's own object, so it is switched on and off with the box.
        // Its references are filled before the object is hidden, which means they are in place
        // when the clock is first shown.
        var countdown = timer.gameObject.AddComponent<TimeManager>();
        countdown.TimerObject = clock.gameObject;
        countdown.minuteBox = minutes;
        countdown.secondBox = seconds;
        countdown.BoxesDestroyed = boxes;
        countdown.Test = MissionCatalog.DestructionTestCountdown;
        timer.gameObject.SetActive(false);
        ride.DestructionTimer = timer.gameObject;

        var taxi = UiKit.Image(hud, nameof(Gameplay_Handler.TaxiDestination_BG), Settings.ChipColor, UiSprites.rounded, new Vector2(340f, 56f));
        taxi.raycastTarget = false;
        taxi.rectTransform.Place(UiLayout.Top, new Vector2(0f, top), new Vector2(340f, 56f));
        var flag = UiKit.Image(taxi.transform, "TaxiDestination_Mark", MissionColors.DropOff, UiSprites.dot, new Vector2(18f, 18f));
        flag.raycastTarget = false;
        flag.rectTransform.Place(UiLayout.Left, new Vector2(22f, 0f), new Vector2(18f, 18f));
        var taxiDistance = UiKit.Text(taxi.transform, nameof(Gameplay_Handler.TaxiCheckPointDestination), "Distance: 0M", 28, TextAnchor.MiddleLeft, bold: true);
        taxiDistance.rectTransform.Stretch(52f, 0f, 20f, 0f);
        ride.TaxiCheckPointDestination = taxiDistance;
        taxi.gameObject.SetActive(false);
        // The ride gets the background as well as the distance text: the first shows or hides the
        // whole read-out, the second only changes its wording.
        ride.TaxiDestination_BG = taxi.gameObject;

        var ring = UiKit.Image(hud, nameof(Gameplay_Handler.ParkingImage), UiStyle.Success, RideSprites.ring, new Vector2(150f, 150f));
        ring.raycastTarget = false;
        // Drawn as a radial fill so that fillAmount, from 0 to 1, sets how much of the circle
        // shows. It starts at 0, an empty ring.
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0f;
        ring.rectTransform.Place(UiLayout.Center, new Vector2(0f, 130f), new Vector2(150f, 150f));
        // The fill cuts only the ring's own image, so this child keeps the full circle faintly
        // visible while the ring is still partly empty. As a child it is also hidden with the
        // ring, as is the label.
        var track = UiKit.Image(ring.transform, "ParkingTrack", Color.white.WithAlpha(0.18f), RideSprites.ring);
        track.raycastTarget = false;
        track.rectTransform.Fill();
        var hold = UiKit.Text(ring.transform, "Parking_Label", "STOP", 26, bold: true, outline: true);
        hold.rectTransform.Fill();
        ring.gameObject.SetActive(false);
        // The Image itself is stored, not its object, because the fill amount has to be reachable.
        ride.ParkingImage = ring;
    }

    /// <summary>
    /// Returns the object of the digits, not the dark box behind them. The digits carry the given
    /// name and the box the same name with "_BG", so the two are easy to mix up.
    /// </summary>
    private static GameObject ClockBox(Transform clock, string name, Vector2 at)
    {
        var box = UiKit.Image(clock, name + "_BG", new Color(0f, 0f, 0f, 0.4f), UiSprites.rounded, new Vector2(68f, 52f));
        box.raycastTarget = false;
        box.rectTransform.Place(UiLayout.Left, at, new Vector2(68f, 52f));
        var text = UiKit.Text(box.transform, name, "00", 36, color: UiStyle.TextColor, bold: true);
        text.rectTransform.Fill();
        return text.gameObject;
    }

    /// <summary>
    /// Builds the frame, the picture inset by 7 units and an outline on top, then stores only the
    /// outer frame, so showing or hiding it takes all three along. It starts hidden.
    /// </summary>
    private static void Mirror(Transform canvas, Gameplay_Handler ride)
    {
        var size = Settings.MirrorSize;
        var frame = UiKit.Image(canvas, nameof(Gameplay_Handler.MirrorPanel), new Color(0.05f, 0.06f, 0.08f, 0.95f), UiSprites.rounded, size);
        frame.raycastTarget = false;
        // Starts at 16 from the top and ends at 166, which leaves 18 units before the mission
        // read-outs at 184.
        frame.rectTransform.Place(UiLayout.Top, new Vector2(0f, Settings.EdgeMargin - 6f), size);
        var view = UiKit.Element(frame.transform, "MirrorView");
        view.Fill(7f);
        var picture = view.gameObject.AddComponent<RawImage>();
        // A mirror shows what is behind reversed left to right: a negative width runs the picture backwards.
        picture.uvRect = new Rect(0f, 0f, -1f, 1f);
        picture.raycastTarget = false;
        var edge = UiKit.Image(frame.transform, "MirrorEdge", new Color(0.7f, 0.74f, 0.8f, 0.8f), UiSprites.outline);
        edge.raycastTarget = false;
        edge.rectTransform.Fill();
        frame.gameObject.SetActive(false);
        ride.MirrorPanel = frame.gameObject;
    }

    private static void DamageFlash(Transform canvas, Gameplay_Handler ride)
    {
        var flash = UiKit.Image(canvas, nameof(Gameplay_Handler.DamageAnim), Settings.DamageColor.WithAlpha(0f), RideSprites.vignette);
        // The image covers the whole canvas even while transparent, so it must not take clicks or
        // it would block every button beneath it.
        flash.raycastTarget = false;
        flash.rectTransform.Fill();
        var animator = flash.gameObject.AddComponent<Animator>();
        var stop = flash.gameObject.AddComponent<StopDamageAnim>();
        // A clip of zero length that holds the overlay fully transparent while the animator rests
        // in its default state.
        var idle = new AnimationClip("DamageIdle", 0f, (_, _) => flash.color = Settings.DamageColor.WithAlpha(0f));
        var hit = new AnimationClip("DamageFlash", Settings.DamageFlashSeconds, (_, t) =>
        {
            // A sharp rise and a slower fade.
            float k = t / Settings.DamageFlashSeconds;
            // Rises over the first 15% and falls over the other 85%. At 0.0825 s k is 0.15 and a
            // is 1, the peak, giving an alpha of 0.85; at about 0.316 s k is 0.575 and a is 0.5;
            // at 0.55 s a is 0.
            float a = k < 0.15f ? k / 0.15f : 1f - (k - 0.15f) / 0.85f;
            // The alpha in DamageColor is the peak strength and a only scales it. The clamp covers
            // a time just past the end, where a would fall below zero.
            flash.color = Settings.DamageColor.WithAlpha(Settings.DamageColor.a * Mathf.Clamp01(a));
        });
        // The flash's last moment clears the parameter that started it.
        hit.events.Add(new AnimationEvent(Settings.DamageFlashSeconds, stop.StopAnim));
        animator.defaultState = new AnimatorState("Idle", idle);
        // Tied to the handler's GotHitParameter, so setting that parameter starts the flash, and
        // the clip's closing event has to clear it for the animator to rest again.
        animator.states.Add(new AnimatorState("GotHit", hit, Gameplay_Handler.GotHitParameter));
        ride.DamageAnim = animator;
    }
}
