using System.Numerics;
using Brushbeat.Engine.UI;

namespace Brushbeat.Desktop.UI;

/// <summary>Measures UI text with the real font, at one canvas unit per pixel, so layout does not depend on the window size.</summary>
internal sealed class RaylibFontMetrics(FontAtlasCache fonts) : IFontMetrics
{
    public Vector2 Measure(string text, int fontSize, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length == 0 || fontSize <= 0 ? Vector2.Zero : fonts.Measure(text, bold, fontSize);
    }
}
