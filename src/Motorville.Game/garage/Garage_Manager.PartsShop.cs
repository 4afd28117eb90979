using Motorville.Game.Core;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Garage;

// What the four part panels share: the lock overlays, the choice between saving and buying, and
// the purchase. An unlock is bought once and holds for every car of the same kind; the fitted
// part is stored per car.
public sealed partial class Garage_Manager
{
    public const string VinylPurchased = "Vinyl Purchased";
    public const string RimPurchased = "Alloy Rim Purchased";
    public const string SpoilerPurchased = "Spoiler Purchased";
    public const string SkooperPurchased = "Skooper Purchased";

    /// <summary>True when the unlock flag of item <paramref name="index"/> is set.</summary>
    private static bool IsUnlocked(Func<int, string> unlockKey, int index) => Prefs.GetInt(unlockKey(index)) != 0;

    /// <summary>Covers every item whose unlock flag does not hold 1.</summary>
    private static void ShowLocks(GameObject[] locks, Func<int, string> unlockKey)
    {
        for (int i = 0; i < locks.Length; i++) locks[i]?.SetActive(Prefs.GetInt(unlockKey(i)) != 1);
    }

    /// <summary>After item <paramref name="index"/> is chosen: save it when it is unlocked, else buy it.</summary>
    private static void OfferSaveOrPurchase(int index, Func<int, string> unlockKey, GameObject? save, GameObject? purchase)
    {
        bool unlocked = IsUnlocked(unlockKey, index);
        purchase?.SetActive(!unlocked);
        save?.SetActive(unlocked);
    }

    /// <summary>
    /// After a colour or width choice: the part on the car can be saved when it is unlocked, and
    /// must be bought first when it is not (a colour never unlocks a part). With no optional part
    /// fitted there is nothing to save.
    /// </summary>
    private void OfferSaveOfShown(int shownIndex, bool partShown, Func<int, string> unlockKey, GameObject? save, GameObject? purchase)
    {
        if (!partShown)
        {
            save?.SetActive(false);
            purchase?.SetActive(false);
            return;
        }
        SelectedItemIndex = shownIndex;
        OfferSaveOrPurchase(shownIndex, unlockKey, save, purchase);
    }

    /// <summary>
    /// Buys item <see cref="SelectedItemIndex"/>: refused with a toast when the cash is short;
    /// otherwise the price and the unlock are saved together, the lock goes, the toast says what
    /// was bought, and the family's save step fits and stores the part.
    /// </summary>
    private void Purchase(int price, Func<int, string> unlockKey, GameObject[] locks, GameObject? save, GameObject? purchase, string bought, Action saveStep)
    {
        int item = SelectedItemIndex;
        if (!Wallet.TrySpendCash(price, [unlockKey(item)]))
        {
            Toast.Show(NotEnoughCash, ToastPosition.Bottom, ToastLength.TwoSeconds);
            return;
        }
        save?.SetActive(true);
        purchase?.SetActive(false);
        if ((uint)item < (uint)locks.Length) locks[item]?.SetActive(false);
        Toast.Show(bought, ToastPosition.Bottom, ToastLength.TwoSeconds);
        saveStep();
        UpdateUI();
    }
}
