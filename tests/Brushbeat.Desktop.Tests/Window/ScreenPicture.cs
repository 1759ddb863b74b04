using Raylib_cs;

namespace Brushbeat.Desktop.Tests.Window;

/// <summary>A saved screenshot's size and how many different colours it holds (to 4 bits per channel).</summary>
internal static unsafe class ScreenPicture
{
    public static (int Width, int Height, int Colours, double BrightShare) Inspect(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Data != null, $"{path} is not a readable PNG");
        try
        {
            var colours = Raylib.LoadImageColors(image);
            var seen = new HashSet<int>();
            var bright = 0;
            var count = image.Width * image.Height;
            for (var i = 0; i < count; i++)
            {
                var c = colours[i];
                seen.Add(((c.R >> 4) << 8) | ((c.G >> 4) << 4) | (c.B >> 4));
                if (c.R + c.G + c.B > 600)
                {
                    bright++;
                }
            }
            Raylib.UnloadImageColors(colours);
            return (image.Width, image.Height, seen.Count, bright / (double)count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
