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
