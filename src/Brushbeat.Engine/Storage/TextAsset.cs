using System.Text;

namespace Brushbeat.Engine;

/// <summary>A packaged text or binary resource: its bytes, and those bytes read as UTF-8 text.</summary>
public sealed class TextAsset
{
    private readonly byte[] mBytes;
    private string? mText;

    /// <summary>A text asset made in code (scenes assign build settings and test data this way).</summary>
    public TextAsset(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        name = "";
        mText = text;
        mBytes = Encoding.UTF8.GetBytes(text);
    }

    internal TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        mBytes = bytes;
    }

    /// <summary>The resource's file name without its extension.</summary>
    public string name { get; set; }

    /// <summary>The content as UTF-8 text, without a leading byte-order mark.</summary>
    public string text => mText ??= DecodeUtf8(mBytes);

    /// <summary>The raw content. The array is the asset's own: do not change it.</summary>
    public byte[] bytes => mBytes;

    public override string ToString() => text;

    private static string DecodeUtf8(byte[] bytes)
    {
        var span = bytes.AsSpan();
        var bom = Encoding.UTF8.Preamble;
        return Encoding.UTF8.GetString(span.StartsWith(bom) ? span[bom.Length..] : span);
    }
}
