using Brushbeat.Desktop.Audio;
using Brushbeat.Engine;

namespace Brushbeat.Desktop.Tests.Audio;

/// <summary>
/// The one raylib audio device of the test process (raylib has a single global one), opened on first
/// use and closed by the collection's fixture when the device tests are done.
/// </summary>
internal static class SharedAudioDevice
{
    private static readonly Lazy<IAudioDevice?> sDevice = new(() => RaylibAudioDevice.TryOpen(out var device) ? device : null);

    public static bool IsAvailable => sDevice.Value != null;

    public static RaylibAudioDevice Device => (RaylibAudioDevice)(sDevice.Value ?? throw new InvalidOperationException("No audio device."));
}
