/*
 * Moves the garage between its panels by hiding the one being left and showing the next, with a
 * click sound. The main panel leads to photo mode, to the modification menu or, through a scene
 * load, to the main menu. Opening the modification menu also fits its buttons to the current car.
 * The openers for paint, decals, smoke and neon clear that panel's save button or save flag first,
 * so each visit starts with nothing chosen. Panel fields may be null, and a missing one is
 * skipped.
 */
using Motorville.Game.Ads;
using Motorville.Game.Flow;

namespace Motorville.Game.Garage;

// The garage's panel navigation: the main panel, photo mode, the modification menu and its way
// into each panel.
public sealed partial class Garage_Manager
{
    public void GaragePanel_Modify()
    {
        PlayClick();
        GarageMainPanel?.SetActive(false);
        VehicleStats?.SetActive(false);
        ModificationPanel?.SetActive(true);
        // Comparing with true turns a missing car into false: with no car all four part buttons
        // are unpressable and the ordinary vinyl bottom shows instead of the bolide one.
        var vehicle = car;
        SetPressable(Decals_btn, vehicle?.hasDecalsFunctionality == true);
        SetPressable(Vinyls_Btn, vehicle?.hasVinyls == true);
        SetPressable(Spoilers_btn, vehicle?.hasSpoilers == true);
        SetPressable(Skoopers_btn, vehicle?.hasSkoopers == true);
        bool bolide = vehicle?.isBolide == true;
        Vinyls_Bottom_Bolide?.SetActive(bolide);
        Vinyals_Bottom?.SetActive(!bolide);
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.checkButtonsColor();
    }

    public void GaragePanel_PhotoMode()
    {
        PlayClick();
        GarageMainPanel?.SetActive(false);
        PhotoModePanel?.SetActive(true);
    }

    /// <summary>Leaves the garage for the main menu, after an interstitial is asked for.</summary>
    public void GaragePanel_Back()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowInterstitialAd();
        PlayClick();
        if (LoadingManager.instance.IsAlive()) LoadingManager.instance.LoadScene(GameScenes.MainMenu);
    }

    public void ModifyPanel_Back()
    {
        PlayClick();
        ModificationPanel?.SetActive(false);
        GarageMainPanel?.SetActive(true);
        VehicleStats?.SetActive(true);
    }

    public void ModifyPanel_Paint()
    {
        PlayClick();
        PaintSave_Btn?.SetActive(false);
        ModificationPanel?.SetActive(false);
        PaintPanel?.SetActive(true);
        SavePaint = false;
    }

    public void ModifyPanel_Decal()
    {
        PlayClick();
        ModificationPanel?.SetActive(false);
        DecalsPanel?.SetActive(true);
        Brush?.SetActive(true);
        SaveTheDecals = false;
    }

    public void ModifyPanel_Smoke()
    {
        PlayClick();
        SmokeSave_Btn?.SetActive(false);
        ModificationPanel?.SetActive(false);
        SmokePanel?.SetActive(true);
        StartSmokePreview();
    }

    public void ModifyPanel_Neon()
    {
        PlayClick();
        NeonSave_Btn?.SetActive(false);
        ModificationPanel?.SetActive(false);
        NeonPanel?.SetActive(true);
    }

    /// <summary>
    /// The way back from a part panel. It leaves VehicleStats hidden, because GaragePanel_Modify
    /// hid it for the whole modification menu and ModifyPanel_Back shows it again.
    /// </summary>
    private void ReturnToMenu(GameObject? panel)
    {
        panel?.SetActive(false);
        ModificationPanel?.SetActive(true);
    }

    private static void SetPressable(Button? button, bool pressable)
    {
        if (button is not null) button.interactable = pressable;
    }
}
