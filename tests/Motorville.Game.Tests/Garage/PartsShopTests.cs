/*
 * Drives the real garage's part panels by button name and compares three things after each click:
 * the stored prefs, the buttons on show and the parts on the car. A Family record carries the
 * button names, key parts and price of one kind of part, so one test body serves several kinds.
 * Open writes the prefs, starts a GarageVisit and walks to the family's panel; Fitted then reads
 * the car itself rather than the store. Prefs must be given to Open, since the garage reads them
 * as it starts.
 */
using Motorville.Content.Garage;
using Motorville.Content.Vehicles;
using Motorville.Game.Core;
using Motorville.Game.Garage;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Garage;

/// <summary>The parts shop of the real garage: vinyls, rims and tyre widths, spoilers and roof scoops.</summary>
[Collection(ProcessWide.Name)]
public sealed class PartsShopTests
{
    /// <summary>One family of the shop as its buttons and keys name it.</summary>
    public sealed record Family(string name, string open, string item, string buy, string save, string locks, string unlockPrefix, string fittedSuffix, int price, string back)
    {
        /// <summary>
        /// Gives a test row a short label in place of the record's full list of values.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// The nameof values double as the names of the scene's buttons and lock icons, so renaming a
    /// Garage_Manager member must go along with the scene. Items and locks add an index, as in the
    /// item name followed by _2. These locks and this unlock prefix are the ordinary cars' ones;
    /// the Bolide's vinyls have their own.
    /// </summary>
    public static readonly Family Vinyl = new("vinyl", nameof(Garage_Manager.ModifyPanel_Vinyls), nameof(Garage_Manager.VinylsPanel_ApplyVinyl),
        nameof(Garage_Manager.VinylsPanel_PurchaseVinyl), nameof(Garage_Manager.VinylsPanel_AdConfirmation_Btn), nameof(Garage_Manager.VinylLocks),
        PrefKeys.UnlockedVinylPrefix, PrefKeys.CurrentVinylSuffix, GarageCatalog.VinylsPrice, nameof(Garage_Manager.VinylsPanel_Back));

    public static readonly Family Rim = new("rim", nameof(Garage_Manager.ModifyPanel_Rim), nameof(Garage_Manager.RimsPanel_SelectRim),
        nameof(Garage_Manager.Rims_PurchaseRim), nameof(Garage_Manager.Rim_AdConfirmation_Btn), nameof(Garage_Manager.RimLocks),
        PrefKeys.UnlockedRimPrefix, PrefKeys.CurrentRimSuffix, GarageCatalog.RimPrice, nameof(Garage_Manager.RimsPanel_Back));

    public static readonly Family Spoiler = new("spoiler", nameof(Garage_Manager.ModifyPanel_Spoiler), nameof(Garage_Manager.SpoilerPanel_SelectSpoiler),
        nameof(Garage_Manager.SpoilerPanel_PurchaseSpoiler), nameof(Garage_Manager.SpoilerPanel_AdConfirmation_Btn), nameof(Garage_Manager.SpoilerLocks),
        PrefKeys.UnlockedSpoilerPrefix, PrefKeys.CurrentSpoilerSuffix, GarageCatalog.SpoilerPrice, nameof(Garage_Manager.SpoilerPanel_Back));

    public static readonly Family Skooper = new("scoop", nameof(Garage_Manager.ModifyPanel_Skooper), nameof(Garage_Manager.SkooperPanel_SelectSkooper),
        nameof(Garage_Manager.SkooperPanel_PurchaseSkooper), nameof(Garage_Manager.SkooperPanel_AdConfirmation_Btn), nameof(Garage_Manager.SkooperLocks),
        PrefKeys.UnlockedSkooperPrefix, PrefKeys.CurrentSkooperSuffix, GarageCatalog.SkooperPrice, nameof(Garage_Manager.SkooperPanel_Back));

    /// <summary>
    /// The number is cash relative to the price: 0 is exactly enough and -1 is one short, so the
    /// two rows stand on either side of the purchase check.
    /// </summary>
    public static TheoryData<Family, int> Purchases()
    {
        var data = new TheoryData<Family, int>();
        foreach (var family in new[] { Vinyl, Rim, Spoiler, Skooper })
        {
            data.Add(family, 0);
            data.Add(family, -1);
        }
        return data;
    }

