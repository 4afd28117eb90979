/*
 * Previews roof scoops on the car and stores one only through SkooperPanel_WatchAd, which the save
 * button calls directly and a successful purchase calls as its last step. Unlike a rim, a scoop is
 * optional, so the car's hasSkooper flag decides whether a colour choice offers anything and
 * whether a list button is marked. SelectedItemIndex carries the chosen scoop from the selection
 * to the purchase. Removal acts on the stored scoop, while back cancels the preview.
 */
using Motorville.Game.Core;

namespace Motorville.Game.Garage;

// The roof scoop panel: the roof scoop list and the roof scoop colours, purchase, save, removal and back.
public sealed partial class Garage_Manager
{
    private static string SkooperUnlockKey(int index) => PrefKeys.UnlockedSkooper(index);

    public void ModifyPanel_Skooper()
    {
        PlayClick();
        SkooperSave_Btn?.SetActive(false);
        SkooperPurchase_Btn?.SetActive(false);
        RefreshSkooperHighlight();
        ModificationPanel?.SetActive(false);
        RoofSkooperPanel?.SetActive(true);
        skooperSelection?.SetActive(true);
        SkooperColorSelection?.SetActive(false);
        SkooperSelectionPanel_SkooperSelectionBtn?.SetActive(false);
        // Tests for the key itself, because a stored index of 0 is a real scoop and reading a
        // missing key would also give the first one.
        if (Prefs.HasKey(Key(PrefKeys.CurrentSkooperSuffix)))
        {
            SkooperSelectionPanel_SkooperColorSelectionBtn?.SetActive(true);
            RefreshSkooperHighlight();
        }
        ShowLocks(SkooperLocks, SkooperUnlockKey);
    }

    public void SkooperPanel_SelectSkooper(int index)
    {
        PlayClick();
        // Purchase takes its item from this field, so it has to be set before the purchase button
        // can be pressed.
        SelectedItemIndex = index;
        car?.SkooperSelection(index);
        SkooperSelectionPanel_SkooperColorSelectionBtn?.SetActive(true);
        OfferSaveOrPurchase(index, SkooperUnlockKey, SkooperSave_Btn, SkooperPurchase_Btn);
    }

    /// <summary>Colours the car's roof scoops for this run of the game; not stored, not put back by back.</summary>
    public void SkooperPanel_ApplyPaint(string value)
    {
        PlayClick();
        if (car is not { } vehicle) return;
        if (vehicle.SkoopersMaterial is { } paint)
            paint.color = ColorString.GetColorFromString(value, paint.color, $"{vehicle.VehicleName}: roof scoop colour");
        // With hasSkooper false, both save and purchase are hidden, though the material has still
        // been coloured. With scoop 2 shown and its flag 0, SelectedItemIndex becomes 2 and
        // purchase is offered.
        OfferSaveOfShown(vehicle.currentskooper_index, vehicle.hasSkooper, SkooperUnlockKey, SkooperSave_Btn, SkooperPurchase_Btn);
    }

    public void SkooperPanel_SkooperSelection_Btn()
    {
        PlayClick();
        skooperSelection?.SetActive(true);
        SkooperColorSelection?.SetActive(false);
        SkooperSelectionPanel_SkooperSelectionBtn?.SetActive(false);
        SkooperSelectionPanel_SkooperColorSelectionBtn?.SetActive(true);
        SkooperSave_Btn?.SetActive(false);
    }

    public void SkooperPanel_skooperColorSelection_Btn()
    {
        PlayClick();
        skooperSelection?.SetActive(false);
        SkooperColorSelection?.SetActive(true);
        SkooperSelectionPanel_SkooperSelectionBtn?.SetActive(true);
        SkooperSelectionPanel_SkooperColorSelectionBtn?.SetActive(false);
        SkooperSave_Btn?.SetActive(false);
    }

    public void SkooperPanel_PurchaseSkooper() =>
        Purchase(SkooperPrice, SkooperUnlockKey, SkooperLocks, SkooperSave_Btn, SkooperPurchase_Btn, SkooperPurchased, SkooperPanel_WatchAd);

    public void SkooperPanel_AdConfirmation_Btn()
    {
        PlayClick();
        SkooperPanel_WatchAd();
    }

    /// <summary>The roof scoop's save step: the roof scoop shown is stored on the car.</summary>
    public void SkooperPanel_WatchAd()
    {
        PlayClick();
        car?.SaveSkooperSelection();
        RoofSkooperPanel?.SetActive(true);
        Skooper_ConfirmationPanel?.SetActive(false);
        SkooperPurchase_Btn?.SetActive(false);
        SkooperSave_Btn?.SetActive(false);
        UpdateUI();
    }

    /// <summary>Takes the stored roof scoop off at once; a previewed one stays until back.</summary>
    public void SkooperPanel_RemoveSkooper()
    {
        if (car is { } vehicle)
        {
            // RefreshSkooperHighlight below reads this flag: once it is false the index passed is
            // null, so the whole list returns to NotSelected. A later colour choice then offers no
            // save until the flag is set again.
            vehicle.hasSkooper = false;
            PlayClick();
            HideStored(vehicle.Skoopers, Key(PrefKeys.CurrentSkooperSuffix));
        }
        else PlayClick();
        SkooperSelectionPanel_SkooperColorSelectionBtn?.SetActive(false);
        RefreshSkooperHighlight();
    }

    public void SkooperPanel_Confirmation_Back() => DeclineSave(RoofSkooperPanel, Skooper_ConfirmationPanel);

    public void SkooperPanel_Back()
    {
        // A selected scoop is put on the car before it is paid for or saved, so leaving has to
        // undo it there.
        car?.CancelSkooperSelection();
        PlayClick();
        ReturnToMenu(RoofSkooperPanel);
    }

    /// <summary>
    /// The handler sets its instance in its own Start, so it may not exist yet; the marking is then
    /// skipped.
    /// </summary>
    private static void RefreshSkooperHighlight()
    {
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.Skoopers_Btn();
    }
}
