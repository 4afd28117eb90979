/*
 * Previews vinyls on the car's body material, sells them and stores the chosen index per vehicle.
 * VinylsPanel_ApplyVinyl shows a vinyl and offers save or purchase; both routes end in
 * VinylsPanel_WatchAd, which stores it and sets SaveVinyl. That flag tells VinylsPanel_Back
 * whether to keep the body as it is or rebuild it from Prefs. A vinyl replaces both texture and
 * paint colour, so taking one off means restoring both.
 */
using Motorville.Game.Core;

namespace Motorville.Game.Garage;

// The vinyl panel: a vinyl is a texture laid on the body with the paint turned white, so it shows
// its own colours. The bolide has its own vinyls and its own unlocks.
public sealed partial class Garage_Manager
{
    /// <summary>
    /// Read from the current car at each use, so the unlock keys and the lock icons follow a change
    /// of car together.
    /// </summary>
    private static bool bolide => car?.isBolide == true;

    private static string VinylUnlockKey(int index) => PrefKeys.UnlockedVinyl(index, bolide);

    private GameObject[] vinylLocks => bolide ? BolideVinylLocks : VinylLocks;

    public void ModifyPanel_Vinyls()
    {
        SaveVinyl = false;
        PlayClick();
        VinylSave_Btn?.SetActive(false);
        VinylPurchase_Btn?.SetActive(false);
        RemoveVinyl_Btn?.SetActive(Prefs.HasKey(Key(PrefKeys.CurrentVinylSuffix)));
        ShowLocks(vinylLocks, VinylUnlockKey);
        ModificationPanel?.SetActive(false);
        VinylsPanel?.SetActive(true);
    }

    public void VinylsPanel_ApplyVinyl(int index)
    {
        PlayClick();
        RemoveVinyl_Btn?.SetActive(true);
        // A new pick is unsaved even when an earlier one was saved in this visit, so going back
        // will undo it.
        SaveVinyl = false;
        // One unsigned test rejects negative and too large indexes: with four vinyls, 4 and -1
        // both stop here, before the chosen index changes.
        if (car is not { } vehicle || (uint)index >= (uint)vehicle.Vinyls.Length) return;
        // Two fields take the same index: Vinyl_index is what gets stored as the car's vinyl, and
        // SelectedItemIndex picks the unlock key in the save step.
        Vinyl_index = index;
        SelectedItemIndex = index;
        ShowVinyl(vehicle, index);
        OfferSaveOrPurchase(index, VinylUnlockKey, VinylSave_Btn, VinylPurchase_Btn);
    }

    public void VinylsPanel_PurchaseVinyl() =>
        Purchase(VinylsPrice, VinylUnlockKey, vinylLocks, VinylSave_Btn, VinylPurchase_Btn, VinylPurchased, VinylsPanel_WatchAd);

    public void VinylsPanel_AdConfirmation_Btn()
    {
        PlayClick();
        VinylsPanel_WatchAd();
    }

    /// <summary>The vinyl's save step: fits the chosen vinyl for good and unlocks it.</summary>
    public void VinylsPanel_WatchAd()
    {
        SaveVinyl = true;
        PlayClick();
        if (car is { } vehicle)
        {
            Prefs.SetInt(Key(PrefKeys.CurrentVinylSuffix), Vinyl_index);
            vehicle.currentVinyl_index = Vinyl_index;
        }
        VinylsPanel?.SetActive(true);
        Vinyls_ConfirmationPanel?.SetActive(false);
        VinylSave_Btn?.SetActive(false);
        VinylPurchase_Btn?.SetActive(false);
        Prefs.SetInt(VinylUnlockKey(SelectedItemIndex), 1);
    }

    /// <summary>Takes the vinyl off at once: the car's own texture and the colour last read come back.</summary>
    public void VinylsPanel_RemoveVinyl()
    {
        // The stored key goes first, so a later VinylsPanel_Back finds no vinyl to put back.
        Prefs.DeleteKey(Key(PrefKeys.CurrentVinylSuffix));
        if (car is { } vehicle) ShowPlainBody(vehicle);
        VinylSave_Btn?.SetActive(false);
        VinylPurchase_Btn?.SetActive(false);
        // ShowPlainBody restores only the texture; without this the body would keep the white that
        // ShowVinyl gave it.
        PaintPanel_ApplyPaint(PrevColorString);
    }

    public void VinylPanel_Confirmation_Back() => DeclineSave(VinylsPanel, Vinyls_ConfirmationPanel);

    public void VinylsPanel_Back()
    {
        // After a save the body already shows the stored vinyl, so nothing is rebuilt.
        if (!SaveVinyl && car is { } vehicle)
        {
            string key = Key(PrefKeys.CurrentVinylSuffix);
            if (Prefs.HasKey(key) && vehicle.Vinyls.Length > 0)
            {
                int stored = Prefs.GetInt(key);
                // A stored index outside the array falls back to the first vinyl: with four
                // vinyls, 7 shows number 0. The length test above ensures that one exists.
                ShowVinyl(vehicle, (uint)stored < (uint)vehicle.Vinyls.Length ? stored : 0);
            }
            else
            {
                ShowPlainBody(vehicle);
                string colorKey = Key(PrefKeys.CurrentColorSuffix);
                // Uses the stored colour, or the car's initial one when none is stored, to replace
                // the white left by a preview.
                PaintPanel_ApplyPaint(Prefs.HasKey(colorKey) ? Prefs.GetString(colorKey) : vehicle.initialColorValue);
            }
        }
        PlayClick();
        ReturnToMenu(VinylsPanel);
    }

    /// <summary>
    /// The index must already be in range, as it is used unchecked; both callers test it first. A
    /// car without a body material is left alone.
    /// </summary>
    private static void ShowVinyl(PlayerVehicle_Settings vehicle, int index)
    {
        if (vehicle.BodyMaterial is not { } paint) return;
        paint.color = Color.white;
        paint.mainTexture = vehicle.Vinyls[index];
    }

    /// <summary>
    /// Leaves the paint colour untouched, so callers follow it with PaintPanel_ApplyPaint.
    /// </summary>
    private static void ShowPlainBody(PlayerVehicle_Settings vehicle)
    {
        if (vehicle.BodyMaterial is { } paint) paint.mainTexture = vehicle.defaultTexture;
    }
}
