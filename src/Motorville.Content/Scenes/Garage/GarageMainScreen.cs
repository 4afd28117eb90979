/*
 * Builds the garage's opening screen and shares its parts between Garage_Manager, which gets the
 * balances and panels, and VehicleSelection, which gets the arrows, the card's texts and buttons
 * and the statistics bars. Build makes the wallet first, then the main panel with its menu button,
 * arrows and card, and last the statistics. The wallet and the statistics hang on the canvas
 * beside the main panel, so each can be shown or hidden apart from it. Texts start empty or at "0"
 * and the bars have no car's values yet; this class only wires them up.
 */
using Motorville.Content.UI;
using Motorville.Content.Vehicles;
using Motorville.Game.Garage;
using Motorville.Game.Selection;

namespace Motorville.Content.Scenes.Garage;

/// <summary>
/// The garage's first screen: the balances at the top left, the way back to the menu at the top
/// right, the car's statistics, the arrows that browse the cars, and the card with the car's name,
/// price or "OWNED" and its buy, select, customise and photo buttons.
/// </summary>
internal static class GarageMainScreen
{
    public static class Settings
    {
        public static readonly Color ChipColor = new(0.04f, 0.05f, 0.08f, 0.7f);
        public static readonly Color CoinColor = new(1f, 0.78f, 0.2f);
        public static readonly Color DiamondColor = new(0.45f, 0.88f, 1f);
        public static readonly Vector2 ChipSize = new(230f, 54f);
        public static readonly Vector2 CardSize = new(820f, 176f);
        public static readonly Vector2 StatsSize = new(330f, 214f);
        /// <summary>
        /// Slots are 228 apart, the width of 214 plus a gap of 14. With the customise and photo
        /// buttons on the left and the shared slot on the right, a wider button eats into the space
        /// left in the 820-wide card.
        /// </summary>
        public static readonly Vector2 CardButtonSize = new(214f, 60f);
        /// <summary>The bars run over the statistics' own range.</summary>
        public const float StatMax = 100f;
    }

    /// <summary>Builds the screen; returns the balances' holder, which photo mode hides.</summary>
    public static GameObject Build(Transform canvas, Garage_Manager garage, VehicleSelection selection)
    {
        var wallet = UiKit.Element(canvas, "WalletBar");
        wallet.Fill();
        garage.Cash_Text = Chip(wallet.transform, "CashChip", UiIcon.Coin, Settings.CoinColor, 0, nameof(Garage_Manager.Cash_Text));
        garage.Diamond_Text = Chip(wallet.transform, "DiamondChip", UiIcon.Diamond, Settings.DiamondColor, 1, nameof(Garage_Manager.Diamond_Text));

        var main = UiKit.Element(canvas, nameof(Garage_Manager.GarageMainPanel));
        main.Fill();
        garage.GarageMainPanel = main.gameObject;
        // The garage and the selection hold the same object, so when one of them switches the
        // panel, the other sees it switched too.
        selection.MainSelectionPanel = main.gameObject;
        var m = main.transform;

        var back = UiKit.Button(m, nameof(Garage_Manager.GaragePanel_Back), "MENU", garage.GaragePanel_Back, ButtonStyle.Secondary,
            new Vector2(170f, 60f), UiIcon.Home, clickSound: false);
        // Offsets run right and down from the chosen corner or edge, so a negative X brings the
        // button in from the right side, and a positive Y moves it down from the top.
        back.GetComponent<RectTransform>()!.Place(UiLayout.TopRight, new Vector2(-GarageUi.Settings.EdgeMargin, GarageUi.Settings.EdgeMargin), new Vector2(170f, 60f));

        var left = UiKit.IconButton(m, nameof(VehicleSelection.LeftBtnFun), UiIcon.Back, selection.LeftBtnFun, clickSound: false);
        // The arrows sit 20 units below the middle of the screen's height, with mirrored X
        // offsets.
        left.GetComponent<RectTransform>()!.Place(UiLayout.Left, new Vector2(GarageUi.Settings.EdgeMargin + 8f, 20f), new Vector2(UiStyle.IconButtonSize, UiStyle.IconButtonSize));
        selection.LeftBtn = left.gameObject;
        var right = UiKit.IconButton(m, nameof(VehicleSelection.RightBtnFun), UiIcon.Next, selection.RightBtnFun, clickSound: false);
        right.GetComponent<RectTransform>()!.Place(UiLayout.Right, new Vector2(-GarageUi.Settings.EdgeMargin - 8f, 20f), new Vector2(UiStyle.IconButtonSize, UiStyle.IconButtonSize));
        selection.RightBtn = right.gameObject;

        // Must come before the navigation is set up: Card assigns selection.selectbtn, which the
        // next call reads, and without it that call would throw on null.
        Card(m, garage, selection);
        // Back from the first screen leaves the garage, as its menu button does.
        GarageUi.Navigable(main.gameObject, back, selection.selectbtn!.GetComponent<Button>());
        // Its parent is the canvas, so hiding the main panel leaves the statistics alone; the
        // garage shows or hides them through this reference.
        garage.VehicleStats = Stats(canvas, selection);
        return wallet.gameObject;
    }