    /// <summary>
    /// Cash is written first and the other prefs after it, so a later pair with the same key wins.
    /// The visit is left on the family's panel, and the caller must dispose it.
    /// </summary>
    private static GarageVisit Open(Family family, int cash, params (string key, int value)[] prefs)
    {
        var visit = new GarageVisit(prefs: [(PrefKeys.TotalCash, cash), .. prefs]);
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), family.open);
        return visit;
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buying_a_locked_part_at_its_price_fits_stores_and_unlocks_it_one_less_says_not_enough_cash(Family family, int cashOverPrice)
    {
        using var visit = Open(family, family.price + cashOverPrice);
        // Index 2 is a locked item in all four families; rim 0 would not do, since it is unlocked
        // from the first opening.
        const int Item = 2;
        visit.Click($"{family.item}_{Item}");
        Assert.True(visit.Shown(family.buy), "a locked part is offered for sale");
        Assert.False(visit.Shown(family.save));

        visit.Click(family.buy);

        bool bought = cashOverPrice >= 0;
        var key = PrefKeys.Indexed(family.unlockPrefix, Item);
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt(key));
        // Buying at the exact price leaves 0, and a refused purchase leaves the whole price - 1
        // untouched.
        Assert.Equal(bought ? 0 : family.price - 1, Wallet.cash);
        Assert.Equal(Wallet.cash.ToString(System.Globalization.CultureInfo.InvariantCulture), visit.garage.Cash_Text!.text);
        // A missing key would read as 0, the same as the first item, so HasKey separates nothing
        // fitted from item 0.
        int? fitted = Prefs.HasKey(visit.carName + family.fittedSuffix) ? Prefs.GetInt(visit.carName + family.fittedSuffix) : null;
        Assert.Equal(bought ? Item : (int?)null, fitted);
        Assert.Equal(!bought, visit.Shown($"{family.locks}_{Item}"));
        // The whole list is compared, so a second toast waiting behind the expected one also
        // fails.
        Assert.Equal(bought ? [PurchasedToast(family)] : [Garage_Manager.NotEnoughCash], visit.toasts);
        Assert.False(visit.Shown(family.save), "the purchase saved the part");
        Assert.Equal(!bought, visit.Shown(family.buy));

