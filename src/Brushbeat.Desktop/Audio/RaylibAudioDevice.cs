using System.Diagnostics.CodeAnalysis;
using System.Runtime;
using Brushbeat.Engine;
using Brushbeat.Desktop.Native;
using Raylib_cs;

namespace Brushbeat.Desktop.Audio;

/// <summary>
/// The sound card through raylib (miniaudio): one raw audio stream per voice, filled from the audio
/// thread, so main-thread stalls never starve it. While a voice plays a song (a clip over ten seconds)
/// the garbage collector runs in its sustained low-latency mode, whose shorter pauses keep the audio
/// callbacks (which a collection blocks) on time.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private const float SongSeconds = 10f;

    private static bool sOpen;
    private static bool sWarned;

    private readonly List<RaylibAudioVoice> mVoices = [];
    private GCLatencyMode? mLatencyModeBefore;
    private bool mDisposed;

    private RaylibAudioDevice()
    {
    }

    public string Name => "raylib";

    /// <summary>
    /// Opens the default output device; false (logged once per process) when there is none, and the
    /// host goes on with the null device.
    /// </summary>
    /// <exception cref="InvalidOperationException">A raylib audio device is already open: raylib has only one.</exception>
    public static bool TryOpen([NotNullWhen(true)] out IAudioDevice? device)
    {
        if (sOpen)
        {
            throw new InvalidOperationException("The raylib audio device is already open.");
        }
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            if (!sWarned)
            {
                sWarned = true;
                Debug.LogWarning("no sound device could be opened (is a sound server such as PulseAudio or PipeWire running?): the game plays silently, songs keep their time");
            }
            device = null;
            return false;
        }
        sOpen = true;
        device = new RaylibAudioDevice();
        return true;
    }

    /// <exception cref="InvalidOperationException">Every stream slot is in use.</exception>
    public IAudioVoice CreateVoice()
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        for (var slot = 0; slot < VoiceStreamCallbacks.SlotCount; slot++)
        {
            if (VoiceStreamCallbacks.IsFree(slot))
            {
                var voice = new RaylibAudioVoice(this, slot);
                mVoices.Add(voice);
                return voice;
            }
        }
        throw new InvalidOperationException($"All {VoiceStreamCallbacks.SlotCount} audio voices are in use; dispose voices that are no longer needed.");
    }

    public void Update(double unscaledDeltaSeconds)
    {
        var songPlaying = false;
        for (var i = 0; i < mVoices.Count; i++)
        {
            var voice = mVoices[i];
            songPlaying |= voice.IsPlaying && voice.ClipFrames > SongSeconds * voice.ClipFrequency;
        }
        SetLowLatency(songPlaying);
    }

    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }
        mDisposed = true;
        for (var i = mVoices.Count - 1; i >= 0; i--)
        {
            mVoices[i].Dispose();
        }
        SetLowLatency(false);
        Raylib.CloseAudioDevice();
        sOpen = false;
    }

    internal void Release(RaylibAudioVoice voice) => mVoices.Remove(voice);

    private void SetLowLatency(bool on)
    {
        if (on && mLatencyModeBefore == null)
        {
            mLatencyModeBefore = GCSettings.LatencyMode;
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        }
        else if (!on && mLatencyModeBefore is { } before)
        {
            GCSettings.LatencyMode = before;
            mLatencyModeBefore = null;
        }
    }
}
