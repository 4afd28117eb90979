/*
 * Previews rim, colour and width choices on the car, and stores the rim and width only on save.
 * Choosing a rim records SelectedItemIndex and offers save or purchase by that rim's unlock flag;
 * a width or colour choice goes through OfferRimSave, which judges the rim now on the car instead.
 * The save button and a successful purchase both end in Rims_WatchAd, the step that stores. With
 * no car, the previews and the storing are skipped.
 */
using Motorville.Game.Core;

namespace Motorville.Game.Garage;

// The rim panel: the rim list, the rim colours and the three tyre widths. One save stores the rim
// and the width together; back puts both back. The first rim is always unlocked and widths never
// lock.
public sealed partial class Garage_Manager
{
    private static string RimUnlockKey(int index) => PrefKeys.UnlockedRim(index);

    public void ModifyPanel_Rim()
    {
        // Must come before ShowLocks and any choice of rim. The value 1 satisfies both tests, the
        // overlay's (anything but 1 is covered) and IsUnlocked's (anything but 0 is unlocked), so
        // rim 0 shows no lock and offers save.
        Prefs.SetInt(RimUnlockKey(0), 1);
        PlayClick();
        RimsSave_Btn?.SetActive(false);
        RimsPurchase_Btn?.SetActive(false);
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.Rims_Btn();
        ModificationPanel?.SetActive(false);
        RimsPanel?.SetActive(true);
        RimSelectionPanel_RimSelectionBtn?.SetActive(false);
        RimSelectionPanel_RimColorSelectionBtn?.SetActive(true);
        rimSelection?.SetActive(true);
        RimColorSelection?.SetActive(false);
        RimSelectionPanel_TireWidthBtn?.SetActive(true);
        TireWidth?.SetActive(false);
        // Repaints the whole list from the stored index, so this mark replaces the one Rims_Btn
        // made from the shown rim.
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.RimsShow_Btn();
        ShowLocks(RimLocks, RimUnlockKey);
    }

    public void RimsPanel_SelectRim(int index)
    {
        PlayClick();
        SelectedItemIndex = index;
        car?.RimSelection(index);
        OfferSaveOrPurchase(index, RimUnlockKey, RimsSave_Btn, RimsPurchase_Btn);
    }

    public void RimsPanel_SelectWidth(int index)
    {
        PlayClick();
        car?.TireWidthSelection(index);
        OfferRimSave();
    }

    /// <summary>Colours the car's rims for this run of the game; not stored, not put back by back.</summary>
    public void RimsPanel_ApplyPaint(string value)
    {
        PlayClick();
        if (car is { Rim_Material: { } rims } vehicle)
            rims.color = ColorString.GetColorFromString(value, rims.color, $"{vehicle.VehicleName}: rim colour");
        OfferRimSave();
    }

    public void RimsPanel_RimSelection_Btn()
    {
        PlayClick();
        rimSelection?.SetActive(true);
        RimSelectionPanel_RimColorSelectionBtn?.SetActive(true);
        RimSelectionPanel_TireWidthBtn?.SetActive(true);
        RimColorSelection?.SetActive(false);
        TireWidth?.SetActive(false);
        RimSelectionPanel_RimSelectionBtn?.SetActive(false);
        RimsSave_Btn?.SetActive(false);
    }

    public void RimsPanel_ColorSelection_Btn()
    {
        PlayClick();
        RimColorSelection?.SetActive(true);
        RimSelectionPanel_RimSelectionBtn?.SetActive(true);
        rimSelection?.SetActive(false);
        RimSelectionPanel_RimColorSelectionBtn?.SetActive(false);
        RimSelectionPanel_TireWidthBtn?.SetActive(false);
        RimsSave_Btn?.SetActive(false);
    }

    public void RimsPanel_TireWidth_Btn()
    {
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.TiresShow_Btn();
        PlayClick();
        TireWidth?.SetActive(true);
        RimSelectionPanel_RimSelectionBtn?.SetActive(true);
        rimSelection?.SetActive(false);
        RimSelectionPanel_RimColorSelectionBtn?.SetActive(false);
        RimSelectionPanel_TireWidthBtn?.SetActive(false);
        RimsSave_Btn?.SetActive(false);
    }

    /// <summary>
    /// Rims_WatchAd runs only once the cash is spent, and hides again the save button Purchase has
    /// just shown. When the cash is short, nothing is stored and the buttons stay as they were.
    /// </summary>
    public void Rims_PurchaseRim() =>
        Purchase(RimPrice, RimUnlockKey, RimLocks, RimsSave_Btn, RimsPurchase_Btn, RimPurchased, Rims_WatchAd);

    /// <summary>
    /// Stores at once, without opening Rims_ConfirmationPanel or requesting a video.
    /// </summary>
    public void Rim_AdConfirmation_Btn()
    {
        PlayClick();
        Rims_WatchAd();
    }

    /// <summary>The rim panel's save step: stores the rim and the tyre width on the car.</summary>
    public void Rims_WatchAd()
    {
        PlayClick();
        car?.SaveRimSelection();
        car?.SaveTireSelection();
        RimsPanel?.SetActive(true);
        Rims_ConfirmationPanel?.SetActive(false);
        RimsSave_Btn?.SetActive(false);
        RimsPurchase_Btn?.SetActive(false);
        UpdateUI();
    }

    public void Rims_Confirmation_Back() => DeclineSave(RimsPanel, Rims_ConfirmationPanel);

    public void RimsPanel_Back()
    {
        PlayClick();
        ReturnToMenu(RimsPanel);
        car?.CancelRimSelection();
        car?.CancelTireSelection();
    }

    /// <summary>
    /// Widths and colours have no unlock flag, but the save also stores the rim, so a locked rim
    /// must be bought first. With currentRim_index 3 and its flag 0, SelectedItemIndex becomes 3
    /// and the purchase button shows; with the flag 1, the save button does. Without a car both
    /// buttons keep their state.
    /// </summary>
    private void OfferRimSave()
    {
        if (car is { } vehicle) OfferSaveOfShown(vehicle.currentRim_index, partShown: true, RimUnlockKey, RimsSave_Btn, RimsPurchase_Btn);
    }
}
