/*
 * Checks the balances that Wallet keeps in Prefs: rewards, purchases, the end of the 32-bit range
 * and two stores writing to one save. Each test opens its own harness and, where it needs a
 * starting balance, writes the key directly.
 */
using Motorville.Game.Core;

namespace Motorville.Game.Tests.Core;

public sealed class WalletTests
{
    [Fact]
    public void Rewards_add_to_the_balances_from_nothing()
    {
        using var game = new EngineHarness();
        Assert.Equal(0, Wallet.cash);
        Assert.Equal(100, Wallet.AddCash(100));
        Assert.Equal(600, Wallet.AddCash(500));
        Prefs.SetInt(PrefKeys.TotalDiamond, 7);
        Assert.Equal(8, Wallet.AddDiamonds(1));
        // Earning is a balance of its own: 100 added here leaves the total cash at 600.
        Assert.Equal(100, Wallet.Add(PrefKeys.Earning, 100));
        Assert.Equal(600, Prefs.GetInt(PrefKeys.TotalCash));
    }

    /// <summary>
    /// The rows sit round the edge: 999 against 1000 is refused and kept, exactly 1000 is accepted
    /// and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(999, 1000, false, 999)]
    [InlineData(1000, 1000, true, 0)]
    [InlineData(5000, 1000, true, 4000)]
    [InlineData(0, 0, true, 0)]
    public void A_purchase_is_refused_below_the_price_and_never_leaves_a_negative_balance(int balance, int price, bool bought, int after)
    {
        using var game = new EngineHarness();
        Prefs.SetInt(PrefKeys.TotalCash, balance);
        Assert.Equal(bought, Wallet.TrySpendCash(price));
        Assert.Equal(after, Wallet.cash);
    }

    [Fact]
    public void A_refused_purchase_with_no_balance_writes_nothing()
    {
        using var game = new EngineHarness();
        Assert.False(Wallet.TrySpendCash(1));
        // A balance of 0 would read the same whether missing or written, so the key itself is
        // looked for.
        Assert.False(Prefs.HasKey(PrefKeys.TotalCash));
    }

    [Fact]
    public void A_sum_past_the_32_bit_range_stops_at_its_end_instead_of_turning_negative()
    {
        using var game = new EngineHarness();
        Prefs.SetInt(PrefKeys.TotalCash, int.MaxValue - 50);
        Assert.Equal(int.MaxValue, Wallet.AddCash(100));
    }

    [Fact]
    public void Rewards_in_two_running_copies_sharing_one_save_are_all_kept()
    {
        using var game = new EngineHarness(new HarnessOptions { storeOnDisk = true });
        using var theirs = new SqlitePrefsStore(game.storePath);
        for (int i = 0; i < 20; i++)
        {
            Wallet.AddCash(100);
            theirs.UpdateInt(PrefKeys.TotalCash, v => v + 500);
        }
        // Twenty rounds of 100 and 500 make 12,000, so this purchase succeeds only if no reward
        // was lost.
        Assert.True(Wallet.TrySpendCash(12_000));
        Assert.Equal(0, theirs.GetInt(PrefKeys.TotalCash));
    }
}
