namespace Brushbeat.Engine;

/// <summary>
/// Ties requests to the game that sent them: a reset cancels every transfer still running and makes
/// their late completions land nowhere, so a disposed host's requests never call into the next game.
/// </summary>
internal static class WebRequestLifetime
{
    private static readonly Lock sync = new();
    private static CancellationTokenSource sCancel = new();
    private static int sGeneration;

    static WebRequestLifetime() => EngineLifetime.RegisterReset(Reset);

    public static int Generation => Volatile.Read(ref sGeneration);

    public static CancellationToken Token
    {
        get
        {
            lock (sync)
            {
                return sCancel.Token;
            }
        }
    }

    private static void Reset()
    {
        CancellationTokenSource old;
        lock (sync)
        {
            old = sCancel;
            sCancel = new CancellationTokenSource();
            Interlocked.Increment(ref sGeneration);
        }
        old.Cancel();
        old.Dispose();
    }
}
