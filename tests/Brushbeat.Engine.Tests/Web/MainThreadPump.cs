using System.Diagnostics;

namespace Brushbeat.Engine.Tests;

/// <summary>Plays the host's part for engine services: drains the main-thread queue once per "frame" until a condition holds.</summary>
public static class MainThreadPump
{
    // Per thread: a pump of another test draining beside this one must not make this one's callbacks
    // look as if they ran inside a drain.
    [ThreadStatic]
    private static bool tDraining;

    /// <summary>True on the thread that drains the queue, while it does: what runs then runs "on the main thread".</summary>
    public static bool IsDraining => tDraining;

    /// <summary>Drains until <paramref name="done"/> is true; fails the test after <paramref name="cap"/>.</summary>
    /// <param name="onFrame">Runs after each drain, as a behaviour's Update would.</param>
    public static async Task RunUntilAsync(Func<bool> done, TimeSpan cap, Action? onFrame = null)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            tDraining = true;
            MainThreadQueue.Drain();
            tDraining = false;
            onFrame?.Invoke();
            if (done())
            {
                return;
            }
            if (clock.Elapsed > cap)
            {
                throw new TimeoutException($"The condition did not hold within {cap.TotalSeconds} s.");
            }
            await Task.Delay(1);
        }
    }

    /// <summary>Sends the request and pumps until it is done.</summary>
    public static async Task<WebRequest> SendAsync(WebRequest request, double capSeconds = 10)
    {
        var operation = request.SendWebRequest();
        await RunUntilAsync(() => operation.isDone, TimeSpan.FromSeconds(capSeconds));
        return request;
    }
}
