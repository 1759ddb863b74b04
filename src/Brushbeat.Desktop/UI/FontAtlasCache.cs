using System.Numerics;
using System.Text;
using Brushbeat.Engine;
using Raylib_cs;

namespace Brushbeat.Desktop.UI;

/// <summary>
/// The shipped UI fonts, one glyph atlas per style and pixel size, so text is drawn at its real size and
/// stays crisp. Atlases hold Latin-1 and the symbols the game's texts use (★ ♪ ♥ …). Text is kept as
/// UTF-8 and measured once per size, so drawing the same texts every frame allocates nothing.
/// </summary>
internal sealed unsafe class FontAtlasCache : IDisposable
{
    private const int MaxCachedTexts = 1024;
    private static readonly int[] sCodepoints = BuildCodepoints();

    private readonly string? mRegularPath;
    private readonly string? mBoldPath;
    private readonly Dictionary<(bool Bold, int Pixels), Font> mAtlases = [];
    private readonly Dictionary<string, byte[]> mUtf8 = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Text, bool Bold, int Pixels), Vector2> mSizes = [];
    private bool mWarned;

    public FontAtlasCache(string fontsFolder)
    {
        mRegularPath = Existing(Path.Combine(fontsFolder, "NotoSans-Regular.ttf"));
        mBoldPath = Existing(Path.Combine(fontsFolder, "NotoSans-Bold.ttf")) ?? mRegularPath;
    }

    /// <summary>Space between lines as a fraction of the font size, as the headless measure assumes.</summary>
    public const float LineHeight = 1.2f;

    public Font Atlas(bool bold, int pixels)
    {
        pixels = Math.Clamp(pixels, 4, 512);
        if (mAtlases.TryGetValue((bold, pixels), out var font))
        {
            return font;
        }
        var path = bold ? mBoldPath : mRegularPath;
        if (path is null)
        {
            if (!mWarned)
            {
                mWarned = true;
                Debug.LogWarning("The UI fonts were not found in the resources folder; texts use raylib's built-in font.");
            }
            font = Raylib.GetFontDefault();
        }
        else
        {
            font = Raylib.LoadFontEx(path, pixels, sCodepoints, sCodepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        mAtlases.Add((bold, pixels), font);
        return font;
    }

    /// <summary>Size in pixels of <paramref name="text"/> drawn at <paramref name="pixels"/>.</summary>
    public Vector2 Measure(string text, bool bold, int pixels)
    {
        if (mSizes.TryGetValue((text, bold, pixels), out var size))
        {
            return size;
        }
        var bytes = Utf8(text);
        var font = Atlas(bold, pixels);
        Raylib.SetTextLineSpacing((int)MathF.Round(pixels * LineHeight));
        fixed (byte* p = bytes)
        {
            size = Raylib.MeasureTextEx(font, (sbyte*)p, pixels, 0f);
        }
        Trim(mSizes);
        mSizes[(text, bold, pixels)] = size;
        return size;
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at a whole-pixel window position.</summary>
    public void Draw(string text, bool bold, int pixels, Vector2 topLeft, Raylib_cs.Color color)
    {
        var bytes = Utf8(text);
        var font = Atlas(bold, pixels);
        Raylib.SetTextLineSpacing((int)MathF.Round(pixels * LineHeight));
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        fixed (byte* p = bytes)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, at, pixels, 0f, color);
        }
    }

    public void Dispose()
    {
        foreach (var font in mAtlases.Values)
        {
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }
        mAtlases.Clear();
    }

    private static string? Existing(string path) => File.Exists(path) ? path : null;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2606, 0x2665, 0x266A, 0x266B, 0x2714, 0x2716]);
        return [.. list];
    }

    private static void Trim<TKey, TValue>(Dictionary<TKey, TValue> cache)
        where TKey : notnull
    {
        // Texts that change every frame (a counting score) would otherwise grow the caches without bound.
        if (cache.Count >= MaxCachedTexts)
        {
            cache.Clear();
        }
    }

    private byte[] Utf8(string text)
    {
        if (mUtf8.TryGetValue(text, out var bytes))
        {
            return bytes;
        }
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        Trim(mUtf8);
        mUtf8[text] = bytes;
        return bytes;
    }
}