    private static void Card(Transform parent, Garage_Manager garage, VehicleSelection selection)
    {
        var card = UiKit.Panel(parent, "SelectionCard", Settings.CardSize);
        // Down is positive here, so the negative Y lifts the card off the bottom edge by the
        // margin.
        card.Place(UiLayout.Bottom, new Vector2(0f, -GarageUi.Settings.EdgeMargin), Settings.CardSize);
        var c = card.transform;
        var name = UiKit.Text(c, nameof(VehicleSelection.NameText), "", UiStyle.TitleSize, TextAnchor.MiddleLeft, bold: true);
        name.rectTransform.Place(UiLayout.TopLeft, new Vector2(GarageUi.Settings.Padding + 6f, 12f), new Vector2(460f, 54f));
        selection.NameText = name;
        var price = UiKit.Text(c, nameof(VehicleSelection.PriceText), "", UiStyle.HeadingSize, TextAnchor.MiddleRight, UiStyle.Accent, bold: true);
        price.rectTransform.Place(UiLayout.TopRight, new Vector2(-GarageUi.Settings.Padding - 6f, 12f), new Vector2(300f, 54f));
        selection.PriceText = price;
        var status = UiKit.Text(c, nameof(VehicleSelection.Status), "", UiStyle.SmallSize, TextAnchor.MiddleRight, UiStyle.TextDim, bold: true);
        status.rectTransform.Place(UiLayout.TopRight, new Vector2(-GarageUi.Settings.Padding - 6f, 62f), new Vector2(300f, 28f));
        selection.Status = status;

        var size = Settings.CardButtonSize;
        // Puts the row of buttons 20 units above the card's lower edge: 176 - 60 - 20 = 96, below
        // the status line, which ends at 90.
        float y = Settings.CardSize.Y - size.Y - 20f;
        // Slots count from 0 at the left padding. Buy and select do not use it, as they are placed
        // from the card's right edge.
        float x(int slot) => GarageUi.Settings.Padding + slot * (size.X + 14f);
        var tune = GarageUi.Button(c, nameof(Garage_Manager.GaragePanel_Modify), "CUSTOMISE", garage.GaragePanel_Modify, ButtonStyle.Secondary, new Vector2(x(0), y), size, UiIcon.Settings);
        selection.TuneButton = tune.gameObject;
        GarageUi.Button(c, nameof(Garage_Manager.GaragePanel_PhotoMode), "PHOTO", garage.GaragePanel_PhotoMode, ButtonStyle.Secondary, new Vector2(x(1), y), size, UiIcon.Camera);
        // Buy and select share the last slot: the selection shows one of them for the car on show.
        var buy = GarageUi.Button(c, nameof(VehicleSelection.BuyBtn), "BUY", selection.BuyBtn, ButtonStyle.Success, new Vector2(Settings.CardSize.X - GarageUi.Settings.Padding - size.X, y), size, UiIcon.Coin);
        // Both buttons lie in exactly the same place, so only one may be active. Select is left on
        // and buy off until the selection sets them for a car.
        buy.gameObject.SetActive(false);
        selection.buyBtn = buy.gameObject;
        var select = GarageUi.Button(c, nameof(VehicleSelection.SelectBtn), "SELECT", selection.SelectBtn, ButtonStyle.Primary, new Vector2(Settings.CardSize.X - GarageUi.Settings.Padding - size.X, y), size, UiIcon.Check);
        selection.selectbtn = select.gameObject;
    }

