namespace Motorville.Game.Core;

/// <summary>
/// The balances "TotalCash" and "TotalDiamond" (and the "Earning" tally), changed only here: read,
/// add or subtract, write, at the moment of the event, as one step that a second running copy of
/// the game cannot interleave with. No clamp, except that a sum past the 32-bit range stops at its
/// end instead of wrapping round to the other sign.
/// </summary>
public static class Wallet
{
    /// <summary>The cash balance; 0 when nothing was ever earned.</summary>
    public static int cash => Prefs.GetInt(PrefKeys.TotalCash);

    /// <summary>The diamond balance.</summary>
    public static int diamonds => Prefs.GetInt(PrefKeys.TotalDiamond);

    /// <summary>Adds (or, negative, takes) cash; returns the new balance.</summary>
    public static int AddCash(int amount) => Add(PrefKeys.TotalCash, amount);

    /// <summary>Adds diamonds; returns the new balance.</summary>
    public static int AddDiamonds(int amount) => Add(PrefKeys.TotalDiamond, amount);

    /// <summary>Adds to any integer tally of the wallet ("Earning" too); returns the value written.</summary>
    public static int Add(string key, int amount) => Prefs.UpdateInt(key, balance => Sum(balance, amount));

    /// <summary>
    /// A purchase: refused (false, nothing written) when the cash balance is below the price,
    /// otherwise the price is taken off, so a purchase never makes the balance negative.
    /// </summary>
    public static bool TrySpendCash(int price) => TrySpend(PrefKeys.TotalCash, price);

    /// <summary>
    /// A purchase that unlocks what it pays for: refused (false, nothing written) when the cash
    /// balance is below the price; otherwise the price is taken off and every flag of
    /// <paramref name="unlocks"/> written 1 in the same save, so a save that fails never takes the
    /// cash without the unlock, nor unlocks without the cash.
    /// </summary>
    public static bool TrySpendCash(int price, IReadOnlyList<string> unlocks) => TrySpend(PrefKeys.TotalCash, price, unlocks);

    /// <summary>A purchase against the balance held in <paramref name="key"/>.</summary>
    public static bool TrySpend(string key, int price) => TrySpend(key, price, []);

    private static bool TrySpend(string key, int price, IReadOnlyList<string> unlocks)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        bool paid = false;
        Prefs.UpdateInt(key, balance =>
        {
            paid = balance >= price;
            return paid ? balance - price : null;
        }, [.. unlocks.Select(unlock => KeyValuePair.Create(unlock, 1))]);
        return paid;
    }

    private static int Sum(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
