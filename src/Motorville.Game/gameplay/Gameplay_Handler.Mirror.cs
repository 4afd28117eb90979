using Motorville.Game.Garage;

namespace Motorville.Game.Gameplay;

public sealed partial class Gameplay_Handler
{
    /// <summary>Shows or hides the rear-view mirror: the panel and the vehicle's mirror camera together.</summary>
    public void ShowMirror()
    {
        if (MirrorPanel is null) return;
        var mirrorCam = PlayerVehicle_Settings.instance.IsAlive() ? PlayerVehicle_Settings.instance.MirrorCam : null;
        if (MirrorPanel.activeSelf)
        {
            mirrorCam?.SetActive(false);
            MirrorPanel.SetActive(false);
            return;
        }
        mirrorCam?.SetActive(true);
        MirrorPanel.SetActive(true);
        ShowMirrorPicture(mirrorCam);
    }

    /// <summary>Points the panel's picture at the picture the mirror camera draws (the vehicle brings both).</summary>
    private void ShowMirrorPicture(GameObject? mirrorCam)
    {
        var picture = MirrorPanel?.GetComponentInChildren<RawImage>(includeInactive: true);
        var texture = mirrorCam?.GetComponentInChildren<Camera>(includeInactive: true)?.targetTexture;
        if (picture is null) return;
        // A car without a mirror camera shows the empty frame rather than a blank white picture.
        picture.enabled = texture is not null;
        picture.texture = texture;
    }
}
