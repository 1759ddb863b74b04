/*
 * Reads the digits after the '#' as one hexadecimal number, then lets the digit count decide how
 * to cut it into channels, which Nibble and Byte scale to 0 to 1.
 */
using System.Globalization;

namespace Brushbeat.Engine;

/// <summary>Parses HTML-style colour texts.</summary>
public static class ColorUtility
{
    /// <summary>
    /// Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (alpha 1 when absent). On failure the result is
    /// <c>default(Color)</c>, transparent black.
    /// </summary>
    public static bool TryParseHtmlString(string? htmlString, out Color color)
    {
        color = default;
        if (htmlString is null || htmlString.Length < 4 || htmlString[0] != '#')
        {
            return false;
        }
        var hex = htmlString.AsSpan(1);
        // The flag admits hex digits alone, so signs, spaces and a "0x" prefix fail, as does a
        // value beyond 32 bits.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }
        // Goes by the text's length, not the value, so leading zeros count: "#00F" is 15 but has
        // three digits.
        switch (hex.Length)
        {
            case 3:
                color = new Color(Nibble(value, 8), Nibble(value, 4), Nibble(value, 0));
                return true;
            case 4:
                color = new Color(Nibble(value, 12), Nibble(value, 8), Nibble(value, 4), Nibble(value, 0));
                return true;
            case 6:
                color = new Color(Byte(value, 16), Byte(value, 8), Byte(value, 0));
                return true;
            case 8:
                color = new Color(Byte(value, 24), Byte(value, 16), Byte(value, 8), Byte(value, 0));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Times 17 doubles the digit, as 8 becomes 136 (0x88), so "#F80" equals "#FF8800".
    /// </summary>
    private static float Nibble(uint value, int shift) => ((value >> shift) & 0xF) * 17 / 255f;

    private static float Byte(uint value, int shift) => ((value >> shift) & 0xFF) / 255f;
}
