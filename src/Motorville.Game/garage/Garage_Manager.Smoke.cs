/*
 * Previews a smoke colour on the car and stores it per vehicle as a colour string.
 * ModifyPanel_Smoke starts the preview, and SmokePanel_ApplySmokeColor keeps the chosen string in
 * CurrentSmokeString and tints the smoke. Saving goes through the ask step, then
 * SmokePanel_WatchAd writes the string to Prefs. SmokePanel_Back applies the stored colour again
 * and stops the preview.
 */
using Motorville.Game.Core;
using Motorville.Game.World;

namespace Motorville.Game.Garage;

// The tyre-smoke panel: the rear wheels spin in a cloud of the chosen colour while it is open; the
// colour is stored through the rewarded save gate.
public sealed partial class Garage_Manager
{
    public void SmokePanel_ApplySmokeColor(string value)
    {
        PlayClick();
        // Kept before the string is parsed, so it may hold text that names no colour;
        // SmokePanel_WatchAd checks it with IsColor before storing it.
        CurrentSmokeString = value;
        SmokeSave_Btn?.SetActive(true);
        if (car is not { } vehicle) return;
        if (!ColorString.TryGetColorFromString(value, $"{vehicle.VehicleName}: smoke colour", out var smoke)) return;
        vehicle.TintSmoke(smoke);
        GiveSmokeItsMaterial(vehicle);
    }

    public void SmokePanel_AdConfirmation_Btn() => AskToSave(SmokePanel, Smoke_ConfirmationPanel);

    public void SmokePanel_WatchAd()
    {
        PlayClick();
        RequestRewardedVideo();
        if (car is not null && IsColor(CurrentSmokeString)) Prefs.SetString(Key(PrefKeys.CurrentSmokeSuffix), CurrentSmokeString);
        SmokePanel?.SetActive(true);
        Smoke_ConfirmationPanel?.SetActive(false);
    }

    public void SmokePanel_Confirmation_Back() => DeclineSave(SmokePanel, Smoke_ConfirmationPanel);

    /// <summary>Puts the stored smoke colour back (after a save, the one just saved) and stops the wheels.</summary>
    public void SmokePanel_Back()
    {
        string key = Key(PrefKeys.CurrentSmokeSuffix);
        // With no stored key, initialSmokeValue is used. Going through the normal apply step also
        // resets CurrentSmokeString and shows the save button, which ModifyPanel_Smoke hides at
        // the next opening.
        SmokePanel_ApplySmokeColor(Prefs.HasKey(key) ? Prefs.GetString(key) : initialSmokeValue);
        PlayClick();
        ReturnToMenu(SmokePanel);
        StopSmokePreview();
    }

    private static void StartSmokePreview()
    {
        if (car is not { } vehicle) return;
        SetWheelSpin(vehicle.RR_Wheel, true);
        SetWheelSpin(vehicle.RL_Wheel, true);
        vehicle.SmokeParticle?.SetActive(true);
        GiveSmokeItsMaterial(vehicle);
    }

    private static void StopSmokePreview()
    {
        if (car is not { } vehicle) return;
        SetWheelSpin(vehicle.RR_Wheel, false);
        SetWheelSpin(vehicle.RL_Wheel, false);
        vehicle.SmokeParticle?.SetActive(false);
    }

    /// <summary>
    /// Run both when the preview starts and after each tint, so the emitters draw with the car's
    /// SmokeMaterial. Emitters that are null or have no particle renderer are passed over.
    /// </summary>
    private static void GiveSmokeItsMaterial(PlayerVehicle_Settings vehicle)
    {
        if (vehicle.SmokeMaterial is null) return;
        foreach (var emitter in vehicle.WheelSmokes)
        {
            if (emitter?.GetComponent<ParticleSystemRenderer>() is { } renderer) renderer.sharedMaterial = vehicle.SmokeMaterial;
        }
    }

    private static void SetWheelSpin(GameObject? wheel, bool spinning)
    {
        if (wheel?.GetComponent<RotateWheels>() is { } spin) spin.enabled = spinning;
    }
}
