namespace Brushbeat.DemoPack.Audio;

/// <summary>A song's audio as two channels of float samples in [-1, 1].</summary>
public sealed class StereoBuffer
{
    public StereoBuffer(int frames, int sampleRate)
    {
        Left = new float[frames];
        Right = new float[frames];
        SampleRate = sampleRate;
    }

    public float[] Left { get; }

    public float[] Right { get; }

    public int SampleRate { get; }

    public int Frames => Left.Length;
}
