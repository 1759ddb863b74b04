using Raylib_cs;

namespace Brushbeat.Desktop.Window;

/// <summary>Reads a picture file (a saved screenshot) into RGBA bytes, rows from the top down.</summary>
internal static unsafe class PictureFile
{
    /// <summary>The picture at <paramref name="path"/>, or null when it cannot be decoded.</summary>
    public static (int Width, int Height, byte[] Rgba)? Read(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null)
        {
            return null;
        }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return (image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
