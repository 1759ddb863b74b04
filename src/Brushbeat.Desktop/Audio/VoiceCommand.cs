using Brushbeat.Engine;

namespace Brushbeat.Desktop.Audio;

/// <summary>
/// What the main thread wants a voice's stream to do from its next callback on: the state, the clip
/// frame to continue from and the clip's PCM. Immutable and published as one reference, so the audio
/// thread never sees half of a command.
/// </summary>
internal sealed class VoiceCommand(int sequence, VoiceState state, long frame, PcmBuffer? pcm, int channels, int frames)
{
    public int Sequence { get; } = sequence;

    public VoiceState State { get; } = state;

    public long Frame { get; } = frame;

    public PcmBuffer? Pcm { get; } = pcm;

    public int Channels { get; } = channels;

    public int Frames { get; } = frames;
}
