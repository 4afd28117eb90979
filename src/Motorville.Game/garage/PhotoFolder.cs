using System.Globalization;

namespace Motorville.Game.Garage;

/// <summary>
/// Where the garage's photos go: a "Motorville" folder in the user's pictures folder
/// (<c>XDG_PICTURES_DIR</c> when it names an absolute folder, else <c>~/Pictures</c>). File names
/// are made here from the clock (UTC, the same on every machine), never from input.
/// </summary>
public static class PhotoFolder
{
    public const string FolderName = "Motorville";
    public const string FilePrefix = "Motorville-";

    /// <summary>The folder photos are saved in.</summary>
    public static string Path()
    {
        string? pictures = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (string.IsNullOrWhiteSpace(pictures) || !System.IO.Path.IsPathFullyQualified(pictures))
            pictures = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        return System.IO.Path.Combine(pictures, FolderName);
    }

    /// <summary>A file in <paramref name="folder"/> named after <paramref name="now"/> that no earlier photo has taken.</summary>
    public static string NewFile(string folder, DateTime now)
    {
        string stamp = now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string file = System.IO.Path.Combine(folder, FilePrefix + stamp + ".png");
        for (int n = 2; File.Exists(file); n++)
            file = System.IO.Path.Combine(folder, FilePrefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        return file;
    }
}
