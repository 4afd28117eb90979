using Motorville.Platform.Toasts;

namespace Motorville.Game.Garage;

/// <summary>
/// The garage's photo mode, on its panel: while it is open the rest of the interface is hidden
/// and the player frames the car with the orbit camera; the photo button saves the view without
/// the interface as a PNG in the user's pictures folder and names the file in a toast; back
/// returns to the main panel.
/// </summary>
public sealed class PhotoMode : Behaviour
{
    public const string CouldNotSave = "The photo could not be saved";
    public const string NoWindow = "No photo: the game has no window to take it from";

    /// <summary>The panel photo mode returns to.</summary>
    public GameObject? GarageMainPanel;
    /// <summary>Parts of the interface hidden while photo mode is open, and shown again when it closes.</summary>
    public GameObject[] HiddenWhileOpen = [];
    /// <summary>Photos go here; none means the user's pictures folder.</summary>
    public string? folder;

    /// <summary>The photo on its way, until the host has answered.</summary>
    public PictureRequest? pending { get; private set; }

    /// <summary>The file of the last photo saved.</summary>
    public string? lastPhoto { get; private set; }

    private readonly List<GameObject> _hidden = [];

    protected override void OnEnable()
    {
        _hidden.Clear();
        foreach (var part in HiddenWhileOpen)
        {
            if (part is null || !part.activeSelf) continue;
            part.SetActive(false);
            _hidden.Add(part);
        }
    }

    protected override void OnDisable()
    {
        foreach (var part in _hidden)
            if (part.IsAlive()) part.SetActive(true);
        _hidden.Clear();
    }

    public void PhotoMode_TakePhoto()
    {
        PlayClick();
        if (pending is not null) return;
        string file = PhotoFolder.NewFile(folder ?? PhotoFolder.Path(), DateTime.UtcNow);
        pending = ScreenCapture.CaptureViewWithoutInterface(file);
    }

    public void PhotoMode_Back()
    {
        PlayClick();
        gameObject.SetActive(false);
        GarageMainPanel?.SetActive(true);
    }

    protected override void Update()
    {
        if (pending is not { } photo || photo.state == PictureState.Pending) return;
        pending = null;
        switch (photo.state)
        {
            case PictureState.Saved:
                lastPhoto = photo.path;
                Toast.Show("Photo saved: " + System.IO.Path.GetFileName(photo.path), ToastPosition.Bottom, ToastLength.ThreeSeconds);
                break;
            case PictureState.Skipped:
                Toast.Show(NoWindow, ToastPosition.Bottom, ToastLength.TwoSeconds);
                break;
            default:
                Log.Warning($"The photo {photo.path} could not be saved: {photo.reason}");
                Toast.Show(CouldNotSave, ToastPosition.Bottom, ToastLength.TwoSeconds);
                break;
        }
    }

    private static void PlayClick()
    {
        if (Garage_Manager.instance.IsAlive()) Garage_Manager.instance.PlayClick();
    }
}
