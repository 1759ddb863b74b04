namespace Brushbeat.Engine;

/// <summary>
/// A piece of sound: its length in frames (samples per channel), channel count and rate, and its
/// decoded PCM (interleaved 16-bit samples, see <see cref="Pcm16"/>), which can be unloaded and loaded again from its source. A clip with
/// a source that decodes in place can also be loaded in the background: its PCM is usable from the
/// moment the load begins, up to the frames already decoded.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? mLoadPcm;
    private readonly Action<PcmBuffer, Action<Exception?>?>? mDecodeInto;
    private PcmBuffer? mBuffer;
    private volatile AudioDataLoadState mLoadState;

    /// <param name="name">The clip's name, usually its file name.</param>
    /// <param name="frames">Frames per channel.</param>
    /// <param name="channels">Interleaved channels in the PCM.</param>
    /// <param name="frequency">Frames per second.</param>
    /// <param name="loadPcm">Decodes the clip's PCM again after an unload; null for a clip made from data.</param>
    /// <param name="pcm">Already decoded PCM (float, kept as 16-bit), or null to decode on the first load.</param>
    public AudioClip(string name, int frames, int channels, int frequency, Func<float[]>? loadPcm, float[]? pcm = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        this.name = name;
        samples = frames;
        this.channels = channels;
        this.frequency = frequency;
        mLoadPcm = loadPcm;
        mBuffer = pcm == null ? null : new PcmBuffer(Pcm16.FromFloat(pcm), frames);
        mLoadState = pcm != null ? AudioDataLoadState.Loaded : AudioDataLoadState.Unloaded;
    }

    /// <param name="decodeInto">
    /// Decodes the whole clip into the buffer it is given (sized for the clip), publishing its ready frames
    /// as it goes. Without a completion it decodes on the calling thread and throws what fails; with one it
    /// may go on on other threads after it returns, and the completion gets null or the failure at the end.
    /// </param>
    public AudioClip(string name, int frames, int channels, int frequency, Action<PcmBuffer, Action<Exception?>?> decodeInto)
        : this(name, frames, channels, frequency, loadPcm: null)
    {
        ArgumentNullException.ThrowIfNull(decodeInto);
        mDecodeInto = decodeInto;
    }

    public string name { get; set; }

    /// <summary>Frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    public int frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    public AudioDataLoadState loadState => mLoadState;

    /// <summary>The interleaved PCM while loaded or loading in the background (then only partly decoded), else null.</summary>
    public short[]? Pcm => mBuffer?.Samples;

    /// <summary>The PCM with its decoded frames, as <see cref="Pcm"/>.</summary>
    public PcmBuffer? Buffer => mBuffer;

    /// <summary>Frames from the start that can be played now: all of them once loaded.</summary>
    public int readyFrames => mBuffer?.ReadyFrames ?? 0;

    /// <summary>
    /// Runs <paramref name="onReady"/> on the main thread, through <see cref="MainThreadQueue"/>, once the
    /// first <paramref name="frames"/> frames can be played or the background load has ended (a failed
    /// one makes every frame readable); posted at once when the clip is not loading in the background.
    /// One wait per load: a later call replaces one not yet posted.
    /// </summary>
    public void WhenReady(int frames, Action onReady)
    {
        ArgumentNullException.ThrowIfNull(onReady);
        var buffer = mBuffer;
        if (buffer == null || mLoadState != AudioDataLoadState.Loading)
        {
            MainThreadQueue.Post(onReady);
            return;
        }
        buffer.NotifyWhenReady(Math.Min(frames, samples), onReady);
    }

    /// <summary>Decodes the PCM if it is not loaded (or loading in the background); true when it is usable afterwards.</summary>
    public bool LoadAudioData()
    {
        if (mBuffer != null)
        {
            return mLoadState != AudioDataLoadState.Failed;
        }
        if (mLoadPcm == null && mDecodeInto == null)
        {
            return false;
        }
        mLoadState = AudioDataLoadState.Loading;
        try
        {
            if (mDecodeInto != null)
            {
                var buffer = NewBuffer();
                mDecodeInto(buffer, null);
                mBuffer = buffer;
            }
            else
            {
                var pcm = mLoadPcm!();
                mBuffer = new PcmBuffer(Pcm16.FromFloat(pcm), samples);
            }
            mLoadState = AudioDataLoadState.Loaded;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Debug.LogError($"Audio clip {name} failed to decode: {e.Message}");
            mLoadState = AudioDataLoadState.Failed;
            return false;
        }
    }

    /// <summary>
    /// Starts decoding on a worker and returns at once; the PCM is there from now on and fills from the
    /// start (<see cref="readyFrames"/>). A stream that turns out damaged part-way fails the load; what was
    /// not decoded stays silent, so a voice already playing plays through it instead of waiting forever.
    /// A clip without an in-place source decodes here, as <see cref="LoadAudioData"/>.
    /// </summary>
    public void BeginLoadAudioData()
    {
        if (mBuffer != null || mDecodeInto == null)
        {
            LoadAudioData();
            return;
        }
        var buffer = NewBuffer();
        mBuffer = buffer;
        mLoadState = AudioDataLoadState.Loading;
        var decode = mDecodeInto;
        // The worker reports to the log of the host that asked for the clip.
        var log = Debug.Sink;
        _ = Task.Run(() =>
        {
            try
            {
                decode(buffer, End);
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                End(e);
            }
        });

        // Called once, by whichever decoding thread ends last, or here when the decode fails at its start.
        void End(Exception? failure)
        {
            if (failure == null)
            {
                Finish(buffer, AudioDataLoadState.Loaded);
                return;
            }
            log.LogError($"Audio clip {name} failed to decode: {failure.Message}");
            buffer.Publish(samples);
            Finish(buffer, AudioDataLoadState.Failed);
        }
    }

    /// <summary>Frees the PCM; the clip keeps its length and can be loaded again when it has a source.</summary>
    public bool UnloadAudioData()
    {
        if (mLoadPcm == null && mDecodeInto == null)
        {
            return false;
        }
        mBuffer = null;
        mLoadState = AudioDataLoadState.Unloaded;
        return true;
    }

    private PcmBuffer NewBuffer() => new(new short[(long)samples * channels], 0);

    // A background decode that outlived an unload (or a reload) has nothing to say about the clip now.
    private void Finish(PcmBuffer buffer, AudioDataLoadState state)
    {
        if (ReferenceEquals(mBuffer, buffer))
        {
            mLoadState = state;
        }
    }
}
