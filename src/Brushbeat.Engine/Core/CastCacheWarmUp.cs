namespace Brushbeat.Engine;

/// <summary>
/// The runtime keeps one process-wide cache of type tests (every <c>is T</c>, so every GetComponent), which
/// doubles as new pairs of types are tested until it reaches its full size (96 KB). Left alone, its last
/// doubling falls on whatever first test comes then, now and then a runner's first throw stop in the middle
/// of a run: a 96 KB allocation and a full collection on the game thread. Testing some thousands of pairs
/// once on a worker at start-up grows it to its full size there; from then on it never grows again. It
/// takes 30-45 ms of one core (listing the core library's types is most of it), so it is not done on the
/// frame's thread; a headless host, whose frames can outrun it, counts it as background work and waits.
/// </summary>
public static class CastCacheWarmUp
{
    // The pairs needed are about twice the cache's 4,096 entries; these samples against the core library's
    // public types give about twelve thousand.
    private const int TypesPerSample = 1000;

    // Per process, as the cache is.
    private static int sStarted;
    private static Task? sRun;

    /// <summary>True from <see cref="Start"/> until the cache has its full size.</summary>
    public static bool IsRunning => Volatile.Read(ref sRun) is { IsCompleted: false };

    /// <summary>Starts the warm-up on a worker; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref sStarted, 1) == 0)
        {
            Volatile.Write(ref sRun, Task.Run(Run));
        }
    }

    private static void Run()
    {
        object[] samples = [new object(), string.Empty, 0, 0.0, 0L, new int[1], Array.Empty<string>(), new List<int>(), new Dictionary<string, int>(), new HashSet<int>(), new InvalidOperationException(), new MemoryStream()];
        var types = typeof(object).Assembly.GetExportedTypes();
        foreach (var sample in samples)
        {
            var tested = 0;
            for (var i = 0; i < types.Length && tested < TypesPerSample; i++)
            {
                if (!types[i].ContainsGenericParameters)
                {
                    _ = types[i].IsInstanceOfType(sample);
                    tested++;
                }
            }
        }
    }
}
