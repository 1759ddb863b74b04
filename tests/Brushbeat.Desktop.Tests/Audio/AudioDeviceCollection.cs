namespace Brushbeat.Desktop.Tests.Audio;

/// <summary>Device tests share raylib's single audio device and run one at a time: their timings are measured.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioDeviceCollection : ICollectionFixture<AudioDeviceCollection.Closer>
{
    public const string Name = "Audio device";

    public sealed class Closer : IDisposable
    {
        public void Dispose()
        {
            if (SharedAudioDevice.IsAvailable)
            {
                SharedAudioDevice.Device.Dispose();
            }
        }
    }
}
