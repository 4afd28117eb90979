/*
 * Builds the vinyl, rim, spoiler and scoop panels and leaves the objects that must be switched
 * later in public fields of the garage and the highlight handler. Build sets the prices, then runs
 * one builder for each panel; the spoilers and scoops share Optional, which takes an OptionalPart
 * and returns a tuple that the caller copies into its own fields. Tiles, locks and the number
 * given to a select handler share one index, the item's place in its list, so the order of a list
 * decides what a press means. Panels, buy buttons and save buttons all start inactive.
 */
using System.Globalization;
using Motorville.Content.Garage;
using Motorville.Content.UI;
using Motorville.Content.Vehicles;
using Motorville.Game.Garage;

namespace Motorville.Content.Scenes.Garage;

/// <summary>
/// The parts shop's four panels: vinyls (one bar for ordinary cars and one for the bolide), rims
/// with their colours and the tyre widths, spoilers and roof scoops with their colours. Locked
/// items wear a lock with the price; trying one on offers to buy it, an unlocked one to save it.
/// </summary>
internal static class PartsPanels
{
    /// <summary>
    /// Sizes the tab buttons and also sets how far View drops its content, so the two stay in step
    /// when the size changes.
    /// </summary>
    public static readonly Vector2 TabSize = GarageUi.Settings.TabSize;

    public static void Build(Transform canvas, Garage_Manager garage, ButtonsSelection_Handler highlights, LerpCamera view)
    {
        // The same catalogue prices are printed on the locks and buy buttons below, so the amount
        // on screen and the amount the garage holds agree.
        garage.VinylsPrice = GarageCatalog.VinylsPrice;
        garage.RimPrice = GarageCatalog.RimPrice;
        garage.SpoilerPrice = GarageCatalog.SpoilerPrice;
        garage.SkooperPrice = GarageCatalog.SkooperPrice;
        Vinyls(canvas, garage, view);
        Rims(canvas, garage, highlights, view);
        Spoilers(canvas, garage, highlights, view);
        Skoopers(canvas, garage, highlights, view);
    }

    /// <summary>
    /// Both vinyl bars go into one content area and call the same apply handler, each with indices
    /// from 0. The handler therefore has to know which bar is in use to tell vinyl 2 of one from
    /// vinyl 2 of the other.
    /// </summary>
    private static void Vinyls(Transform canvas, Garage_Manager garage, LerpCamera view)
    {
        var (panel, content, actions) = GarageUi.Strip(canvas, nameof(Garage_Manager.VinylsPanel), "VINYLS", GarageUi.Settings.PartStripHeight);
        garage.VinylsPanel = panel;
        // The lock array is written straight into the garage's field through the out argument. It
        // has to remain a field, since C# does not accept a property there.
        garage.Vinyals_Bottom = VinylBar(content.transform, nameof(Garage_Manager.Vinyals_Bottom), VinylTextures.Ordinary, garage, nameof(Garage_Manager.VinylLocks), out garage.VinylLocks);
        garage.Vinyls_Bottom_Bolide = VinylBar(content.transform, nameof(Garage_Manager.Vinyls_Bottom_Bolide), VinylTextures.Bolide, garage, nameof(Garage_Manager.BolideVinylLocks), out garage.BolideVinylLocks);
        // Each bar fills the whole content area, so the two would lie on top of each other if both
        // were active. The ordinary one is the one left on.
        garage.Vinyls_Bottom_Bolide.SetActive(false);

        garage.VinylPurchase_Btn = Buy(actions, nameof(Garage_Manager.VinylsPanel_PurchaseVinyl), garage.VinylsPanel_PurchaseVinyl, GarageCatalog.VinylsPrice);
        garage.VinylSave_Btn = Save(actions, nameof(Garage_Manager.VinylsPanel_AdConfirmation_Btn), garage.VinylsPanel_AdConfirmation_Btn);
        // Takes slot 1, clear of the buy and save buttons in slot 2, and unlike those it is not
        // hidden here.
        garage.RemoveVinyl_Btn = GarageUi.Action(actions, nameof(Garage_Manager.VinylsPanel_RemoveVinyl), "REMOVE", garage.VinylsPanel_RemoveVinyl, ButtonStyle.Danger, 1, UiIcon.Trash).gameObject;
        GarageUi.Navigable(panel, ColourPanels.Back(actions, nameof(Garage_Manager.VinylsPanel_Back), garage.VinylsPanel_Back, view));
        panel.SetActive(false);
    }

