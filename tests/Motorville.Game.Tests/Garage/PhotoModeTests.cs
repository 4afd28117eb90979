/*
 * Drives the garage's photo mode by simulated clicks and checks which panels show, where a photo
 * goes and what the player is told. Taking a photo has two steps: the click leaves a request in
 * `pending` with its path already chosen, and a host completes it later, after which the toast
 * appears and `pending` is cleared. The tests differ in who answers the request: the test itself,
 * the headless run or a window. Two more tests call PhotoFolder directly for the folder and the
 * file name.
 */
using Motorville.Desktop.Host;
using Motorville.Desktop.Window;
using Motorville.Game.Garage;
using Motorville.Game.Tests.Window;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Garage;

/// <summary>The garage's photo mode: what it hides and shows, where photos go, and the picture taken without the interface.</summary>
[Collection(ProcessWide.Name)]
public sealed class PhotoModeTests
{
    [Fact]
    public void Photo_mode_hides_the_rest_of_the_interface_and_back_brings_the_main_panel_back()
    {
        using var visit = new GarageVisit();
        visit.Click(nameof(Garage_Manager.GaragePanel_PhotoMode));

        foreach (var hidden in new[] { nameof(Garage_Manager.GarageMainPanel), nameof(Garage_Manager.VehicleStats), "WalletBar" })
            Assert.False(visit.Shown(hidden), $"{hidden} should hide in photo mode");
        Assert.True(visit.Shown(nameof(Garage_Manager.PhotoModePanel)));
        Assert.False(visit.game.Object<DragMouseOrbitAutomated>().isAuomated, "the view holds still to be framed");

        visit.Click(nameof(PhotoMode.PhotoMode_Back));

        foreach (var shown in new[] { nameof(Garage_Manager.GarageMainPanel), nameof(Garage_Manager.VehicleStats), "WalletBar" })
            Assert.True(visit.Shown(shown), $"{shown} should be back");
        Assert.False(visit.Shown(nameof(Garage_Manager.PhotoModePanel)));
        Assert.True(visit.game.Object<DragMouseOrbitAutomated>().isAuomated);
    }

    [Fact]
    public void A_photo_goes_to_a_file_the_game_names_and_a_toast_names_it_once_the_host_has_saved_it()
    {
        using var visit = new GarageVisit();
        var photo = visit.game.Find<PhotoMode>(nameof(Garage_Manager.PhotoModePanel));
        // The folder is set before the click because the request carries its full path from the
        // moment it is made.
        photo.folder = Path.Combine(visit.game.folder, "Pictures", PhotoFolder.FolderName);
        visit.Clicks(nameof(Garage_Manager.GaragePanel_PhotoMode), nameof(PhotoMode.PhotoMode_TakePhoto));

        var request = photo.pending!;
        Assert.Equal(photo.folder, Path.GetDirectoryName(request.path));
        Assert.Matches(@"^Motorville-\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", Path.GetFileName(request.path));
        var asked = new List<PictureRequest>();
        // Collecting requests is the host's part, played here by the test, and it must yield
        // exactly the one that is pending.
        visit.game.runtime.TakePictureRequests(asked);
        Assert.Equal([request], asked);

        // Completing only reports a state, so no picture is written here; the toast and
        // `lastPhoto` are checked after a frame has run.
        request.Complete(PictureState.Saved);
        visit.game.Frames(1);

        Assert.Equal(["Photo saved: " + Path.GetFileName(request.path)], visit.toasts);
        Assert.Equal(request.path, photo.lastPhoto);
        Assert.Null(photo.pending);
    }

    [Fact]
    public void The_headless_host_reports_the_photo_as_skipped_and_the_player_is_told()
    {
        using var visit = new GarageVisit();
        var photo = visit.game.Find<PhotoMode>(nameof(Garage_Manager.PhotoModePanel));
        photo.folder = visit.game.folder;

        // The two frames after the click leave room for the host's answer to come back and turn
        // into a toast.
        var result = visit.game.Play("click GaragePanel_PhotoMode", "click PhotoMode_TakePhoto", "frames 2");

        Assert.True(result.passed, result.message);
        Assert.Equal([PhotoMode.NoWindow], visit.toasts);
        Assert.Empty(Directory.GetFiles(visit.game.folder, "*.png"));
        Assert.Equal(1, visit.game.Logged("skipped: there is no window"));
    }

    /// <summary>
    /// A null expectation stands for the fallback, Pictures/Motorville under the user's profile;
    /// only the absolute setting is followed.
    /// </summary>
    [Theory]
    [InlineData("/home/player/Bilder", "/home/player/Bilder/Motorville")]
    [InlineData("relative/pictures", null)]
    [InlineData("", null)]
    public void Photos_go_to_a_motorville_folder_in_the_pictures_folder_or_in_pictures_at_home(string setting, string? expected)
    {
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block; a null there removes it again.
        string? before = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        try
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", setting);
            string home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures", PhotoFolder.FolderName);
            Assert.Equal(expected ?? home, PhotoFolder.Path());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", before);
        }
    }

    [Fact]
    public void A_second_photo_in_the_same_second_gets_a_file_of_its_own()
    {
        string folder = Directory.CreateTempSubdirectory("motorville-photos-").FullName;
        try
        {
            var now = new DateTime(2024, 5, 6, 7, 8, 9);
            string first = PhotoFolder.NewFile(folder, now);
            // The first file is put on disk before the second name is asked for, as a saved photo
            // would be. With the same time passed in, the second name then gains "-2".
            File.WriteAllBytes(first, [1]);
            string second = PhotoFolder.NewFile(folder, now);
            Assert.Equal("Motorville-2024-05-06_07-08-09.png", Path.GetFileName(first));
            Assert.Equal("Motorville-2024-05-06_07-08-09-2.png", Path.GetFileName(second));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void The_window_saves_the_photo_of_the_view_without_the_interface()
    {
        using var visit = new GarageVisit();
        var photo = visit.game.Find<PhotoMode>(nameof(Garage_Manager.PhotoModePanel));
        photo.folder = visit.game.folder;
        visit.Clicks(nameof(Garage_Manager.GaragePanel_PhotoMode), nameof(PhotoMode.PhotoMode_TakePhoto));
        // The path is read before rendering, since `pending` is cleared once the photo has been
        // saved.
        string file = photo.pending!.path;

        var screen = visit.game.RenderInWindow(new WindowOptions(), frames: 3, out int width, out int height);

        Assert.Equal(file, photo.lastPhoto);
        var picture = ScreenshotFile.ReadPixels(file, out int pw, out int ph);
        Assert.NotNull(picture);
        // Equal sizes are also what lets one index address the same spot in both pixel arrays
        // below.
        Assert.Equal((width, height), (pw, ph));
        // The photo bar sits at the bottom middle: on the screen it shows, in the photo the room does.
        int bar = (height - 60) * width + width / 2;
        // Pixels run row by row, so in a 1280 by 720 picture the index is 660 * 1280 + 640 =
        // 845440.
        Assert.True(Differs(screen[bar], picture![bar]), $"the interface should be left out of the photo: screen {screen[bar]}, photo {picture[bar]}");
        Assert.Equal(["Photo saved: " + Path.GetFileName(file)], visit.toasts);
    }

    /// <summary>
    /// Adds up the differences of the three colour channels and ignores alpha. A shift of 10 in
    /// each gives 30 and counts as the same; 14 in each gives 42 and counts as different.
    /// </summary>
    private static bool Differs(Color32 a, Color32 b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 40;
}
