/*
 * Lets the player preview, buy, colour, save and remove a spoiler for the current car. A pick goes
 * to SelectedItemIndex and onto the car, then the save or purchase button is offered according to
 * the spoiler's unlock key. Buying and confirming both lead to SpoilerPanel_WatchAd, which has the
 * car store its selection, while SpoilerPanel_Back has the car cancel it. The panel has two views,
 * spoilers and colours, each with a button to the other.
 */
using Motorville.Game.Core;

namespace Motorville.Game.Garage;

// The spoiler panel: the spoiler list and the spoiler colours, purchase, save, removal and back.
public sealed partial class Garage_Manager
{
    private static string SpoilerUnlockKey(int index) => PrefKeys.UnlockedSpoiler(index);

    public void ModifyPanel_Spoiler()
    {
        PlayClick();
        SpoilerSave_Btn?.SetActive(false);
        SpoilerPurchase_Btn?.SetActive(false);
        RefreshSpoilerHighlight();
        ModificationPanel?.SetActive(false);
        SpoilerPanel?.SetActive(true);
        spoilerSelection?.SetActive(true);
        SpoilerColorSelection?.SetActive(false);
        SpoilerSelectionPanel_SpoilerSelectionBtn?.SetActive(false);
        // The way to the colour view is opened here only when a spoiler is stored for this car;
        // otherwise picking one in SpoilerPanel_SelectSpoiler opens it.
        if (Prefs.HasKey(Key(PrefKeys.CurrentSpoilerSuffix)))
        {
            SpoilerSelectionPanel_SpoilerColorSelectionBtn?.SetActive(true);
            RefreshSpoilerHighlight();
        }
        ShowLocks(SpoilerLocks, SpoilerUnlockKey);
    }

    public void SpoilerPanel_SelectSpoiler(int index)
    {
        PlayClick();
        SpoilerSave_Btn?.SetActive(true);
        SpoilerPurchase_Btn?.SetActive(false);
        // The vinyl panel writes this same field, so it holds the last item picked, not a spoiler
        // in particular.
        SelectedItemIndex = index;
        car?.SpoilerSelection(index);
        SpoilerSelectionPanel_SpoilerColorSelectionBtn?.SetActive(true);
        // Comes after the two button changes above, so that its choice between save and purchase
        // is the one left showing.
        OfferSaveOrPurchase(index, SpoilerUnlockKey, SpoilerSave_Btn, SpoilerPurchase_Btn);
    }

    /// <summary>Colours the car's spoilers for this run of the game; not stored, not put back by back.</summary>
    public void SpoilerPanel_ApplyPaint(string value)
    {
        PlayClick();
        if (car is not { } vehicle) return;
        // The current colour is passed as the fallback, so a string that names no colour leaves
        // the spoiler as it was.
        if (vehicle.Spoiler_Material is { } paint)
            paint.color = ColorString.GetColorFromString(value, paint.color, $"{vehicle.VehicleName}: spoiler colour");
        // Uses the car's own spoiler index rather than SelectedItemIndex, since colouring does not
        // pick an item.
        OfferSaveOfShown(vehicle.currentspoiler_index, vehicle.hasSpoiler, SpoilerUnlockKey, SpoilerSave_Btn, SpoilerPurchase_Btn);
    }

    public void SpoilerPanel_SpoilerSelection_Btn()
    {
        PlayClick();
        spoilerSelection?.SetActive(true);
        SpoilerColorSelection?.SetActive(false);
        SpoilerSelectionPanel_SpoilerSelectionBtn?.SetActive(false);
        SpoilerSelectionPanel_SpoilerColorSelectionBtn?.SetActive(true);
        SpoilerSave_Btn?.SetActive(false);
    }

    public void SpoilerPanel_spoilerColorSelection_Btn()
    {
        PlayClick();
        spoilerSelection?.SetActive(false);
        SpoilerColorSelection?.SetActive(true);
        SpoilerSelectionPanel_SpoilerSelectionBtn?.SetActive(true);
        SpoilerSelectionPanel_SpoilerColorSelectionBtn?.SetActive(false);
        SpoilerSave_Btn?.SetActive(false);
    }

    /// <summary>
    /// The save step is handed over as the last argument, so a purchase and a confirmed save share
    /// the same storing code.
    /// </summary>
    public void SpoilerPanel_PurchaseSpoiler() =>
        Purchase(SpoilerPrice, SpoilerUnlockKey, SpoilerLocks, SpoilerSave_Btn, SpoilerPurchase_Btn, SpoilerPurchased, SpoilerPanel_WatchAd);

    public void SpoilerPanel_AdConfirmation_Btn()
    {
        PlayClick();
        SpoilerPanel_WatchAd();
    }

    /// <summary>The spoiler's save step: the spoiler shown is stored on the car.</summary>
    public void SpoilerPanel_WatchAd()
    {
        PlayClick();
        // No video is requested here, unlike in SmokePanel_WatchAd; the car stores its own
        // selection, and nothing is stored without a car.
        car?.SaveSpoilerSelection();
        SpoilerPanel?.SetActive(true);
        Spoiler_ConfirmationPanel?.SetActive(false);
        SpoilerPurchase_Btn?.SetActive(false);
        SpoilerSave_Btn?.SetActive(false);
        UpdateUI();
    }

    /// <summary>Takes the stored spoiler off at once; a previewed one stays until back.</summary>
    public void SpoilerPanel_RemoveSpoiler()
    {
        if (car is { } vehicle)
        {
            vehicle.hasSpoiler = false;
            PlayClick();
            // HideStored reads the key before deleting it, so the stored index is still known when
            // the element is hidden.
            HideStored(vehicle.Spoilers, Key(PrefKeys.CurrentSpoilerSuffix));
        }
        else PlayClick();
        SpoilerSelectionPanel_SpoilerColorSelectionBtn?.SetActive(false);
        RefreshSpoilerHighlight();
    }

    public void SpoilerPanel_Confirmation_Back() => DeclineSave(SpoilerPanel, Spoiler_ConfirmationPanel);

    public void SpoilerPanel_Back()
    {
        // Runs on each back, after a save too, so what stays on the car is decided by its
        // CancelSpoilerSelection.
        car?.CancelSpoilerSelection();
        PlayClick();
        ReturnToMenu(SpoilerPanel);
    }

    private static void RefreshSpoilerHighlight()
    {
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.Spoiler_Btn();
    }

    /// <summary>Hides the stored element of an optional part (the first when none or a bad index is stored) and deletes its key.</summary>
    private static void HideStored(GameObject[] parts, string key)
    {
        int stored = Prefs.GetInt(key);
        // The unsigned comparison catches negative and too large values at once. With three parts,
        // a stored 2 stays 2, while 5 or -1 (which becomes 4294967295) gives 0.
        int index = (uint)stored < (uint)parts.Length ? stored : 0;
        // The length is tested because index 0 does not exist in an empty array; the key is
        // deleted even then.
        if (parts.Length > 0) parts[index]?.SetActive(false);
        Prefs.DeleteKey(key);
    }
}
