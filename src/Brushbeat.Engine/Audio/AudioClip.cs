namespace Brushbeat.Engine;

/// <summary>
/// A piece of sound: its length in frames (samples per channel), channel count and rate, and its
/// decoded PCM (interleaved float), which can be unloaded and loaded again from its source.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? mLoadPcm;
    private float[]? mPcm;

    /// <param name="name">The clip's name, usually its file name.</param>
    /// <param name="frames">Frames per channel.</param>
    /// <param name="channels">Interleaved channels in the PCM.</param>
    /// <param name="frequency">Frames per second.</param>
    /// <param name="loadPcm">Decodes the clip's PCM again after an unload; null for a clip made from data.</param>
    /// <param name="pcm">Already decoded PCM, or null to decode on the first load.</param>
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
        mPcm = pcm;
        loadState = pcm != null ? AudioDataLoadState.Loaded : AudioDataLoadState.Unloaded;
    }

    public string name { get; set; }

    /// <summary>Frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    public int frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    public AudioDataLoadState loadState { get; private set; }

    /// <summary>The decoded interleaved PCM while loaded, else null.</summary>
    public float[]? Pcm => mPcm;

    /// <summary>Decodes the PCM if it is not loaded; true when it is loaded afterwards.</summary>
    public bool LoadAudioData()
    {
        if (mPcm != null)
        {
            return true;
        }
        if (mLoadPcm == null)
        {
            return false;
        }
        loadState = AudioDataLoadState.Loading;
        try
        {
            mPcm = mLoadPcm();
            loadState = AudioDataLoadState.Loaded;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Debug.LogError($"Audio clip {name} failed to decode: {e.Message}");
            loadState = AudioDataLoadState.Failed;
            return false;
        }
    }

    /// <summary>Frees the PCM; the clip keeps its length and can be loaded again when it has a source.</summary>
    public bool UnloadAudioData()
    {
        if (mLoadPcm == null)
        {
            return false;
        }
        mPcm = null;
        loadState = AudioDataLoadState.Unloaded;
        return true;
    }
}
