/*
 * Checks what a VoiceRenderer writes and records when it is driven by hand. Each test wraps a ramp
 * clip in a PcmBuffer with a given count of decoded frames, pulls stereo output through Fill, then
 * reads the recorded segments back through Segments. Since ramp samples are never zero, silence in
 * the output can only come from the renderer.
 */
using Brushbeat.Desktop.Audio;
using Brushbeat.Engine;

namespace Brushbeat.Desktop.Tests.Audio;

/// <summary>The audio-thread side of a voice playing a clip that is still decoding behind it.</summary>
public sealed class VoiceRendererTests
{
    private const int Frames = 1000;

    [Fact]
    public void Past_the_decoded_frames_the_stream_holds_the_song_in_place_and_goes_on_where_it_stopped()
    {
        var pcm = TestClips.Ramp(Frames, 2, 44100).Pcm!;
        // The expected output is the clip's samples scaled by Pcm16.ToFloat, so the comparisons
        // below are exact.
        var ramp = Array.ConvertAll(pcm, sample => sample * Pcm16.ToFloat);
        var buffer = new PcmBuffer(pcm, 100);
        var renderer = new VoiceRenderer(new VoiceCommand(1, VoiceState.Playing, 0, buffer, 2, Frames), 44100);

        var first = Fill(renderer, 256);
        // Stereo output: the 100 decoded frames fill 200 samples and the other 156 frames are
        // silence.
        Assert.Equal(ramp.AsSpan(0, 200).ToArray(), first[..200]);
        Assert.All(first[200..], sample => Assert.Equal(0f, sample));

        buffer.Publish(Frames);
        var second = Fill(renderer, 256);
        // Not a frame skipped: the stream continues with frame 100, the first one it could not play.
        Assert.Equal(ramp.AsSpan(200, 512).ToArray(), second);

        // Stream position comes first, clip position second: the stream runs on to 256 during the
        // hold while the clip stays at 100.
        Assert.Equal(
            [
                new StreamSegment(0, 0, SegmentKind.Playing, 1),
                new StreamSegment(100, 100, SegmentKind.Held, 1),
                new StreamSegment(256, 100, SegmentKind.Playing, 1),
            ],
            Segments(renderer));
    }

    [Fact]
    public void A_clip_decoded_to_its_end_ends_the_stream_as_before()
    {
        var buffer = new PcmBuffer(TestClips.Ramp(Frames, 2, 44100).Pcm!, Frames);
        var renderer = new VoiceRenderer(new VoiceCommand(1, VoiceState.Playing, 900, buffer, 2, Frames), 44100);

        Fill(renderer, 256);

        // Starting at frame 900 of 1000 leaves 100 frames, so the end falls at stream frame 100.
        Assert.Equal(new StreamSegment(100, Frames, SegmentKind.Ended, 1), Segments(renderer)[^1]);
    }

    private static unsafe float[] Fill(VoiceRenderer renderer, int frames)
    {
        var output = new float[frames * 2];
        fixed (float* pointer = output)
        {
            renderer.Fill(pointer, frames);
        }
        return output;
    }

    private static List<StreamSegment> Segments(VoiceRenderer renderer)
    {
        var segments = new List<StreamSegment>();
        for (var i = 0; renderer.Segments.TryGet(i, out var segment); i++)
        {
            segments.Add(segment);
        }
        return segments;
    }
}
