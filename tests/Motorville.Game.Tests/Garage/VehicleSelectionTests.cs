/*
 * Drives the garage's car selection screen through its buttons and checks what the player sees
 * against what is stored. Each test opens a GarageVisit, optionally seeded with preferences or a
 * store of its own, browses to a car, clicks buttons by their object names, and then reads labels,
 * button visibility, toasts and saved keys. A car's place in the catalogue is also the number in
 * its ownership key, so the saloon is car 1 and the muscle car is car 2. Preferences and manager
 * instances are process-wide, so a visit must be disposed before the next one starts.
 */
using Motorville.Content.Vehicles;
using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Garage;
using Motorville.Game.Selection;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Garage;

/// <summary>Browsing, buying and selecting the cars in the real garage.</summary>
[Collection(ProcessWide.Name)]
public sealed class VehicleSelectionTests
{
    /// <summary>
    /// The second car in the catalogue, priced at 6000; the literal labels and the 5999 case below
    /// depend on that price.
    /// </summary>
    private static readonly VehicleTemplate Saloon = VehicleCatalog.Saloon;

    [Fact]
    public void A_first_visit_owns_car_0_selects_it_shows_it_as_owned_and_refuses_to_buy_with_no_cash()
    {
        using var visit = new GarageVisit();

        Assert.Equal(1, Prefs.GetInt(PrefKeys.Car(0)));
        // A missing key could also read as 0, so the presence check is what proves that car 0 was
        // really stored as the selection.
        Assert.True(Prefs.HasKey(PrefKeys.SelectedCar));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SelectedCar));
        Assert.Equal(VehicleCatalog.Hatchback.Name, visit.carName);
        Assert.Equal((VehicleSelection.Owned, VehicleSelection.StatusUnlocked), (visit.selection.PriceText!.text, visit.selection.Status!.text));
        Assert.True(visit.Shown(nameof(VehicleSelection.SelectBtn)));
        Assert.False(visit.Shown(nameof(VehicleSelection.BuyBtn)));
        Assert.False(visit.Shown(nameof(VehicleSelection.LeftBtnFun)), "nothing lies left of the first car");

        visit.Click(nameof(VehicleSelection.RightBtnFun));
        Assert.Equal("BUY: 6000 $", visit.selection.PriceText.text);
        visit.Click(nameof(VehicleSelection.BuyBtn));

        // The refusal has to leave storage alone: one toast, no ownership flag, and not even a
        // cash key created with a zero in it.
        Assert.Equal([VehicleSelection.NotEnoughCash], visit.toasts);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Car(1)));
        Assert.False(Prefs.HasKey(PrefKeys.TotalCash));
    }

    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(-1, false, 5999)]
    [InlineData(2500, true, 2500)]
    public void A_car_is_bought_with_cash_at_its_price_or_more(int cashOverPrice, bool bought, int cashAfter)
    {
        // The cash is the price plus the offset. With 2500 over, 8500 pays 6000 and leaves 2500;
        // with -1, 5999 is one short and stays untouched; with 0, the exact price is enough and
        // leaves nothing.
        using var visit = new GarageVisit(prefs: (PrefKeys.TotalCash, Saloon.Price + cashOverPrice));
        visit.BrowseTo(Saloon);

        visit.Click(nameof(VehicleSelection.BuyBtn));

        Assert.Equal(bought ? 1 : 0, Prefs.GetInt(PrefKeys.Car(1)));
        Assert.Equal(cashAfter, Wallet.cash);
        Assert.Equal(bought ? [] : [VehicleSelection.NotEnoughCash], visit.toasts);
        Assert.Equal(bought ? VehicleSelection.Owned : "BUY: 6000 $", visit.selection.PriceText!.text);
        Assert.Equal(bought, visit.Shown(nameof(VehicleSelection.SelectBtn)));
        Assert.Equal(!bought, visit.Shown(nameof(VehicleSelection.BuyBtn)));
        if (bought) Assert.Equal($"{cashAfter} $", visit.garage.Cash_Text!.text);
    }

    [Fact]
    public void After_buying_the_customise_button_waits_until_the_player_browses_away_and_back()
    {
        using var visit = new GarageVisit(prefs: (PrefKeys.TotalCash, Saloon.Price));
        visit.BrowseTo(Saloon);
        Assert.False(visit.Shown(nameof(Garage_Manager.GaragePanel_Modify)), "a locked car cannot be customised");

        visit.Click(nameof(VehicleSelection.BuyBtn));
        Assert.False(visit.Shown(nameof(Garage_Manager.GaragePanel_Modify)));

        // Going one car right and back shows the saloon afresh, this time as an owned car, and
        // that is when the button appears.
        visit.Clicks(nameof(VehicleSelection.RightBtnFun), nameof(VehicleSelection.LeftBtnFun));
        Assert.True(visit.Shown(nameof(Garage_Manager.GaragePanel_Modify)));
    }

    [Fact]
    public void Browsing_to_either_end_hides_that_arrow_and_shows_each_car_with_its_name_and_price()
    {
        using var visit = new GarageVisit();
        // One entry per car, taken in browsing order, so a single comparison at the end covers the
        // order, labels and arrows together.
        var seen = new List<(string car, string name, string price, bool left, bool right)>();
        void Look() => seen.Add((visit.carName, visit.selection.NameText!.text, visit.selection.PriceText!.text,
            visit.Shown(nameof(VehicleSelection.LeftBtnFun)), visit.Shown(nameof(VehicleSelection.RightBtnFun))));

        Look();
        for (int i = 1; i < VehicleCatalog.Templates.Count; i++)
        {
            visit.Click(nameof(VehicleSelection.RightBtnFun));
            Look();
        }
        // The arrow is hidden at the last car, so it is switched back on to force a press there;
        // the index must stay at the end instead of running past the list.
        visit.game.Find(nameof(VehicleSelection.RightBtnFun)).SetActive(true);
        visit.Click(nameof(VehicleSelection.RightBtnFun));
        Assert.Equal(VehicleCatalog.Templates.Count - 1, visit.selection.carindex);

        // Car 0 is owned from the first visit and the others show their price. With six cars,
        // index 0 has only the right arrow, index 5 only the left, and those between have both.
        var expected = VehicleCatalog.Templates.Select((t, i) => (t.Name, t.DisplayName, i == 0 ? VehicleSelection.Owned : $"BUY: {t.Price} $",
            i > 0, i < VehicleCatalog.Templates.Count - 1));
        Assert.Equal(expected, seen);

        for (int i = 0; i < VehicleCatalog.Templates.Count - 1; i++) visit.Click(nameof(VehicleSelection.LeftBtnFun));
        Assert.Equal((0, false, true), (visit.selection.carindex, visit.Shown(nameof(VehicleSelection.LeftBtnFun)), visit.Shown(nameof(VehicleSelection.RightBtnFun))));
        // Only the car on show is left standing.
        visit.game.Frames(1);
        Assert.Single(EngineObject.FindObjectsOfType<PlayerVehicle_Settings>());
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Only_a_car_flag_of_exactly_1_owns_the_car(int flag, bool owned)
    {
        // Ownership is an exact match with 1, not a test for non-zero, so a stored 2 or -1 still
        // leaves the car locked.
        using var visit = new GarageVisit(prefs: (PrefKeys.Car(1), flag));
        visit.BrowseTo(Saloon);
        visit.game.Frames(1);

        Assert.Equal(owned ? VehicleSelection.Owned : "BUY: 6000 $", visit.selection.PriceText!.text);
        Assert.Equal(owned ? VehicleSelection.StatusUnlocked : VehicleSelection.StatusLocked, visit.selection.Status!.text);
        Assert.Equal(owned, visit.Shown(nameof(VehicleSelection.SelectBtn)));
    }

    [Fact]
    public void The_bars_glide_from_the_last_cars_values_and_jump_on_a_frame_over_a_third_of_a_second()
    {
        using var visit = new GarageVisit();
        var bar = visit.selection.Speed!;
        // Gives the bar time to settle on the first car's value, so the next glide has a known
        // start.
        visit.game.Run(4f);
        float first = VehicleCatalog.Hatchback.Stats.Speed, second = Saloon.Stats.Speed;
        Assert.Equal(first, bar.value, 0.5f);

        visit.Click(nameof(VehicleSelection.RightBtnFun));
        float before = bar.value;
        visit.game.runtime.Tick(0.1f, visit.game.input);
        // The bar covers three times the frame time of the remaining gap, so 0.1 s closes 0.3 of
        // it: from 50 towards 70 it would reach 56.
        Assert.Equal(before + (second - before) * 0.3f, bar.value, 0.01f);
        // Half a point clear of both ends shows that the bar has left the old value and not yet
        // reached the new one; it also fails if the two cars' speeds are too close for the glide
        // to be seen.
        Assert.InRange(bar.value, MathF.Min(first, second) + 0.5f, MathF.Max(first, second) - 0.5f);

        // The engine counts a frame as at most a tenth of a second unless told otherwise.
        Time.maximumDeltaTime = 0.5f;
        visit.Click(nameof(VehicleSelection.RightBtnFun));
        visit.game.runtime.Tick(0.4f, visit.game.input);
        // At 0.4 s the share would be 1.2 of the gap; it stops at the whole gap, so the bar lands
        // on the target without overshooting.
        Assert.Equal(VehicleCatalog.Muscle.Stats.Speed, bar.value, 0.001f);
    }

    [Fact]
    public void Selecting_asks_for_an_interstitial_stores_the_car_and_goes_to_the_main_menu()
    {
        // The muscle car is already owned and another car is selected, so the button is available
        // and the stored index has to change from 0 to 2.
        using var visit = new GarageVisit(prefs: [(PrefKeys.Car(2), 1), (PrefKeys.SelectedCar, 0)]);
        visit.BrowseTo(VehicleCatalog.Muscle);
        var ads = AdsManager.instance!;
        // Checked before the click, so an interstitial found afterwards must come from the
        // selection.
        Assert.Null(ads.interstitial);

        visit.Click(nameof(VehicleSelection.SelectBtn));

        Assert.Equal(2, Prefs.GetInt(PrefKeys.SelectedCar));
        Assert.NotNull(ads.interstitial);
        Assert.Equal(GameScenes.MainMenu, LoadingManager.instance!.SceneName);
        // The loading manager already names its target right after the click, but the scene change
        // takes further frames, so this waits up to 10 seconds for it.
        visit.game.RunUntil(() => SceneManager.GetActiveScene().name == GameScenes.MainMenu, "the main menu", 10f);
    }

    [Fact]
    public void A_purchase_whose_save_fails_keeps_the_cash_and_leaves_the_car_locked()
    {
        // The store fails on the saloon's ownership key. The 9000 covers the price, so the
        // purchase gets past the cash check and stops at the save.
        var store = new FailingStore(failOn: PrefKeys.Car(1));
        store.SetInt(PrefKeys.TotalCash, 9000);
        // With rethrowing off, the failure is counted by the runtime instead of ending the test,
        // so the state left behind can be inspected.
        using var visit = new GarageVisit(store: store, rethrowFaults: false);
        visit.BrowseTo(Saloon);

        visit.Click(nameof(VehicleSelection.BuyBtn));

        // Had the payment gone through without the car, 3000 would be left here.
        Assert.Equal(9000, store.GetInt(PrefKeys.TotalCash));
        Assert.Equal(0, store.GetInt(PrefKeys.Car(1)));
        Assert.Equal("BUY: 6000 $", visit.selection.PriceText!.text);
        Assert.Equal(1, visit.game.runtime.faultCount);
    }
}
