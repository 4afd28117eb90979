/*
 * Checks the cash and diamond pickups from touch to storage: payment, the balance on display, the
 * pop-up, the stored key and who may collect. A pickup's object name doubles as its preference
 * key, where 1 means collected, and that one rule links the tests of restart, shared names and
 * unique names. Most tests open a LivingRide and move the car into a pickup's volume; the
 * shared-name test builds a tiny scene on a bare harness instead. Preferences have to be set
 * before the scene loads, since a pickup decides at its start whether to hide.
 */
using Motorville.Content.World;
using Motorville.Game.Core;
using Motorville.Game.Tests.Harness;
using Motorville.Game.World;
using Motorville.Platform.Traffic;

namespace Motorville.Game.Tests.World;

/// <summary>Cash and diamonds on the real world: what they pay, what the display shows, and that a collected one stays collected.</summary>
[Collection(ProcessWide.Name)]
public sealed class PickupTests
{
    /// <summary>
    /// Before and after give the price: cash pays 100 (0 to 100, 1250 to 1350) and a diamond pays 1
    /// (7 to 8). The second case starts from a balance, so overwriting it instead of adding would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("CashCollectable_City_10", PrefKeys.TotalCash, 0, 100, "Cash_Text")]
    [InlineData("CashCollectable_City_10", PrefKeys.TotalCash, 1250, 1350, "Cash_Text")]
    [InlineData("DiamondCollectable_City_0", PrefKeys.TotalDiamond, 7, 8, "Diamond_Text")]
    public void Driving_through_a_pickup_pays_it_once_shows_it_and_stores_it(string pickup, string balanceKey, int before, int after, string display)
    {
        using var world = new LivingRide(prefs: (balanceKey, before));
        var target = world.Find(pickup);
        // The car starts 12 m short of the pickup; at 30 km/h it covers 25 m in 3 s, so it drives
        // right through and out again.
        world.AimCarAt(target.transform.position, 0f, 12f, 0.3f);

        // Both of the car's colliders drive through the volume; it pays once.
        world.Cruise(30f, 3f);

        Assert.Equal(after, Prefs.GetInt(balanceKey));
        // The expected text is plain digits, "1350" with no thousands separator, whatever the
        // culture of the machine.
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), world.Find(display).GetComponent<Text>()!.text);
        Assert.Equal(1, Prefs.GetInt(pickup));
        Assert.False(target.activeSelf, $"{pickup} should hide itself once collected");
    }

    [Fact]
    public void A_pickup_pop_up_hides_itself_so_the_next_one_shows_it_again()
    {
        using var world = new LivingRide();
        world.PutCar(world.Find("CashCollectable_City_10").transform.position, 0f);
        world.Run(0.2f);
        var popup = world.ride.CashCollected_Anim!;
        Assert.True(popup.activeSelf, "the +100 shows at once");
        // The wait is read from the pop-up itself, so a change of its duration does not break the
        // test.
        world.Run(popup.GetComponent<PickupPopup>()!.Seconds + 0.2f);
        Assert.False(popup.activeSelf, "the +100 hides itself when done");

        // A second pickup is needed because the first is already collected and cannot show the
        // pop-up again.
        world.PutCar(world.Find("CashCollectable_City_11").transform.position, 0f);
        world.Run(0.2f);
        Assert.True(popup.activeSelf, "the next pickup shows it again");
    }

    /// <summary>A collected pickup is gone after a restart of the ride and after a relaunch on the same store file; the others are still there.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collected_pickup_stays_gone_after_a_restart_and_a_relaunch(bool relaunch)
    {
        // A folder of its own keeps the database apart from other runs and lets the clean-up
        // delete everything in one go.
        var folder = Directory.CreateTempSubdirectory("motorville-pickups-").FullName;
        var file = Path.Combine(folder, "motorville.db");
        try
        {
            var store = new SqlitePrefsStore(file);
            // The ride is disposed by hand in the finally block, not by a using declaration,
            // because in the relaunch case both ride and store must be closed before the same file
            // is opened again.
            var world = new LivingRide(options: new HarnessOptions { seed = 11, store = store });
            try
            {
                world.PutCar(world.Find("CashCollectable_City_10").transform.position, 0f);
                world.Run(0.3f);
                Assert.Equal(100, Wallet.cash);
                if (!relaunch)
                {
                    // A restart opens the scene again on the same harness and store. The return
                    // still passes through both finally blocks, so ride, store and folder are
                    // cleaned up on this path too.
                    world.game.Open("Gameplay");
                    world.game.Frames(2);
                    AssertOnlyTheCollectedOneIsGone();
                    return;
                }
            }
            finally
            {
                world.Dispose();
                store.Dispose();
            }
            // A relaunch: a new runtime on the same file.
            using var reopened = new SqlitePrefsStore(file);
            // Declared after the store, so it is disposed before it: using declarations are
            // released in reverse order, and both are released before the outer finally deletes
            // the folder.
            using var again = new LivingRide(options: new HarnessOptions { seed = 11, store = reopened });
            AssertOnlyTheCollectedOneIsGone();
            Assert.Equal(100, Wallet.cash);
        }
        finally
        {
            // Pooled connections can keep the database file open after the stores are disposed,
            // and on Windows an open file blocks the deletion. A folder that still cannot be
            // deleted is left behind, so that clean-up does not fail the test.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }

        static void AssertOnlyTheCollectedOneIsGone()
        {
            // The collected pickup must still be found by name: it stays in the scene as an
            // inactive object and is not destroyed.
            Assert.False(GameObject.Find("CashCollectable_City_10")!.activeSelf, "the collected pickup should not show again");
            foreach (var slot in WorldLayout.PickupSlots.Where(s => s.name != "CashCollectable_City_10"))
                Assert.True(GameObject.Find(slot.name)!.activeSelf, $"{slot.name} was never collected and should be there");
        }
    }

    [Fact]
    public void Traffic_and_walkers_passing_through_a_pickup_collect_nothing()
    {
        using var world = new LivingRide();
        var pickup = world.Find("CashCollectable_City_11");
        // The player's car waits nearby, so the traffic round it is not taken away.
        world.PutCar(pickup.transform.position + new Vector3(-12f, -0.7f, 0f), 0f);
        world.Run(0.2f);
        var traffic = TrafficSystem.instance!;
        var walker = traffic.SpawnPedestrian(traffic.paths[0], 0);
        // Uses a car that is already driving when there is one and spawns one otherwise, so the
        // test does not depend on what traffic has appeared in 0.2 s.
        var car = traffic.activeCars.FirstOrDefault() ?? traffic.SpawnCar(0, 10f);
        // Each is walked or driven through the volume half a metre a frame, its own steering set aside.
        foreach (var passer in new Behaviour[] { walker, car })
        {
            passer.enabled = false;
            // i runs from -6 to 6, so the passer moves from 3 m before the pickup to 3 m beyond it
            // in 13 frames. Steps of half a metre keep it from jumping over the volume between two
            // frames.
            for (int i = -6; i <= 6; i++)
                world.game.Frames(1, () => passer.transform.position = pickup.transform.position + new Vector3(0f, -0.8f, i * 0.5f));
            // Moves the first passer 30 m away, so that it is not standing in the volume when the
            // next one comes through.
            passer.transform.position = pickup.transform.position + new Vector3(0f, 0f, 30f);
        }
        Assert.True(pickup.activeSelf);
        Assert.Equal(0, Prefs.GetInt(pickup.name));
        Assert.Equal(0, Wallet.cash);
    }

    /// <summary>The rule the content keeps clear of: the key is the object's name, so two pickups of one name are collected together.</summary>
    [Fact]
    public void Two_pickups_sharing_a_name_share_one_key_and_hide_together_at_the_next_start()
    {
        using var game = new GameHarness();
        // The key is stored before LoadScene, so both twins find it when they start. They hide
        // although neither was touched in this run.
        Prefs.SetInt("Twin", 1);
        var twins = new List<GameObject>();
        game.LoadScene(() =>
        {
            for (int i = 0; i < 2; i++)
            {
                var go = new GameObject("Twin");
                go.transform.position = new Vector3(i * 10f, 1f, 0f);
                go.AddComponent<BoxCollider>().isTrigger = true;
                go.AddComponent<CashCollect_Trigger>();
                twins.Add(go);
            }
            var other = new GameObject("Single");
            other.AddComponent<BoxCollider>().isTrigger = true;
            other.AddComponent<DiamondCollect_Trigger>();
            // The third object goes to index 2 as the control: its name has no stored key, so it
            // must stay visible.
            twins.Add(other);
        });
        Assert.False(twins[0].activeSelf);
        Assert.False(twins[1].activeSelf);
        Assert.True(twins[2].activeSelf, "a pickup of another name is still there");
    }

    [Fact]
    public void Every_pickup_has_a_name_of_its_own_that_no_saved_key_of_the_catalogue_uses()
    {
        using var world = new LivingRide();
        var cash = EngineObject.FindObjectsOfType<CashCollect_Trigger>().Select(c => c.gameObject.name).ToList();
        var diamonds = EngineObject.FindObjectsOfType<DiamondCollect_Trigger>().Select(c => c.gameObject.name).ToList();
        var names = cash.Concat(diamonds).ToList();

        Assert.True(cash.Count >= 40, $"the world has {cash.Count} cash pickups, fewer than 40");
        Assert.True(diamonds.Count >= 15, $"the world has {diamonds.Count} diamonds, fewer than 15");
        var repeated = names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(repeated.Count == 0, "pickups sharing a name, so a key: " + string.Join(", ", repeated));
        // A pickup named like a key of the catalogue would write its 1 over that saved value, or
        // hide because of it.
        var colliding = names.Where(PrefKeys.CollidesWithCatalogue).ToList();
        Assert.True(colliding.Count == 0, "pickup names that are keys of the catalogue: " + string.Join(", ", colliding));
        foreach (var region in GameMaps.Order)
            Assert.Contains(names, n => n.Contains("_" + region + "_", StringComparison.Ordinal));
        // The pattern fixes the whole name: kind, region and a number, as in
        // "CashCollectable_City_10". A new region has to be added here as well as in
        // GameMaps.Order.
        Assert.All(names, n => Assert.Matches("^(Cash|Diamond)Collectable_(City|Offroad|SeaPort|Airport|StuntsArena)_[0-9]+$", n));
    }
}
