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

    /// <summary>Points the panel's picture at the mirror camera's render texture, giving the camera one if it has none.</summary>
    private void ShowMirrorPicture(GameObject? mirrorCam)
    {
        var picture = MirrorPanel?.GetComponentInChildren<RawImage>(includeInactive: true);
        var camera = mirrorCam?.GetComponentInChildren<Camera>(includeInactive: true);
        if (picture is null) return;
        // A car without a mirror camera shows the empty frame rather than a blank white picture.
        picture.enabled = camera is not null;
        if (camera is null) return;
        camera.targetTexture ??= new RenderTexture(MirrorTextureWidthPx, MirrorTextureHeightPx, "Mirror");
        // The mirror looks back through the car's own cabin and body at the road behind.
        if (CurrentVehicle.IsAlive()) camera.cullingMask &= ~(1 << CurrentVehicle.layer);
        picture.texture = camera.targetTexture;
    }

    /// <summary>Size of the mirror's picture when the vehicle's camera brings none.</summary>
    public const int MirrorTextureWidthPx = 512, MirrorTextureHeightPx = 160;
}
