using MeltySynth;

namespace Brushbeat.DemoPack.Audio;

/// <summary>Renders a song's music MIDI to stereo audio through a General MIDI soundfont.</summary>
public sealed class SongRenderer
{
    private readonly SoundFont mSoundFont;

    public SongRenderer(string soundFontPath) => mSoundFont = new SoundFont(soundFontPath);

    /// <summary>Renders exactly <paramref name="frames"/> sample frames from the start of the MIDI file.</summary>
    public StereoBuffer Render(byte[] midi, int frames, int sampleRate)
    {
        var synthesizer = new Synthesizer(mSoundFont, new SynthesizerSettings(sampleRate) { EnableReverbAndChorus = true });
        using var stream = new MemoryStream(midi, writable: false);
        var sequencer = new MidiFileSequencer(synthesizer);
        sequencer.Play(new MidiFile(stream), false);
        var buffer = new StereoBuffer(frames, sampleRate);
        const int block = 4096;
        for (var offset = 0; offset < frames; offset += block)
        {
            var count = Math.Min(block, frames - offset);
            sequencer.Render(buffer.Left.AsSpan(offset, count), buffer.Right.AsSpan(offset, count));
        }
        return buffer;
    }
}
