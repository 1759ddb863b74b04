/*
 * Keeps the device copy of each engine texture in that texture's Native field and lists the owners
 * in mResident, so that Sweep and Dispose can find them. Resolve picks the path: Targets for
 * render textures, Upload for pictures, the white texel for the rest. Both paths compare version
 * numbers and redo only what changed, content and sampler settings separately. Prepare should run
 * before a draw sets up its state, since creating a copy disturbs device bindings.
 */
using Brushbeat.Engine;
using Raylib_cs;
using Material = Brushbeat.Engine.Material;
using Texture = Brushbeat.Engine.Texture;
using RenderTexture = Brushbeat.Engine.RenderTexture;

namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// Brings engine textures onto the device when they are first drawn and again after they change:
/// PNG files are decoded here (turned so that texture coordinate (0, 0) is the picture's bottom-left),
/// pictures made in code are uploaded from their bytes, render textures get a pair of targets. Device
/// copies of destroyed or released textures are freed by <see cref="Sweep"/>.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    public static readonly int MainTexId = Engine.Shader.PropertyToID("_MainTex");

    /// <summary>
    /// Holds each texture whose Native was set here. A texture is added when its device copy is
    /// made and removed when that copy is freed, so it appears once.
    /// </summary>
    private readonly List<Texture> mResident = [];
    private readonly uint mWhite;

    public TextureCache()
    {
        // One RGBA texel with all four bytes at 255, opaque white, which leaves a colour
        // multiplied by it unchanged.
        uint white = 0xFFFFFFFF;
        mWhite = Rlgl.LoadTexture(&white, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    public uint White => mWhite;

    /// <summary>The device texture to sample for <paramref name="texture"/>; white for none.</summary>
    public uint Resolve(Texture? texture) => texture switch
    {
        null => mWhite,
        RenderTexture rt => Targets(rt).FrontTexture,
        Engine.Texture2D t2 => Upload(t2),
        _ => mWhite,
    };

    /// <summary>
    /// Uploads or creates every texture <paramref name="material"/> samples, so that nothing is made on the
    /// device (which rebinds textures, framebuffers and the viewport) once a draw has set up its state.
    /// </summary>
    public void Prepare(Material? material)
    {
        if (material is null)
        {
            return;
        }
        var properties = material.shader.properties;
        for (var i = 0; i < properties.Count; i++)
        {
            if (properties[i].kind == ShaderPropertyKind.Texture)
            {
                // Called for its side effect; the returned id is dropped, and the later lookup
                // during the draw finds the copy ready.
                Resolve(material.Get(properties[i].id, ShaderPropertyKind.Texture).Texture);
            }
        }
    }

    /// <summary>The targets of <paramref name="texture"/>, made (cleared to transparent black) on first use.</summary>
    public RenderTargetPair Targets(RenderTexture texture)
    {
        // A pair whose texture is no longer marked Created belongs to a released texture. It is
        // freed and unlisted first, so that the block below can build a new pair at the current
        // size and list the texture again.
        if (texture.Native is RenderTargetPair existing && !texture.Created)
        {
            existing.Dispose();
            texture.Native = null;
            mResident.Remove(texture);
        }
        if (texture.Native is not RenderTargetPair pair)
        {
            pair = new RenderTargetPair(texture.width, texture.height);
            // Both targets are cleared because a new one has undefined content and either may end
            // up in front after a swap.
            ClearTarget(pair.FrontFramebuffer, pair.Width, pair.Height, default);
            ClearTarget(pair.BackFramebuffer, pair.Width, pair.Height, default);
            texture.Native = pair;
            texture.Created = true;
            mResident.Add(texture);
        }
        // A new pair starts at version -1 to get its settings on first use. Both textures receive
        // them, since Swap exchanges the two without touching the sampler.
        if (pair.SamplerVersion != texture.SamplerVersion)
        {
            ApplySampler(pair.FrontTexture, texture);
            ApplySampler(pair.BackTexture, texture);
            pair.SamplerVersion = texture.SamplerVersion;
        }
        return pair;
    }

    /// <summary>Frees device copies of textures that were destroyed or released.</summary>
    public void Sweep()
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (var i = mResident.Count - 1; i >= 0; i--)
        {
            var texture = mResident[i];
            var gone = !texture || (texture is RenderTexture rt && !rt.Created);
            if (!gone)
            {
                continue;
            }
            Free(texture);
            mResident.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var texture in mResident)
        {
            Free(texture);
        }
        mResident.Clear();
        Rlgl.UnloadTexture(mWhite);
    }

    /// <summary>Fills a target with <paramref name="color"/>; leaves the viewport on the target.</summary>
    public static void ClearTarget(uint framebuffer, int width, int height, Engine.Color color)
    {
        // Draws still waiting in the batch belong to the framebuffer bound before, so they go out
        // before the binding changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Rounds to the nearest byte and clamps: 0.5 gives 127.5 and becomes 128, while 1.2 gives 306
    /// and becomes 255.
    /// </summary>
    internal static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    private static void ApplySampler(uint id, Texture texture)
    {
        var wrap = texture.wrapMode == TextureWrapMode.Repeat ? GlConstants.Repeat : GlConstants.ClampToEdge;
        var filter = texture.filterMode == FilterMode.Point ? GlConstants.Nearest : GlConstants.Linear;
        Rlgl.TextureParameters(id, GlConstants.TextureWrapS, wrap);
        Rlgl.TextureParameters(id, GlConstants.TextureWrapT, wrap);
        Rlgl.TextureParameters(id, GlConstants.TextureMagFilter, filter);
        Rlgl.TextureParameters(id, GlConstants.TextureMinFilter, filter);
    }

    private static void Free(Texture texture)
    {
        switch (texture.Native)
        {
            case RenderTargetPair pair:
                pair.Dispose();
                break;
            // Id stays 0 when no upload succeeded, and then there is nothing to unload.
            case GpuTexture { Id: not 0 } gpu:
                Rlgl.UnloadTexture(gpu.Id);
                break;
        }
        // With Native cleared, a later Resolve builds a new copy instead of using a freed id.
        texture.Native = null;
    }

    private uint Upload(Engine.Texture2D texture)
    {
        if (texture.Native is not GpuTexture gpu)
        {
            gpu = new GpuTexture();
            texture.Native = gpu;
            mResident.Add(texture);
        }
        // A picture that failed to decode stays white, without reading the file and logging the
        // error again on every draw.
        if (gpu.Failed)
        {
            return mWhite;
        }
        if (gpu.ContentVersion != texture.contentVersion)
        {
            if (texture.SourcePath is { } path)
            {
                LoadFile(gpu, path, texture);
            }
            else
            {
                LoadBytes(gpu, texture);
            }
            gpu.ContentVersion = texture.contentVersion;
            // The load may have made a new device texture without the wrap and filter settings, so
            // they are marked as out of date to be applied below.
            gpu.SamplerVersion = -1;
        }
        // Checked again because LoadFile may have failed just now.
        if (gpu.Failed)
        {
            return mWhite;
        }
        if (gpu.SamplerVersion != texture.SamplerVersion)
        {
            ApplySampler(gpu.Id, texture);
            gpu.SamplerVersion = texture.SamplerVersion;
        }
        return gpu.Id;
    }

    private static void LoadFile(GpuTexture gpu, string path, Engine.Texture2D texture)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null)
        {
            Debug.LogError($"The picture {path} could not be decoded; it shows as white.");
            gpu.Failed = true;
            return;
        }
        // The upload below declares four bytes per pixel, so other PNG layouts are converted
        // first. The flip then puts the bottom row first, where texture coordinate v = 0 reads.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageFlipVertical(ref image);
        if (image.Width != texture.width || image.Height != texture.height)
        {
            Debug.LogWarning($"The picture {path} is {image.Width}x{image.Height}, not {texture.width}x{texture.height} as its header said.");
        }
        // A reloaded file may have another size, so the old texture is replaced rather than
        // updated in place.
        if (gpu.Id != 0)
        {
            Rlgl.UnloadTexture(gpu.Id);
        }
        gpu.Id = Rlgl.LoadTexture(image.Data, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        Raylib.UnloadImage(image);
    }

    private static void LoadBytes(GpuTexture gpu, Engine.Texture2D texture)
    {
        // Pins the bytes so that the garbage collector cannot move them while the device copies
        // from the pointer.
        fixed (byte* pixels = texture.PixelBytes)
        {
            if (gpu.Id == 0)
            {
                gpu.Id = Rlgl.LoadTexture(pixels, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
            else
            {
                // Overwrites the existing texture and keeps its id, which relies on the width and
                // height being those of the first upload.
                Rlgl.UpdateTexture(gpu.Id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, pixels);
            }
        }
    }
}