    /// <summary>
    /// Makes one tile for each vinyl and hands back a lock array of the same length, where locks[i]
    /// belongs to vinyls[i]. An empty list gives an empty bar and an empty array, not null.
    /// </summary>
    private static GameObject VinylBar(Transform parent, string name, IReadOnlyList<Texture2D> vinyls, Garage_Manager garage, string lockField, out GameObject[] locks)
    {
        var bar = UiKit.Element(parent, name);
        bar.Fill();
        locks = new GameObject[vinyls.Count];
        for (int i = 0; i < vinyls.Count; i++)
        {
            // A for loop has a single i that all its lambdas would share. Without this copy, every
            // tile would pass the final value, vinyls.Count, which is past the end of the list.
            int index = i;
            var (_, locked) = GarageUi.Tile(bar.transform, nameof(Garage_Manager.VinylsPanel_ApplyVinyl) + "_" + i, VinylName(vinyls[i]), Sprite.Create(vinyls[i]),
                () => garage.VinylsPanel_ApplyVinyl(index), TilePosition(i, 0f), lockField + "_" + i, GarageCatalog.VinylsPrice);
            // Tile's lock may be null by its type; the mark only silences the compiler. A lock is
            // expected here because the call above passes a lock name and a price, which the tyre
            // tiles in Rims leave out.
            locks[i] = locked!;
        }
        return bar.gameObject;
    }

    /// <summary>"RACING STRIPES" from "Vinyl_RacingStripes".</summary>
    private static string VinylName(Texture2D vinyl)
    {
        // Keeps what follows the first underscore. With no underscore IndexOf gives -1, the slice
        // starts at 0 and the whole name is kept.
        string word = vinyl.name[(vinyl.name.IndexOf('_') + 1)..];
        var spaced = new System.Text.StringBuilder();
        foreach (char ch in word)
        {
            // A capital starts a new word, except at the very beginning, where the builder is
            // still empty. Capitals in a row are split too, so "GTLine" becomes "G T LINE", while
            // a digit gets no space before it.
            if (char.IsUpper(ch) && spaced.Length > 0) spaced.Append(' ');
            spaced.Append(char.ToUpperInvariant(ch));
        }
        return spaced.ToString();
    }

