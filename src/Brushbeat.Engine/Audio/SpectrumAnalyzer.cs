/*
 * Turns the samples a voice played last into magnitude bins. Compute drives the work: Prepare
 * brings the tables in line with the requested size and window, the voice fills the real buffer,
 * the window is applied, and Transform runs the FFT in place before the magnitudes are read off.
 * The buffers are instance state that each call overwrites, so calls on one instance must not
 * overlap.
 */
namespace Brushbeat.Engine;

/// <summary>
/// Magnitude spectrum of the latest played samples: 2N samples, windowed, through a radix-2 FFT, giving
/// N bins from 0 Hz up to half the sample rate. Bins are scaled so a full-scale sine centred on a bin
/// reads about 1. Buffers and tables are kept per size, so repeated calls allocate nothing.
/// </summary>
internal sealed class SpectrumAnalyzer
{
    private int mSize;
    private FFTWindow mWindowKind;
    private float[] mWindow = [];
    private float mWindowSum;
    private float[] mReal = [];
    private float[] mImaginary = [];
    private float[] mCos = [];
    private float[] mSin = [];
    private int[] mReverse = [];

    /// <summary>Fills <paramref name="bins"/> from the samples <paramref name="voice"/> played last on <paramref name="channel"/>.</summary>
    public void Compute(float[] bins, FFTWindow window, IAudioVoice voice, int channel)
    {
        var n = bins.Length;
        // n & (n - 1) clears the lowest set bit, so it is zero just for powers of two: 64 & 63 is
        // 0, while 96 & 95 is 64.
        if (n < 64 || n > 8192 || (n & (n - 1)) != 0)
        {
            throw new ArgumentException("The spectrum length must be a power of two from 64 to 8192.", nameof(bins));
        }
        // Must come before the read, because a change of size replaces mReal.
        Prepare(n * 2, window);
        voice.ReadPlayedSamples(mReal, channel);
        for (var i = 0; i < mSize; i++)
        {
            mReal[i] *= mWindow[i];
            // Transform leaves its output here, so the imaginary part is cleared for every new
            // real input.
            mImaginary[i] = 0f;
        }
        Transform();
        // A full-scale sine shares its energy with a mirrored bin and peaks at half the window
        // sum. With no window and 128 samples that is 64, and 64 * 2 / 128 gives 1.
        var scale = mWindowSum > 0f ? 2f / mWindowSum : 0f;
        // For real input the upper half of the output mirrors the lower, so the first n of the 2n
        // results are enough.
        for (var k = 0; k < n; k++)
        {
            bins[k] = MathF.Sqrt((mReal[k] * mReal[k]) + (mImaginary[k] * mImaginary[k])) * scale;
        }
    }

    internal static float WindowValue(FFTWindow window, int i, int size)
    {
        // Runs from 0 at the first sample to a full turn at the last, which makes the windows
        // symmetric: Hanning is 0 at both ends.
        var x = 2.0 * Math.PI * i / (size - 1);
        return (float)(window switch
        {
            FFTWindow.Triangle => 1.0 - Math.Abs(((2.0 * i) - (size - 1)) / (size - 1)),
            FFTWindow.Hamming => 0.54 - (0.46 * Math.Cos(x)),
            FFTWindow.Hanning => 0.5 - (0.5 * Math.Cos(x)),
            FFTWindow.Blackman => 0.42 - (0.5 * Math.Cos(x)) + (0.08 * Math.Cos(2 * x)),
            FFTWindow.BlackmanHarris => 0.35875 - (0.48829 * Math.Cos(x)) + (0.14128 * Math.Cos(2 * x)) - (0.01168 * Math.Cos(3 * x)),
            _ => 1.0,
        });
    }

    private void Prepare(int size, FFTWindow window)
    {
        if (size != mSize)
        {
            mSize = size;
            mReal = new float[size];
            mImaginary = new float[size];
            mCos = new float[size / 2];
            mSin = new float[size / 2];
            // Half a turn of factors for the longest stage; Transform strides through the same
            // table for the shorter ones.
            for (var i = 0; i < size / 2; i++)
            {
                mCos[i] = (float)Math.Cos(-2.0 * Math.PI * i / size);
                mSin[i] = (float)Math.Sin(-2.0 * Math.PI * i / size);
            }
            mReverse = new int[size];
            var bits = System.Numerics.BitOperations.Log2((uint)size);
            for (var i = 0; i < size; i++)
            {
                // Reversing all 32 bits leaves the index at the top, and the shift brings it down.
                // For size 128, index 1 becomes 0x80000000 >> 25, which is 64.
                mReverse[i] = (int)(ReverseBits((uint)i) >> (32 - bits));
            }
            mWindow = new float[size];
            // Marks the new, still zero window as unfilled, so the test below fills it even when
            // the kind is unchanged.
            mWindowKind = (FFTWindow)(-1);
        }
        if (window != mWindowKind)
        {
            mWindowKind = window;
            mWindowSum = 0f;
            for (var i = 0; i < size; i++)
            {
                mWindow[i] = WindowValue(window, i, size);
                mWindowSum += mWindow[i];
            }
        }
    }

    private void Transform()
    {
        for (var i = 0; i < mSize; i++)
        {
            var j = mReverse[i];
            // Swaps each pair once; a second swap from the other side would undo it. The imaginary
            // part is all zero here and needs no reordering.
            if (j > i)
            {
                (mReal[i], mReal[j]) = (mReal[j], mReal[i]);
            }
        }
        for (var length = 2; length <= mSize; length <<= 1)
        {
            var half = length >> 1;
            // With size 128 the first stage steps by 64 and uses just entry 0; the last steps by 1
            // and uses the whole table.
            var step = mSize / length;
            for (var start = 0; start < mSize; start += length)
            {
                for (var k = 0; k < half; k++)
                {
                    var wr = mCos[k * step];
                    var wi = mSin[k * step];
                    var a = start + k;
                    var b = a + half;
                    var tr = (mReal[b] * wr) - (mImaginary[b] * wi);
                    var ti = (mReal[b] * wi) + (mImaginary[b] * wr);
                    // The lower output is written first because both outputs need the old value at
                    // a.
                    mReal[b] = mReal[a] - tr;
                    mImaginary[b] = mImaginary[a] - ti;
                    mReal[a] += tr;
                    mImaginary[a] += ti;
                }
            }
        }
    }

    private static uint ReverseBits(uint v)
    {
        // Swaps neighbouring bits, then pairs, nibbles and bytes; the return swaps the two halves.
        v = ((v >> 1) & 0x55555555u) | ((v & 0x55555555u) << 1);
        v = ((v >> 2) & 0x33333333u) | ((v & 0x33333333u) << 2);
        v = ((v >> 4) & 0x0F0F0F0Fu) | ((v & 0x0F0F0F0Fu) << 4);
        v = ((v >> 8) & 0x00FF00FFu) | ((v & 0x00FF00FFu) << 8);
        return (v >> 16) | (v << 16);
    }
}
