using System.Buffers.Binary;

namespace Brushbeat.Engine;

/// <summary>Reads a PNG file's size from its header (signature and IHDR chunk) without decoding it.</summary>
internal static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The size, or an error text saying why the bytes are not a PNG header.</summary>
    public static bool TryRead(ReadOnlySpan<byte> header, out int width, out int height, out string? error)
    {
        width = height = 0;
        if (header.Length < 24)
        {
            error = "the file is too short for a PNG header";
            return false;
        }
        if (!header[..8].SequenceEqual(Signature))
        {
            error = "the file does not start with the PNG signature";
            return false;
        }
        if (!header.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            error = "the first chunk is not IHDR";
            return false;
        }
        var w = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(20, 4));
        if (w is 0 or > 65535 || h is 0 or > 65535)
        {
            error = $"the size {w}x{h} is not a usable picture size";
            return false;
        }
        width = (int)w;
        height = (int)h;
        error = null;
        return true;
    }
}
