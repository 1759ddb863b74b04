using BenchmarkDotNet.Attributes;
using Brushbeat.Engine;

namespace Brushbeat.Benchmarks.Engine;

/// <summary>
/// The cost of one read through the engine's static facades, which find the running host's state on
/// every call: the frame clock, a key, and a random number, as game code reads them in Update; the
/// scene's lighting and a volume, as the renderer and every playing source read them.
/// </summary>
[MemoryDiagnoser]
public class FacadeLookupBenchmark : IDisposable
{
    private const int Reads = 1000;
    private HeadlessHost mHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToStandardError = false;
        mHost = new HeadlessHost(new HostOptions { Seed = 1 });
        mHost.Start(null);
        mHost.RunFrames(2);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        mHost?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public float DeltaTime()
    {
        var sum = 0f;
        for (var i = 0; i < Reads; i++)
        {
            sum += Time.deltaTime;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int KeyHeld()
    {
        var held = 0;
        for (var i = 0; i < Reads; i++)
        {
            held += Input.GetKey(KeyCode.Space) ? 1 : 0;
        }
        return held;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public float RandomValue()
    {
        var sum = 0f;
        for (var i = 0; i < Reads; i++)
        {
            sum += Brushbeat.Engine.Random.value;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public float AmbientLight()
    {
        var sum = 0f;
        for (var i = 0; i < Reads; i++)
        {
            sum += RenderSettings.ambientLight.r;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public float MixVolume()
    {
        var sum = 0f;
        for (var i = 0; i < Reads; i++)
        {
            sum += AudioMix.GetVolume(AudioGroup.Music);
        }
        return sum;
    }
}
