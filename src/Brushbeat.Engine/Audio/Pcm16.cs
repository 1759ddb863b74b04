namespace Brushbeat.Engine;

/// <summary>
/// Signed 16-bit samples, the form a decoded clip is kept in: half the memory of floats and the
/// resolution of the MP3s and CDs the songs come from. Full scale is ±32767, so ±1 maps back to ±1.
/// </summary>
public static class Pcm16
{
    public const float FullScale = 32767f;

    /// <summary>Multiplies a stored sample into the float range [-1, 1].</summary>
    public const float ToFloat = 1f / FullScale;

    /// <summary>Rounds a float sample to 16 bits; what lies outside [-1, 1] clips, as the device would.</summary>
    public static short FromFloat(float sample) =>
        (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale, MidpointRounding.AwayFromZero);

    public static void FromFloat(ReadOnlySpan<float> source, Span<short> destination)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(destination.Length, source.Length);
        for (var i = 0; i < source.Length; i++)
        {
            destination[i] = FromFloat(source[i]);
        }
    }

    public static short[] FromFloat(ReadOnlySpan<float> source)
    {
        var samples = new short[source.Length];
        FromFloat(source, samples);
        return samples;
    }
}
