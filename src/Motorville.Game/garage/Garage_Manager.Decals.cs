namespace Motorville.Game.Garage;

// The decal panel's buttons and sliders; the painting itself is the sticker painter's. Decals are
// kept through the rewarded save gate; leaving without a save in this visit wipes the body clean.
public sealed partial class Garage_Manager
{
    public const string EraseOffLabel = "ERASE: OFF";
    public const string EraseOnLabel = "ERASE: ON";

    /// <summary>The erase button's label, saying whether apply paints or erases.</summary>
    public Text? EraseMode_Text;

    private static BrushPaint? painter => BrushPaint.instance.IsAlive() ? BrushPaint.instance : null;

    public void Decals_SelectDecal(int index)
    {
        PlayClick();
        painter?.SelectSticker(index);
    }

    public void Decals_ApplySticker()
    {
        PlayClick();
        painter?.ApplySticker();
    }

    /// <summary>Switches apply between stamping the sticker and bringing the saved painting back under it.</summary>
    public void Decals_Erase()
    {
        PlayClick();
        if (painter is not { } brush) return;
        brush.Erase = !brush.Erase;
        if (EraseMode_Text is not null) EraseMode_Text.text = brush.Erase ? EraseOnLabel : EraseOffLabel;
    }

    public void Decals_Clear()
    {
        PlayClick();
        painter?.Clear();
    }

    public void BrushSize()
    {
        if (painter is { } brush && BrushSizeSlider is not null) brush.BrushSize = BrushSizeSlider.value;
    }

    public void Opacity()
    {
        if (painter is { } brush && OpacitySlider is not null) brush.Alpha = OpacitySlider.value;
    }

    public void Decals_Save_Btn() => AskToSave(DecalsPanel, Decals_ConfirmationPanel);

    public void Decals_WatchAd()
    {
        PlayClick();
        RequestRewardedVideo();
        Decals_ConfirmationPanel?.SetActive(false);
        Decals_Save();
    }

    public void Decals_Save()
    {
        SaveTheDecals = true;
        Decals_ConfirmationPanel?.SetActive(false);
        painter?.Save();
        DecalsPanel?.SetActive(true);
    }

    public void Decals_Confirmation_Back() => DeclineSave(DecalsPanel, Decals_ConfirmationPanel);

    public void Decals_Back()
    {
        PlayClick();
        if (!SaveTheDecals) painter?.Clear();
        ModificationPanel?.SetActive(true);
        DecalsPanel?.SetActive(false);
        Brush?.SetActive(false);
    }
}