    /// <summary>
    /// Puts three views in the same area, for rims, colours and tyre widths, with one tab for each.
    /// Only the rim list is left active at the end. The buy and save buttons belong to the whole
    /// panel, not to one view.
    /// </summary>
    private static void Rims(Transform canvas, Garage_Manager garage, ButtonsSelection_Handler highlights, LerpCamera view)
    {
        var (panel, content, actions) = GarageUi.Strip(canvas, nameof(Garage_Manager.RimsPanel), "RIMS & TYRES", GarageUi.Settings.PartStripHeight);
        garage.RimsPanel = panel;
        var c = content.transform;
        garage.RimSelectionPanel_RimSelectionBtn = Tab(c, nameof(Garage_Manager.RimsPanel_RimSelection_Btn), "RIMS", garage.RimsPanel_RimSelection_Btn, 0);
        garage.RimSelectionPanel_RimColorSelectionBtn = Tab(c, nameof(Garage_Manager.RimsPanel_ColorSelection_Btn), "COLOUR", garage.RimsPanel_ColorSelection_Btn, 1);
        garage.RimSelectionPanel_TireWidthBtn = Tab(c, nameof(Garage_Manager.RimsPanel_TireWidth_Btn), "TYRES", garage.RimsPanel_TireWidth_Btn, 2);

        var list = View(c, nameof(Garage_Manager.rimSelection));
        garage.rimSelection = list.gameObject;
        // The locks here and the highlight images below are both sized by RimNames, and the loop
        // asks PartPictures for a picture at every one of those indices. A rim added to the names
        // therefore needs a picture as well.
        garage.RimLocks = new GameObject[GarageCatalog.RimNames.Count];
        highlights.RimsBtn_image = new Image[GarageCatalog.RimNames.Count];
        for (int i = 0; i < GarageCatalog.RimNames.Count; i++)
        {
            // Copied for the lambda, as in VinylBar, so each tile selects its own rim.
            int index = i;
            var (tile, locked) = GarageUi.Tile(list.transform, nameof(Garage_Manager.RimsPanel_SelectRim) + "_" + i, GarageCatalog.RimNames[i], PartPictures.Rim(i),
                () => garage.RimsPanel_SelectRim(index), TilePosition(i, 0f), nameof(Garage_Manager.RimLocks) + "_" + i, GarageCatalog.RimPrice);
            garage.RimLocks[i] = locked!;
            highlights.RimsBtn_image[i] = tile;
        }

        var colours = View(c, nameof(Garage_Manager.RimColorSelection));
        garage.RimColorSelection = colours.gameObject;
        // Spoilers and scoops offer this same PartSwatches list through Optional, so a colour
        // added to the catalogue shows up in all three panels.
        GarageUi.Swatches(colours.transform, "RimSwatches", nameof(Garage_Manager.RimsPanel_ApplyPaint), GarageCatalog.PartSwatches,
            GarageCatalog.PartSwatches.Count, garage.RimsPanel_ApplyPaint, new Vector2(0f, 8f));

        var widths = View(c, nameof(Garage_Manager.TireWidth));
        garage.TireWidth = widths.gameObject;
        // Tyre tiles are handed to the highlight handler by their text, whereas rims, spoilers and
        // scoops are handed over by their tile image.
        highlights.TiresBtn_text = new Text[GarageCatalog.TyreNames.Count];
        for (int i = 0; i < GarageCatalog.TyreNames.Count; i++)
        {
            int index = i;
            // No lock name or price is passed, so there is no lock to keep and the second result
            // is dropped.
            var (tile, _) = GarageUi.Tile(widths.transform, nameof(Garage_Manager.RimsPanel_SelectWidth) + "_" + i, GarageCatalog.TyreNames[i], null,
                () => garage.RimsPanel_SelectWidth(index), TilePosition(i, 0f));
            // Depends on GarageUi.Tile naming its label child "Text". If that name changed, Find
            // would come back empty and this line would fail while the scene is being built.
            var label = tile.transform.Find("Text")!.GetComponent<Text>()!;
            label.fontSize = UiStyle.SmallSize;
            highlights.TiresBtn_text[i] = label;
        }
        // Colours and widths cover the same area as the rim list, so they start hidden and only
        // the rims show when the panel first opens.
        colours.gameObject.SetActive(false);
        widths.gameObject.SetActive(false);

        // Buy and save are both placed in slot 2 and both start hidden. Whatever shows one must
        // hide the other, or they overlap.
        garage.RimsPurchase_Btn = Buy(actions, nameof(Garage_Manager.Rims_PurchaseRim), garage.Rims_PurchaseRim, GarageCatalog.RimPrice);
        garage.RimsSave_Btn = Save(actions, nameof(Garage_Manager.Rim_AdConfirmation_Btn), garage.Rim_AdConfirmation_Btn);
        GarageUi.Navigable(panel, ColourPanels.Back(actions, nameof(Garage_Manager.RimsPanel_Back), garage.RimsPanel_Back, view));
        panel.SetActive(false);
    }

    /// <summary>What the spoiler and the scoop panels are made of: their names and handlers, which differ only in the part.</summary>
    private sealed record OptionalPart(
        string panel, string title, IReadOnlyList<string> names, int price,
        string listView, string colourView, string listTabHandler, string colourTabHandler, string locksField,
        string selectHandler, Action<int> select, string paintHandler, Action<string> paint,
        Action toList, Action toColours, string purchaseHandler, Action purchase, string saveHandler, Action save,
        string removeHandler, Action remove, string backHandler, Action back);

