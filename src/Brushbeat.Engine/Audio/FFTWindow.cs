namespace Brushbeat.Engine;

/// <summary>The window applied to played samples before their spectrum is taken.</summary>
public enum FFTWindow
{
    Rectangular,
    Triangle,
    Hamming,
    Hanning,
    /// <summary>The classic Blackman window, 0.42 − 0.5 cos + 0.08 cos 2.</summary>
    Blackman,
    BlackmanHarris,
}
