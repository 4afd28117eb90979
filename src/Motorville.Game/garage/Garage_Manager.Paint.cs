using Motorville.Game.Core;

namespace Motorville.Game.Garage;

// The body paint panel: a colour shows on the car at once and is stored through the rewarded save gate.
public sealed partial class Garage_Manager
{
    /// <summary>Paints the body in the colour the string names (a swatch's, or the colour picker's).</summary>
    public void PaintPanel_ApplyPaint(string value)
    {
        PlayClick();
        SavePaint = false;
        PaintSave_Btn?.SetActive(true);
        CurrentColorString = value;
        if (car is not { BodyMaterial: { } paint } vehicle) return;
        paint.color = ColorString.GetColorFromString(value, paint.color, $"{vehicle.VehicleName}: body colour");
        if (vehicle.Body?.GetComponent<MeshRenderer>() is { } body) body.sharedMaterial = paint;
    }

    public void PaintPanel_AdConfirmation_Btn() => AskToSave(PaintPanel, Paint_ConfirmationPanel);

    /// <summary>Stores the chosen colour as the car's paint; pressing is what saves, whatever the video does.</summary>
    public void PaintPanel_WatchAd()
    {
        SavePaint = true;
        PlayClick();
        RequestRewardedVideo();
        if (car is not null && IsColor(CurrentColorString))
        {
            Prefs.SetString(Key(PrefKeys.CurrentColorSuffix), CurrentColorString);
            // Leaving a panel puts the stored colour back, and this is the stored colour now.
            PrevColorString = CurrentColorString;
        }
        PaintPanel?.SetActive(true);
        Paint_ConfirmationPanel?.SetActive(false);
    }

    public void PaintPanel_Confirmation_Back() => DeclineSave(PaintPanel, Paint_ConfirmationPanel);

    public void PaintPanel_Back()
    {
        if (!SavePaint) PaintPanel_ApplyPaint(PrevColorString);
        PlayClick();
        ReturnToMenu(PaintPanel);
    }
}
