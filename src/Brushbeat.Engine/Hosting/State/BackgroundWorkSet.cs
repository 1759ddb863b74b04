namespace Brushbeat.Engine;

/// <summary>One host's conditions that hold while outside work the game waits for still runs.</summary>
public sealed class BackgroundWorkSet
{
    private readonly Lock sync = new();
    private Func<bool>[] mRunning = [];

    internal BackgroundWorkSet()
    {
    }

    internal void Register(Func<bool> isRunning)
    {
        lock (sync)
        {
            mRunning = [.. mRunning, isRunning];
        }
    }

    /// <summary>True while any registered work still runs.</summary>
    internal bool AnyRunning()
    {
        var running = Volatile.Read(ref mRunning);
        for (var i = 0; i < running.Length; i++)
        {
            if (running[i]())
            {
                return true;
            }
        }
        return false;
    }

    internal void Clear()
    {
        lock (sync)
        {
            mRunning = [];
        }
    }
}