    /// <summary>
    /// Builds a whole panel for a part that can also be taken off the car, without touching the
    /// garage's fields. The results come back as a tuple because spoilers and scoops keep them in
    /// differently named fields. Locks and tiles have one element for each name, in the same order.
    /// </summary>
    private static (GameObject panel, GameObject list, GameObject colours, GameObject listTab, GameObject colourTab, GameObject[] locks, Image[] tiles, GameObject purchase, GameObject save)
        Optional(Transform canvas, OptionalPart part, LerpCamera view)
    {
        var (panel, content, actions) = GarageUi.Strip(canvas, part.panel, part.title, GarageUi.Settings.PartStripHeight);
        var c = content.transform;
        var listTab = Tab(c, part.listTabHandler, "PARTS", part.toList, 0);
        var colourTab = Tab(c, part.colourTabHandler, "COLOUR", part.toColours, 1);

        var list = View(c, part.listView);
        var locks = new GameObject[part.names.Count];
        var tiles = new Image[part.names.Count];
        for (int i = 0; i < part.names.Count; i++)
        {
            // A fresh copy for each pass, so the lambda passes this tile's number to part.select
            // and not the loop's final count.
            int index = i;
            var (tile, locked) = GarageUi.Tile(list.transform, part.selectHandler + "_" + i, part.names[i], null, () => part.select(index),
                TilePosition(i, 0f), part.locksField + "_" + i, part.price);
            locks[i] = locked!;
            tiles[i] = tile;
            tile.transform.Find("Text")!.GetComponent<Text>()!.fontSize = UiStyle.SmallSize - 2;
        }
        var colours = View(c, part.colourView);
        // The swatch group's name is derived from the view's name, so the spoiler and scoop groups
        // are named apart, unlike the fixed "RimSwatches".
        GarageUi.Swatches(colours.transform, part.colourView + "_Swatches", part.paintHandler, GarageCatalog.PartSwatches,
            GarageCatalog.PartSwatches.Count, part.paint, new Vector2(0f, 8f));
        colours.gameObject.SetActive(false);
        // The parts list is the view that starts open, so its own tab starts hidden and COLOUR is
        // the only tab offered at first.
        listTab.SetActive(false);

        // Shares slot 2 with the save button below. Both are returned inactive, for the garage to
        // show one at a time.
        var purchase = Buy(actions, part.purchaseHandler, part.purchase, part.price);
        var save = Save(actions, part.saveHandler, part.save);
        // The button is not returned, so the garage gets no reference through which to hide it;
        // the vinyl panel's remove button is kept in RemoveVinyl_Btn.
        GarageUi.Action(actions, part.removeHandler, "REMOVE", part.remove, ButtonStyle.Danger, 1, UiIcon.Trash);
        GarageUi.Navigable(panel, ColourPanels.Back(actions, part.backHandler, part.back, view));
        panel.SetActive(false);
        // Several elements have the same type, GameObject, so the compiler would not notice two of
        // them swapped. The order must follow the tuple in the signature.
        return (panel, list.gameObject, colours.gameObject, listTab, colourTab, locks, tiles, purchase, save);
    }

    /// <summary>
    /// The record is filled by position with many strings and parameterless actions side by side,
    /// and swapping two of the same type still compiles. Check each one against OptionalPart's
    /// parameter order when editing. Names given through nameof follow a rename of the garage's
    /// members.
    /// </summary>
    private static void Spoilers(Transform canvas, Garage_Manager garage, ButtonsSelection_Handler highlights, LerpCamera view)
    {
        var built = Optional(canvas, new OptionalPart(
            nameof(Garage_Manager.SpoilerPanel), "SPOILERS", GarageCatalog.SpoilerNames, GarageCatalog.SpoilerPrice,
            nameof(Garage_Manager.spoilerSelection), nameof(Garage_Manager.SpoilerColorSelection),
            nameof(Garage_Manager.SpoilerPanel_SpoilerSelection_Btn), nameof(Garage_Manager.SpoilerPanel_spoilerColorSelection_Btn),
            nameof(Garage_Manager.SpoilerLocks),
            nameof(Garage_Manager.SpoilerPanel_SelectSpoiler), garage.SpoilerPanel_SelectSpoiler,
            nameof(Garage_Manager.SpoilerPanel_ApplyPaint), garage.SpoilerPanel_ApplyPaint,
            garage.SpoilerPanel_SpoilerSelection_Btn, garage.SpoilerPanel_spoilerColorSelection_Btn,
            nameof(Garage_Manager.SpoilerPanel_PurchaseSpoiler), garage.SpoilerPanel_PurchaseSpoiler,
            nameof(Garage_Manager.SpoilerPanel_AdConfirmation_Btn), garage.SpoilerPanel_AdConfirmation_Btn,
            nameof(Garage_Manager.SpoilerPanel_RemoveSpoiler), garage.SpoilerPanel_RemoveSpoiler,
            nameof(Garage_Manager.SpoilerPanel_Back), garage.SpoilerPanel_Back), view);
        // The handlers were bound to the garage object itself, not to these fields, so they can be
        // wired up before the fields are filled. The fields only need to be set before a handler
        // runs.
        garage.SpoilerPanel = built.panel;
        garage.spoilerSelection = built.list;
        garage.SpoilerColorSelection = built.colours;
        garage.SpoilerSelectionPanel_SpoilerSelectionBtn = built.listTab;
        garage.SpoilerSelectionPanel_SpoilerColorSelectionBtn = built.colourTab;
        garage.SpoilerLocks = built.locks;
        garage.SpoilerPurchase_Btn = built.purchase;
        garage.SpoilerSave_Btn = built.save;
        // Tile i here and SpoilerLocks[i] describe the same spoiler, because Optional fills both
        // arrays in one loop.
        highlights.SpoilerBtn_image = built.tiles;
    }

