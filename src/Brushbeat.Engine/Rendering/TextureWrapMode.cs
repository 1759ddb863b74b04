namespace Brushbeat.Engine;

/// <summary>What sampling outside 0..1 shows: the texture again, or its edge.</summary>
public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
