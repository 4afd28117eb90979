using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>Reads a saved screenshot back as pixels, for checks of what the window showed.</summary>
internal static unsafe class ScreenshotFile
{
    /// <summary>The picture's pixels row by row from the top, or null when the file is not a readable image.</summary>
    public static Color32[]? ReadPixels(string path, out int width, out int height)
    {
        width = height = 0;
        if (!File.Exists(path)) return null;
        var image = LoadImage(path);
        if (!IsImageValid(image)) return null;
        try
        {
            width = image.Width;
            height = image.Height;
            var colors = LoadImageColors(image);
            var pixels = new Color32[width * height];
            for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
            UnloadImageColors(colors);
            return pixels;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
