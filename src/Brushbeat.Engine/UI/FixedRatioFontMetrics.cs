using System.Numerics;

namespace Brushbeat.Engine.UI;

/// <summary>
/// Headless measure: every character is a fixed fraction of the font size wide and every line 1.2 font
/// sizes high. Close enough to a proportional UI font for layout decisions in tests.
/// </summary>
public sealed class FixedRatioFontMetrics : IFontMetrics
{
    public const float CharacterWidthRatio = 0.55f;
    public const float BoldWidthRatio = 0.6f;
    public const float LineHeightRatio = 1.2f;

    public Vector2 Measure(string text, int fontSize, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            return Vector2.Zero;
        }
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            longest = Math.Max(longest, current);
        }
        var ratio = bold ? BoldWidthRatio : CharacterWidthRatio;
        return new Vector2(longest * fontSize * ratio, lines * fontSize * LineHeightRatio);
    }
}
