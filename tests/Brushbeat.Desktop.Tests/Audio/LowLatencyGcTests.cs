/*
 * Drives a short and a long clip on the shared device and checks the process-wide GC latency mode
 * after each command, once the device has been updated.
 */
using System.Runtime;

namespace Brushbeat.Desktop.Tests.Audio;

[Collection(AudioDeviceCollection.Name)]
public sealed class LowLatencyGcTests
{
    [AudioDeviceFact]
    public void The_collector_runs_in_sustained_low_latency_only_while_a_song_plays()
    {
        var device = SharedAudioDevice.Device;
        // The runtime's starting mode can vary by configuration, so later checks compare with this
        // reading.
        var before = GCSettings.LatencyMode;
        using var effect = device.CreateVoice();
        using var song = device.CreateVoice();
        effect.SetClip(TestClips.Sine(2));
        song.SetClip(TestClips.Sine(30));

        // The 2-second clip alone must leave the mode unchanged; the 30-second one must switch it.
        effect.Play(0);
        device.Update(0.016);
        Assert.Equal(before, GCSettings.LatencyMode);

        song.Play(0);
        device.Update(0.016);
        Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);

        song.Pause();
        device.Update(0.016);
        Assert.Equal(before, GCSettings.LatencyMode);

        song.Resume();
        device.Update(0.016);
        Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);

        song.Stop();
        device.Update(0.016);
        Assert.Equal(before, GCSettings.LatencyMode);
    }
}