        // What was bought stays on after back; what was not goes.
        visit.Click(family.back);
        // Back puts the stored look on again, so a refused item is taken off. Fitted may then give
        // null or another index, and both count as not being the item.
        Assert.Equal(bought, Fitted(visit.car, family) == Item);
    }

    private static string PurchasedToast(Family family) => family.name switch
    {
        "vinyl" => Garage_Manager.VinylPurchased,
        "rim" => Garage_Manager.RimPurchased,
        "spoiler" => Garage_Manager.SpoilerPurchased,
        _ => Garage_Manager.SkooperPurchased,
    };

    /// <summary>The item the car shows of a family, or null for none.</summary>
    private static int? Fitted(PlayerVehicle_Settings car, Family family)
    {
        // Rims are judged by the front left wheel alone. Vinyl has no objects to switch on, so it
        // gets an empty list here and is read from the body texture on the next line.
        GameObject[] shown = family.name switch { "rim" => car.Rims_FL, "spoiler" => car.Spoilers, "scoop" => car.Skoopers, _ => [] };
        // A texture that is not in the car's vinyl list, such as the default one, gives index -1
        // and so null.
        if (family.name == "vinyl") return car.BodyMaterial!.mainTexture is { } t && Array.IndexOf(car.Vinyls, t) is >= 0 and var i ? i : null;
        int[] on = [.. Enumerable.Range(0, shown.Length).Where(i => shown[i].activeSelf)];
        // Two parts active at once is thrown as an error instead of picking one, so a preview that
        // forgets to hide the previous part cannot pass for a fitted one.
        return on.Length == 1 ? on[0] : on.Length == 0 ? null : throw new InvalidOperationException($"{on.Length} {family.name}s shown at once");
    }

    /// <summary>
    /// Vinyl is left out of these rows because its unlocks are not shared by every car; the next
    /// test covers that.
    /// </summary>
    [Theory]
    [InlineData("rim")]
    [InlineData("spoiler")]
    [InlineData("scoop")]
    public void An_unlock_holds_on_every_car_and_the_bolides_vinyls_unlock_apart(string kind)
    {
        var family = kind switch { "rim" => Rim, "spoiler" => Spoiler, _ => Skooper };
        using var visit = Open(family, 50_000, (PrefKeys.Car(1), 1), (PrefKeys.Car(5), 1));
        // Both panels are closed again before browsing, because the left and right clicks and the
        // next modify click start from the garage panel.
        visit.Clicks($"{family.item}_1", family.buy, family.back, nameof(Garage_Manager.ModifyPanel_Back));

        visit.BrowseTo(VehicleCatalog.Saloon);
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), family.open);
        // The unlock key is made of a prefix and an index with no car name in it, unlike the
        // fitted key, which begins with the car's name. That is why the unlock carries over while
        // the fitted part does not.
        Assert.False(visit.Shown($"{family.locks}_1"), $"the {kind} bought on the first car is unlocked on the second");
        visit.Click($"{family.item}_1");
        // An item that is already unlocked goes straight to save, with no second charge offered.
        Assert.True(visit.Shown(family.save));
        Assert.False(visit.Shown(family.buy));
    }

    [Fact]
    public void A_vinyl_bought_for_an_ordinary_car_is_still_locked_on_the_bolide()
    {
        // The cash covers both purchases, so the second one tests the separate lock and not a lack
        // of money.
        using var visit = Open(Vinyl, 50_000, (PrefKeys.Car(5), 1));
        visit.Clicks($"{Vinyl.item}_3", Vinyl.buy, Vinyl.back, nameof(Garage_Manager.ModifyPanel_Back));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.UnlockedVinyl(3, bolide: false)));

        visit.BrowseTo(VehicleCatalog.Bolide);
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), Vinyl.open);

        Assert.True(visit.Shown($"{nameof(Garage_Manager.BolideVinylLocks)}_3"));
        visit.Click($"{Vinyl.item}_3");
        Assert.True(visit.Shown(Vinyl.buy));
        visit.Click(Vinyl.buy);
        // The same index 3 has one key for ordinary cars and another for the Bolide; setting the
        // first left this one locked until now.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.UnlockedVinyl(3, bolide: true)));
        // The texture must come from the Bolide's own vinyl list, as index 3 alone does not say
        // whose list was used.
        Assert.Same(VehicleCatalog.Bolide.Assets.Vinyls[3], visit.car.BodyMaterial!.mainTexture);
    }

    [Fact]
    public void The_first_rim_is_unlocked_from_the_first_opening_and_tyre_widths_are_never_locked()
    {
        // No cash and no unlock prefs are given, so the 1 read for rim 0 was written by opening
        // the garage and its panel.
        using var visit = Open(Rim, 0);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.UnlockedRim(0)));
        Assert.False(visit.Shown($"{nameof(Garage_Manager.RimLocks)}_0"));
        Assert.True(visit.Shown($"{nameof(Garage_Manager.RimLocks)}_1"));

        visit.Clicks(nameof(Garage_Manager.RimsPanel_TireWidth_Btn), $"{nameof(Garage_Manager.RimsPanel_SelectWidth)}_2");
        // Width 2 was never bought, yet save is offered with an empty wallet.
        Assert.True(visit.Shown(Rim.save));
        visit.Click(Rim.save);

        Assert.Equal(2, Prefs.GetInt(visit.carName + PrefKeys.CurrentTireSuffix));
        // Saving a width leaves the rim index alone: it still reads 0 while the tyre index reads
        // 2.
        Assert.Equal(0, Prefs.GetInt(visit.carName + PrefKeys.CurrentRimSuffix));
        Assert.True(visit.car.Tire_RR[2].activeSelf && !visit.car.Tire_RR[0].activeSelf);
    }

    [Fact]
    public void A_width_or_colour_chosen_while_a_locked_rim_is_on_offers_to_buy_the_rim_not_to_save_it_free()
    {
        using var visit = Open(Rim, 0);
        // Rim 3 is only previewed here. It stays on the car while the other tabs are used, so the
        // later choices have to look at its lock as well as their own.
        visit.Click($"{nameof(Garage_Manager.RimsPanel_SelectRim)}_3");

        visit.Clicks(nameof(Garage_Manager.RimsPanel_TireWidth_Btn), $"{nameof(Garage_Manager.RimsPanel_SelectWidth)}_1");
        Assert.False(visit.Shown(Rim.save));
        Assert.True(visit.Shown(Rim.buy));

        // The colour tab is reached by going back through rim selection from the width tab. The
        // paint button's suffix is the colour's hex string, not an index.
        visit.Clicks(nameof(Garage_Manager.RimsPanel_RimSelection_Btn), nameof(Garage_Manager.RimsPanel_ColorSelection_Btn), $"{nameof(Garage_Manager.RimsPanel_ApplyPaint)}_D4AF37");
        Assert.False(visit.Shown(Rim.save));
        Assert.True(visit.Shown(Rim.buy));
        // Nothing was paid, so the previewed rim must remain locked after both attempts.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.UnlockedRim(3)));
    }

    [Theory]
    [InlineData("rim", nameof(Garage_Manager.RimsPanel_ColorSelection_Btn), nameof(Garage_Manager.RimsPanel_ApplyPaint))]
    [InlineData("spoiler", nameof(Garage_Manager.SpoilerPanel_spoilerColorSelection_Btn), nameof(Garage_Manager.SpoilerPanel_ApplyPaint))]
    [InlineData("scoop", nameof(Garage_Manager.SkooperPanel_skooperColorSelection_Btn), nameof(Garage_Manager.SkooperPanel_ApplyPaint))]
    public void Part_colours_show_at_once_and_stay_after_back(string kind, string colourTab, string paint)
    {
        var family = kind switch { "rim" => Rim, "spoiler" => Spoiler, _ => Skooper };
        // Item 0 is unlocked beforehand so that a colour can be saved with it; for rims this
        // repeats what opening the garage does anyway.
        using var visit = Open(family, 0, (PrefKeys.Indexed(family.unlockPrefix, 0), 1));
        // A rim is always on the car, but a spoiler or scoop has to be chosen before its colour
        // tab is there to click.
        if (kind != "rim") visit.Click($"{family.item}_0");
        var material = kind switch { "rim" => visit.car.Rim_Material!, "spoiler" => visit.car.Spoiler_Material!, _ => visit.car.SkoopersMaterial! };

        visit.Clicks(colourTab, $"{paint}_2F80ED");
        Assert.Equal("2F80ED", ColorString.FromColor(material.color));
        Assert.True(visit.Shown(family.save), "a colour on an unlocked part can be saved with it");
        visit.Click(family.back);

        // The save button was never pressed, so the colour outlasts the back click that would undo
        // a previewed part.
        Assert.Equal("2F80ED", ColorString.FromColor(material.color));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(4, 4)]
    public void Trying_on_a_vinyl_turns_the_paint_white_and_back_puts_the_stored_look_on(int? storedVinyl, int? after)
    {
        // The key names the Hatchback because that is the car the garage opens on. With no stored
        // vinyl the list is empty, so the key is absent and not 0.
        var prefs = storedVinyl is { } v ? new[] { (VehicleCatalog.Hatchback.Name + PrefKeys.CurrentVinylSuffix, v) } : [];
        using var visit = Open(Vinyl, 0, prefs);
        visit.Click($"{Vinyl.item}_1");
        // White paint leaves the vinyl's own colours unchanged when the two are multiplied.
        Assert.Equal("FFFFFF", visit.bodyColor);
        Assert.Same(visit.car.Vinyls[1], visit.car.BodyMaterial!.mainTexture);

        visit.Click(Vinyl.back);

        Assert.Equal(after, Fitted(visit.car, Vinyl));
        // Paint and texture go back as a pair: with nothing stored, the initial colour over the
        // default texture; with 4 stored, white over vinyl 4. Restoring only one of them would
        // tint the vinyl or leave the car white.
        Assert.Equal(after is null ? VehicleCatalog.Hatchback.Design.InitialColor : "FFFFFF", visit.bodyColor);
        Assert.Same(after is { } i ? visit.car.Vinyls[i] : visit.car.defaultTexture, visit.car.BodyMaterial.mainTexture);
    }

    [Fact]
    public void Removing_a_vinyl_takes_it_off_at_once_and_brings_the_paint_back()
    {
        using var visit = Open(Vinyl, 0, (VehicleCatalog.Hatchback.Name + PrefKeys.CurrentVinylSuffix, 2));
        Assert.True(visit.Shown(nameof(Garage_Manager.VinylsPanel_RemoveVinyl)));

        visit.Click(nameof(Garage_Manager.VinylsPanel_RemoveVinyl));

        // No back click comes before these checks, so the removal itself has to clear the key, the
        // texture and the colour. Stored gives null only when the key is absent.
        Assert.Null(visit.Stored(PrefKeys.CurrentVinylSuffix));
        Assert.Same(visit.car.defaultTexture, visit.car.BodyMaterial!.mainTexture);
        Assert.Equal(VehicleCatalog.Hatchback.Design.InitialColor, visit.bodyColor);
    }

    [Fact]
    public void Removing_a_spoiler_with_none_stored_hides_the_first_and_leaves_a_previewed_one_until_back()
    {
        using var visit = Open(Spoiler, 0);
        visit.Click($"{Spoiler.item}_2");
        Assert.True(visit.car.hasSpoiler && visit.car.Spoilers[2].activeSelf);

        visit.Click(nameof(Garage_Manager.SpoilerPanel_RemoveSpoiler));
        // The flag and the visible object part ways here: hasSpoiler goes false and the colour tab
        // closes, while object 2 stays active. Code that needs to know what is on screen cannot
        // rely on the flag alone.
        Assert.False(visit.car.hasSpoiler);
        Assert.True(visit.car.Spoilers[2].activeSelf, "the previewed spoiler stays until back");
        Assert.False(visit.Shown(nameof(Garage_Manager.SpoilerPanel_spoilerColorSelection_Btn)));

        // Back applies the stored look, which has no spoiler, and that is what finally hides the
        // preview.
        visit.Click(Spoiler.back);
        Assert.Null(Fitted(visit.car, Spoiler));
    }

    [Theory]
    [InlineData("spoiler")]
    [InlineData("scoop")]
    public void A_stored_part_offers_its_colours_until_it_is_removed(string kind)
    {
        var family = kind == "spoiler" ? Spoiler : Skooper;
        string colourTab = kind == "spoiler" ? nameof(Garage_Manager.SpoilerPanel_spoilerColorSelection_Btn) : nameof(Garage_Manager.SkooperPanel_skooperColorSelection_Btn);
        string remove = kind == "spoiler" ? nameof(Garage_Manager.SpoilerPanel_RemoveSpoiler) : nameof(Garage_Manager.SkooperPanel_RemoveSkooper);
        // Only the fitted key is set, with no unlock and no cash, so the colour tab depends on a
        // part being fitted and not on a purchase.
        using var visit = Open(family, 0, (VehicleCatalog.Hatchback.Name + family.fittedSuffix, 1));
        Assert.True(visit.Shown(colourTab));
        Assert.Equal(1, Fitted(visit.car, family));

        visit.Click(remove);

        Assert.False(visit.Shown(colourTab));
        // The part goes at once because it is the stored one; a part that is only previewed would
        // wait for back.
        Assert.Null(Fitted(visit.car, family));
        // The key has to be deleted, since a stored 0 would mean the first item.
        Assert.False(Prefs.HasKey(visit.carName + family.fittedSuffix));
    }

    /// <summary>
    /// The rows cover both directions, below zero and past the end, with one bad key at a time so
    /// that a failure points to one list.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.CurrentRimSuffix, 9)]
    [InlineData(PrefKeys.CurrentTireSuffix, -3)]
    [InlineData(PrefKeys.CurrentSpoilerSuffix, 40)]
    [InlineData(PrefKeys.CurrentSkooperSuffix, -1)]
    [InlineData(PrefKeys.CurrentVinylSuffix, 77)]
    public void A_stored_index_outside_its_list_falls_back_and_every_panel_still_opens_and_closes(string suffix, int index)
    {
        // The bad index is in the store before the scene opens, so the car's own loading meets it
        // first and the panels after it. The visit rethrows faults by default, so an index error
        // inside a click surfaces in the test.
        using var visit = new GarageVisit(prefs: (VehicleCatalog.Hatchback.Name + suffix, index));
        foreach (var family in new[] { Vinyl, Rim, Spoiler, Skooper })
        {
            visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), family.open, family.back, nameof(Garage_Manager.ModifyPanel_Back));
        }
        // Spoiler and scoop are removed whatever the row, so the null checks below hold even if a
        // bad index fell back to a fitted part. Each back click returns to the modify panel, where
        // the next family's button is.
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), Spoiler.open, nameof(Garage_Manager.SpoilerPanel_RemoveSpoiler), Spoiler.back,
            Skooper.open, nameof(Garage_Manager.SkooperPanel_RemoveSkooper), Skooper.back);

        var car = visit.car;
        // Rim and tyre fall back to index 0 because a car must show one of each.
        Assert.True(car.Rims_FL[0].activeSelf);
        Assert.True(car.Tire_FL[0].activeSelf);
        Assert.Null(Fitted(car, Spoiler));
        Assert.Null(Fitted(car, Skooper));
        // A vinyl index of 77 falls back to the first vinyl, not to bare paint.
        if (suffix == PrefKeys.CurrentVinylSuffix) Assert.Same(car.Vinyls[0], car.BodyMaterial!.mainTexture);
    }
}
