namespace Motorville.Game.Core;

/// <summary>
/// The game's colour strings: hexadecimal digit pairs for red, green, blue and an optional alpha,
/// no leading mark, letters in either case (FF8000, FF800080). A seventh character without an
/// eighth is ignored, and so is everything after the eighth. Every colour the game reads from text
/// (swatches, designs, the store) goes through here.
/// </summary>
public static class ColorString
{
    /// <summary>
    /// The colour a string names; alpha 1 when it has fewer than eight characters. A string shorter
    /// than six characters or with a pair that is not hexadecimal is a fault in the data: it gives
    /// <paramref name="unchanged"/> back and logs one line naming <paramref name="what"/>.
    /// </summary>
    public static Color GetColorFromString(string hexString, Color unchanged, string what) =>
        TryGetColorFromString(hexString, what, out var color) ? color : unchanged;

    /// <summary>
    /// The colour a string names, for a caller that changes nothing when there is none: false (and
    /// one line in the log naming <paramref name="what"/>) for a string that is not a colour.
    /// </summary>
    public static bool TryGetColorFromString(string hexString, string what, out Color color)
    {
        if (TryParse(hexString, out color)) return true;
        Log.Warning($"{what} \"{LoggedValue.Of(hexString)}\" is not six or eight hexadecimal digits; keeping the colour as it was.");
        return false;
    }

    private static bool TryParse(string hexString, out Color color)
    {
        color = default;
        if (hexString.Length < 6) return false;
        Span<float> channels = [1f, 1f, 1f, 1f];
        int pairs = hexString.Length >= 8 ? 4 : 3;
        for (int i = 0; i < pairs; i++)
        {
            int value = HexToDec(hexString.AsSpan(i * 2, 2));
            if (value < 0) return false;
            channels[i] = value / 255f;
        }
        color = new Color(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    /// <summary>The six-digit string of a colour's red, green and blue (alpha left out), upper case: FF8000.</summary>
    public static string FromColor(Color color)
    {
        static int Byte(float channel) => (int)MathF.Round(Mathf.Clamp01(channel) * 255f);
        return string.Create(6, (Byte(color.r), Byte(color.g), Byte(color.b)), static (chars, rgb) =>
        {
            const string Digits = "0123456789ABCDEF";
            ReadOnlySpan<int> values = [rgb.Item1, rgb.Item2, rgb.Item3];
            for (int i = 0; i < 3; i++)
            {
                chars[i * 2] = Digits[values[i] >> 4];
                chars[i * 2 + 1] = Digits[values[i] & 15];
            }
        });
    }

    /// <summary>
    /// The colour of a hue (0 to 1 round the colour wheel from red), a saturation (0 grey to 1 full)
    /// and a brightness (0 black to 1 full), as a colour string.
    /// </summary>
    public static string FromHueSaturationBrightness(float hue, float saturation, float brightness) =>
        FromColor(HueSaturationBrightness(hue, saturation, brightness));

    /// <summary>The colour of a hue, saturation and brightness, each 0 to 1.</summary>
    public static Color HueSaturationBrightness(float hue, float saturation, float brightness)
    {
        float h = (hue - MathF.Floor(hue)) * 6f;
        float s = Mathf.Clamp01(saturation), v = Mathf.Clamp01(brightness);
        float c = v * s;
        float x = c * (1f - MathF.Abs(h % 2f - 1f));
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        float m = v - c;
        return new Color(r + m, g + m, b + m);
    }

    /// <summary>The value of the digits read as base 16, letters in either case; -1 when one is not a hexadecimal digit.</summary>
    public static int HexToDec(ReadOnlySpan<char> hex)
    {
        int value = 0;
        foreach (char c in hex)
        {
            int digit = c switch
            {
                >= '0' and <= '9' => c - '0',
                >= 'a' and <= 'f' => c - 'a' + 10,
                >= 'A' and <= 'F' => c - 'A' + 10,
                _ => -1,
            };
            if (digit < 0) return -1;
            value = value * 16 + digit;
        }
        return value;
    }
}
