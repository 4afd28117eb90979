using Motorville.Game.Core;

namespace Motorville.Game.Garage;

// The neon panel: a glow under the car in the chosen colour, or none, shown at once and stored
// through the rewarded save gate like the paint.
public sealed partial class Garage_Manager
{
    /// <summary>The neon colour chosen last; "" for no neon.</summary>
    public string CurrentNeonString = "";
    public GameObject? NeonSave_Btn;
    public GameObject? Neon_ConfirmationPanel;

    public void NeonPanel_ApplyNeon(string value)
    {
        PlayClick();
        CurrentNeonString = value;
        NeonSave_Btn?.SetActive(true);
        if (car is not { } vehicle) return;
        if (ColorString.TryGetColorFromString(value, $"{vehicle.VehicleName}: neon colour", out var glow)) vehicle.ShowNeon(glow);
    }

    /// <summary>Previews the car without neon.</summary>
    public void NeonPanel_NeonOff()
    {
        PlayClick();
        CurrentNeonString = "";
        NeonSave_Btn?.SetActive(true);
        car?.ShowNeon(null);
    }

    public void NeonPanel_AdConfirmation_Btn() => AskToSave(NeonPanel, Neon_ConfirmationPanel);

    public void NeonPanel_WatchAd()
    {
        PlayClick();
        RequestRewardedVideo();
        if (car is not null)
        {
            string key = Key(PrefKeys.CurrentNeonSuffix);
            if (CurrentNeonString.Length == 0) Prefs.DeleteKey(key);
            else if (IsColor(CurrentNeonString)) Prefs.SetString(key, CurrentNeonString);
        }
        NeonPanel?.SetActive(true);
        Neon_ConfirmationPanel?.SetActive(false);
    }

    public void NeonPanel_Confirmation_Back() => DeclineSave(NeonPanel, Neon_ConfirmationPanel);

    /// <summary>Puts the stored neon back (none when none is stored) and returns to the menu.</summary>
    public void NeonPanel_Back()
    {
        car?.ApplyStoredNeon();
        PlayClick();
        ReturnToMenu(NeonPanel);
    }
}
