using Raylib_cs;

namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// Two device targets behind one render texture. Painting a layer onto itself reads the front target
/// and writes the back one, then swaps them: reading and writing one target at once gives garbage on
/// software renderers.
/// </summary>
internal sealed class RenderTargetPair : IDisposable
{
    private RenderTexture2D mFront;
    private RenderTexture2D mBack;

    public RenderTargetPair(int width, int height)
    {
        mFront = Raylib.LoadRenderTexture(width, height);
        mBack = Raylib.LoadRenderTexture(width, height);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public int SamplerVersion { get; set; } = -1;

    /// <summary>The texture holding the current content.</summary>
    public uint FrontTexture => mFront.Texture.Id;

    public uint FrontFramebuffer => mFront.Id;

    public uint BackFramebuffer => mBack.Id;

    public uint BackTexture => mBack.Texture.Id;

    /// <summary>The targets behind <paramref name="texture"/>, or null before it was first painted.</summary>
    public static RenderTargetPair? Of(Engine.RenderTexture texture) => texture.Native as RenderTargetPair;

    /// <summary>The current content read back from the device: RGBA bytes, rows from the bottom up as GL keeps them.</summary>
    public unsafe byte[] ReadFront()
    {
        var data = (byte*)Rlgl.ReadTexturePixels(FrontTexture, Width, Height, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[Width * Height * 4];
        new ReadOnlySpan<byte>(data, pixels.Length).CopyTo(pixels);
        Raylib.MemFree(data);
        return pixels;
    }

    /// <summary>The back target now holds the current content.</summary>
    public void Swap() => (mFront, mBack) = (mBack, mFront);

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(mFront);
        Raylib.UnloadRenderTexture(mBack);
    }
}
