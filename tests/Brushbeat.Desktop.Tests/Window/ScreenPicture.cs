/*
 * Reads a PNG back and reduces its pixels to a size and a few measures, so a test can tell a drawn
 * window from a blank one.
 */
using Brushbeat.Desktop.Window;

namespace Brushbeat.Desktop.Tests.Window;

/// <summary>A saved screenshot's size and how many different colours it holds (to 4 bits per channel).</summary>
internal static class ScreenPicture
{
    public static (int Width, int Height, int Colours, double BrightShare) Inspect(string path)
    {
        var picture = PictureFile.Read(path);
        Assert.True(picture != null, $"{path} is not a readable PNG");
        var (width, height, rgba) = picture.Value;
        var seen = new HashSet<int>();
        var bright = 0;
        var count = width * height;
        for (var i = 0; i < count; i++)
        {
            int r = rgba[i * 4], g = rgba[(i * 4) + 1], b = rgba[(i * 4) + 2];
            // Packs the top 4 bits of each channel into one 12-bit key, so near-equal shades count
            // once: (255, 128, 16) becomes 0xF81.
            seen.Add(((r >> 4) << 8) | ((g >> 4) << 4) | (b >> 4));
            if (r + g + b > 600)
            {
                bright++;
            }
        }
        return (width, height, seen.Count, bright / (double)count);
    }
}