    /// <summary>
    /// The scoop counterpart of Spoilers, with the same rule on argument order. The panel's field
    /// is RoofSkooperPanel, while its handlers begin with SkooperPanel, so the names can't simply
    /// be carried over from the spoilers.
    /// </summary>
    private static void Skoopers(Transform canvas, Garage_Manager garage, ButtonsSelection_Handler highlights, LerpCamera view)
    {
        var built = Optional(canvas, new OptionalPart(
            nameof(Garage_Manager.RoofSkooperPanel), "ROOF SCOOPS", GarageCatalog.SkooperNames, GarageCatalog.SkooperPrice,
            nameof(Garage_Manager.skooperSelection), nameof(Garage_Manager.SkooperColorSelection),
            nameof(Garage_Manager.SkooperPanel_SkooperSelection_Btn), nameof(Garage_Manager.SkooperPanel_skooperColorSelection_Btn),
            nameof(Garage_Manager.SkooperLocks),
            nameof(Garage_Manager.SkooperPanel_SelectSkooper), garage.SkooperPanel_SelectSkooper,
            nameof(Garage_Manager.SkooperPanel_ApplyPaint), garage.SkooperPanel_ApplyPaint,
            garage.SkooperPanel_SkooperSelection_Btn, garage.SkooperPanel_skooperColorSelection_Btn,
            nameof(Garage_Manager.SkooperPanel_PurchaseSkooper), garage.SkooperPanel_PurchaseSkooper,
            nameof(Garage_Manager.SkooperPanel_AdConfirmation_Btn), garage.SkooperPanel_AdConfirmation_Btn,
            nameof(Garage_Manager.SkooperPanel_RemoveSkooper), garage.SkooperPanel_RemoveSkooper,
            nameof(Garage_Manager.SkooperPanel_Back), garage.SkooperPanel_Back), view);
        garage.RoofSkooperPanel = built.panel;
        garage.skooperSelection = built.list;
        garage.SkooperColorSelection = built.colours;
        garage.SkooperSelectionPanel_SkooperSelectionBtn = built.listTab;
        garage.SkooperSelectionPanel_SkooperColorSelectionBtn = built.colourTab;
        garage.SkooperLocks = built.locks;
        garage.SkooperPurchase_Btn = built.purchase;
        garage.SkooperSave_Btn = built.save;
        highlights.SkoopersBtn_image = built.tiles;
    }

    /// <summary>
    /// Tabs run in one row with a gap of 10: slot 0 starts at the left edge and slot 2 after two
    /// tab widths and two gaps.
    /// </summary>
    private static GameObject Tab(Transform parent, string name, string label, Action onClick, int slot) =>
        GarageUi.Button(parent, name, label, onClick, ButtonStyle.Secondary, new Vector2(slot * (TabSize.X + 10f), 0f), TabSize).gameObject;

    /// <summary>A view of a panel below its tab buttons.</summary>
    private static RectTransform View(Transform parent, string name)
    {
        // Fills the parent except for a band at the top, one tab high plus 10, so the tabs stay
        // visible and can be pressed. Views of one panel cover each other, which is why the
        // callers deactivate all but one.
        var view = UiKit.Element(parent, name);
        view.Stretch(0f, TabSize.Y + 10f, 0f, 0f);
        return view;
    }

    /// <summary>
    /// Places tiles in a single row that never wraps: index 3 starts after three tiles and three
    /// gaps. The parent's width is not considered.
    /// </summary>
    private static Vector2 TilePosition(int index, float y) => new(index * (GarageUi.Settings.TileSize.X + GarageUi.Settings.TileGap), y);

    /// <summary>
    /// Makes the hidden buy button in slot 2, the slot Save uses as well. It returns the GameObject
    /// because the garage's fields hold the object to be switched, not the Button.
    /// </summary>
    private static GameObject Buy(RectTransform actions, string name, Action purchase, int price)
    {
        // The invariant culture keeps the number the same under every system language, and an int
        // gets no group separator: 5000 reads "BUY 5000 $".
        var button = GarageUi.Action(actions, name, "BUY " + price.ToString(CultureInfo.InvariantCulture) + " $", purchase, ButtonStyle.Success, 2);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    /// <summary>
    /// The partner of Buy, in the same slot and also hidden from the start, so a new panel shows
    /// neither until one is activated.
    /// </summary>
    private static GameObject Save(RectTransform actions, string name, Action save)
    {
        var button = GarageUi.Action(actions, name, "SAVE", save, ButtonStyle.Primary, 2, UiIcon.Check);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }
}
