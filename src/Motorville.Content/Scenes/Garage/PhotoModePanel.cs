using Motorville.Content.UI;
using Motorville.Game.Garage;

namespace Motorville.Content.Scenes.Garage;

/// <summary>
/// Photo mode's panel: only a small bar at the bottom with back and the photo button, and a hint
/// on framing the car. The rest of the interface hides while it is open, and the view holds still
/// so the player can frame it.
/// </summary>
internal static class PhotoModePanel
{
    public static readonly Vector2 BarSize = new(560f, 92f);

    public static PhotoMode Build(Transform canvas, Garage_Manager garage, DragMouseOrbitAutomated orbit, GameObject[] hiddenWhileOpen)
    {
        var holder = UiKit.Element(canvas, nameof(Garage_Manager.PhotoModePanel));
        holder.Fill();
        var bar = UiKit.Panel(holder.transform, "PhotoBar", BarSize);
        bar.Place(UiLayout.Bottom, new Vector2(0f, -GarageUi.Settings.EdgeMargin), BarSize);
        var photo = holder.gameObject.AddComponent<PhotoMode>();
        var size = new Vector2(250f, 60f);
        var back = GarageUi.Button(bar.transform, nameof(PhotoMode.PhotoMode_Back), "BACK", photo.PhotoMode_Back, ButtonStyle.Secondary, new Vector2(18f, 16f), size, UiIcon.Back);
        var take = GarageUi.Button(bar.transform, nameof(PhotoMode.PhotoMode_TakePhoto), "TAKE PHOTO", photo.PhotoMode_TakePhoto, ButtonStyle.Primary, new Vector2(292f, 16f), size, UiIcon.Camera);
        GarageUi.Navigable(holder.gameObject, back, take);
        var hint = UiKit.Text(holder.transform, "Hint_Text", "Drag to turn the view, scroll to zoom (W A S D and Q E on the keyboard).",
            UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.TextColor, bold: true, outline: true);
        hint.rectTransform.Place(UiLayout.Top, new Vector2(0f, GarageUi.Settings.EdgeMargin), new Vector2(900f, 30f));
        holder.gameObject.AddComponent<OrbitSpinPause>().orbit = orbit;
        photo.GarageMainPanel = garage.GarageMainPanel;
        photo.HiddenWhileOpen = hiddenWhileOpen;
        holder.gameObject.SetActive(false);
        garage.PhotoModePanel = holder.gameObject;
        return photo;
    }
}
