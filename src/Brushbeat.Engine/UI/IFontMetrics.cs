using System.Numerics;

namespace Brushbeat.Engine.UI;

/// <summary>Measures text as the renderer will draw it; the desktop host supplies one backed by its font.</summary>
public interface IFontMetrics
{
    /// <summary>Width and height, in reference-canvas units, of <paramref name="text"/> (lines split at '\n').</summary>
    Vector2 Measure(string text, int fontSize, bool bold);
}
