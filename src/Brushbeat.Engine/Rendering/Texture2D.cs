namespace Brushbeat.Engine;

/// <summary>
/// A picture. Made in code it is readable: pixels are kept here (RGBA, bottom row first, so pixel (0, 0)
/// is the bottom-left corner, like texture coordinate (0, 0)) and <see cref="Apply"/> hands them to the
/// backend. Loaded from a PNG file it knows only its size from the file's header; the desktop backend
/// decodes the file itself when it first draws it, so headless runs never decode pictures.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly int mWidth;
    private readonly int mHeight;
    private readonly byte[]? mPixels;

    /// <summary>A readable texture, white and opaque until pixels are set.</summary>
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        mWidth = width;
        mHeight = height;
        mPixels = new byte[width * height * 4];
        Array.Fill(mPixels, (byte)255);
        name = "Texture2D";
    }

    private Texture2D(string sourcePath, int width, int height)
    {
        mWidth = width;
        mHeight = height;
        SourcePath = sourcePath;
        name = Path.GetFileNameWithoutExtension(sourcePath);
    }

    public override int width => mWidth;

    public override int height => mHeight;

    /// <summary>Pixels can be read and written from code (textures made in code; not loaded files).</summary>
    public bool isReadable => mPixels is not null;

    /// <summary>The PNG file behind a loaded texture, or null.</summary>
    public string? SourcePath { get; }

    /// <summary>RGBA bytes, bottom row first; empty for a loaded file.</summary>
    public ReadOnlySpan<byte> PixelBytes => mPixels;

    /// <summary>
    /// Opens the PNG file at <paramref name="filePath"/>, reading only its header. Null, with the reason in
    /// the log, when the file is missing or is not a PNG.
    /// </summary>
    public static Texture2D? Load(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var stream = File.OpenRead(filePath);
            var read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            if (!PngHeader.TryRead(header[..read], out var w, out var h, out var error))
            {
                Debug.LogError($"Texture2D: {filePath} cannot be used: {error}.");
                return null;
            }
            return new Texture2D(Path.GetFullPath(filePath), w, h);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Texture2D: cannot open {filePath}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The picture at <paramref name="path"/> below the resources folder, written with '/' and without
    /// extension ("Pictures/cat_face"), or null. The same path gives the same texture until the host ends.
    /// </summary>
    public static Texture2D? LoadResource(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var cache = EngineState.Current.Rendering.textureResources;
        if (cache.TryGetValue(path, out var cached) && cached)
        {
            return cached;
        }
        var relative = Resources.ToRelativePath(path);
        if (relative is null)
        {
            Debug.LogWarning($"Texture2D: refused the path \"{path}\": it must stay inside the resources folder.");
            return null;
        }
        var file = Path.Combine(Application.resourcesPath, relative + ".png");
        if (!File.Exists(file))
        {
            return null;
        }
        var texture = Load(file);
        if (texture is not null)
        {
            texture.name = Path.GetFileName(relative);
            cache[path] = texture;
        }
        return texture;
    }

    /// <summary>Every picture directly in the resources folder <paramref name="folder"/>, ordered by file name.</summary>
    public static Texture2D[] LoadAllResources(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var relative = Resources.ToRelativePath(folder);
        if (relative is null)
        {
            Debug.LogWarning($"Texture2D: refused the folder \"{folder}\": it must stay inside the resources folder.");
            return [];
        }
        var directory = Path.Combine(Application.resourcesPath, relative);
        if (!Directory.Exists(directory))
        {
            return [];
        }
        var files = Directory.GetFiles(directory, "*.png");
        Array.Sort(files, StringComparer.Ordinal);
        var textures = new List<Texture2D>(files.Length);
        foreach (var file in files)
        {
            var texture = LoadResource(folder.TrimEnd('/') + "/" + Path.GetFileNameWithoutExtension(file));
            if (texture is not null)
            {
                textures.Add(texture);
            }
        }
        return [.. textures];
    }

    public Color GetPixel(int x, int y)
    {
        var i = PixelIndex(x, y);
        var p = mPixels!;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    /// <summary>Sets one pixel; seen by the backend after <see cref="Apply"/>.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = PixelIndex(x, y);
        var p = mPixels!;
        p[i] = ToByte(color.r);
        p[i + 1] = ToByte(color.g);
        p[i + 2] = ToByte(color.b);
        p[i + 3] = ToByte(color.a);
    }

    /// <summary>Replaces every pixel with RGBA bytes, bottom row first; seen by the backend after <see cref="Apply"/>.</summary>
    public void SetPixelData(ReadOnlySpan<byte> rgba)
    {
        RequireReadable();
        if (rgba.Length != mPixels!.Length)
        {
            throw new ArgumentException($"Expected {mPixels.Length} bytes ({mWidth}x{mHeight} RGBA), got {rgba.Length}.", nameof(rgba));
        }
        rgba.CopyTo(mPixels);
    }

    /// <summary>Hands the pixels set since the last call to the backend.</summary>
    public void Apply()
    {
        RequireReadable();
        contentVersion++;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    private int PixelIndex(int x, int y)
    {
        RequireReadable();
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, mWidth);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, mHeight);
        return ((y * mWidth) + x) * 4;
    }

    private void RequireReadable()
    {
        if (mPixels is null)
        {
            throw new InvalidOperationException($"Texture '{name}' is not readable: it was loaded from a file.");
        }
    }
}
