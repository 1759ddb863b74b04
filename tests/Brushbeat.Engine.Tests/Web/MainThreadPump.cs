using System.Diagnostics;

namespace Brushbeat.Engine.Tests;

/// <summary>Plays the host's part for engine services: drains the main-thread queue once per "frame" until a condition holds.</summary>
public static class MainThreadPump
{
    /// <summary>True while the pump drains the queue: what runs then runs "on the main thread".</summary>
    public static bool IsDraining { get; private set; }

    /// <summary>Drains until <paramref name="done"/> is true; fails the test after <paramref name="cap"/>.</summary>
    /// <param name="onFrame">Runs after each drain, as a behaviour's Update would.</param>
    public static async Task RunUntilAsync(Func<bool> done, TimeSpan cap, Action? onFrame = null)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            IsDraining = true;
            MainThreadQueue.Drain();
            IsDraining = false;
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