    /// <summary>
    /// The order of the rows is tied to the bar assignments after the loop: speed, acceleration,
    /// handling, grip. A new or moved row needs the same change there.
    /// </summary>
    private static GameObject Stats(Transform canvas, VehicleSelection selection)
    {
        var card = UiKit.Panel(canvas, nameof(Garage_Manager.VehicleStats), Settings.StatsSize);
        card.Place(UiLayout.TopRight, new Vector2(-GarageUi.Settings.EdgeMargin, 100f), Settings.StatsSize);
        var c = card.transform;
        GarageUi.Label(c, "Stats_Text", "STATISTICS", new Vector2(GarageUi.Settings.Padding, 10f), new Vector2(280f, 34f), UiStyle.SmallSize).color = UiStyle.Accent;
        (string label, string name)[] rows = [("SPEED", nameof(VehicleSelection.Speed)), ("ACCELERATION", nameof(VehicleSelection.Acceleration)),
            ("HANDLING", nameof(VehicleSelection.Handle)), ("GRIP", nameof(VehicleSelection.Grip))];
        var bars = new Slider[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // The rows fall at 50, 90, 130 and 170; the last label ends at 198, inside the card's
            // height of 214.
            float y = 50f + i * 40f;
            GarageUi.Label(c, rows[i].name + "_Label", rows[i].label, new Vector2(GarageUi.Settings.Padding, y), new Vector2(140f, 28f), UiStyle.SmallSize - 4);
            var bar = UiKit.Bar(c, rows[i].name, new Vector2(150f, 16f));
            // The 6 centres the bar on its label: 6 plus half of 16 is 14, half of the label's 28.
            // It ends at x 304 in a card 330 wide.
            bar.GetComponent<RectTransform>()!.Place(UiLayout.TopLeft, new Vector2(154f, y + 6f), new Vector2(150f, 16f));
            // With this maximum a raw statistic can be set as the bar's value without scaling: 75
            // fills three quarters.
            bar.maxValue = Settings.StatMax;
            bars[i] = bar;
        }
        selection.Speed = bars[0];
        selection.Acceleration = bars[1];
        selection.Handle = bars[2];
        selection.Grip = bars[3];
        // These four arrays follow the order of VehicleCatalog.Templates, so entry i in each
        // belongs to template i. The selection's cars have to be in that same order, or a car
        // would show another's figures.
        selection.SpeedValue = [.. VehicleCatalog.Templates.Select(t => (float)t.Stats.Speed)];
        selection.AccelerationValue = [.. VehicleCatalog.Templates.Select(t => (float)t.Stats.Acceleration)];
        selection.HandleValue = [.. VehicleCatalog.Templates.Select(t => (float)t.Stats.Handling)];
        selection.GripValue = [.. VehicleCatalog.Templates.Select(t => (float)t.Stats.Grip)];
        return card.gameObject;
    }

    /// <summary>
    /// The chip's text is named after the garage field that will hold it, while the row only sets
    /// its height on the screen.
    /// </summary>
    private static Text Chip(Transform parent, string name, UiIcon icon, Color iconColor, int row, string valueName)
    {
        var size = Settings.ChipSize;
        var chip = UiKit.Image(parent, name, Settings.ChipColor, UiSprites.rounded, size);
        chip.raycastTarget = false;
        // Rows are 64 apart, the chip's height of 54 plus a gap of 10, so the diamonds stand right
        // below the coins.
        chip.rectTransform.Place(UiLayout.TopLeft, new Vector2(GarageUi.Settings.EdgeMargin, GarageUi.Settings.EdgeMargin + row * (size.Y + 10f)), size);
        float h = size.Y;
        // The parts scale with the chip's height. At 54 the icon is about 42 wide and starts about
        // 6.5 in, so it ends near 49, and the number begins near 57.
        var mark = UiKit.Icon(chip.transform, name + "_Icon", icon, h * 0.78f, iconColor);
        mark.rectTransform.Place(UiLayout.Left, new Vector2(h * 0.12f, 0f), new Vector2(h * 0.78f, h * 0.78f));
        var value = UiKit.Text(chip.transform, valueName, "0", 28, TextAnchor.MiddleRight, bold: true);
        value.rectTransform.Stretch(h * 1.05f, 0f, 20f, 0f);
        // The number has about 153 units of width, so a long balance shrinks from 28 down to 14 to
        // fit in the chip.
        value.resizeTextForBestFit = true;
        value.resizeTextMinSize = 14;
        return value;
    }
}
