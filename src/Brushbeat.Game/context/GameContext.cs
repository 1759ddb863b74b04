namespace Brushbeat.Context;

/// <summary>
/// The game's mutable state for one host: singletons, class-level events, the configuration and the
/// platform stand-ins each keep theirs in a holder made here on first use. The host disposes the context
/// with itself, so a second host (one after the other, or side by side) starts from fresh holders and no
/// reset list has to be kept by hand.
/// </summary>
public sealed class GameContext : IDisposable
{
    private object?[] mHolders = new object?[32];
    private readonly List<IDisposable> mDisposables = [];
    private bool mDisposed;

    private GameContext()
    {
    }

    /// <summary>The context of the current host, made when the game first needs it there.</summary>
    public static GameContext Current =>
        For(GameHost.Current ?? throw new InvalidOperationException("The game's state lives with a game host, and none is running."));

    /// <summary>The context <paramref name="host"/> holds, made and handed to it on first use.</summary>
    public static GameContext For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GameState is GameContext context)
        {
            return context;
        }
        context = new GameContext();
        host.GameState = context;
        return context;
    }

    /// <summary>This context's one <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>()
        where T : class, new()
    {
        var index = HolderIndex<T>.Value;
        var holders = mHolders;
        if (index < holders.Length && holders[index] is { } held)
        {
            return (T)held;
        }
        return Add<T>(index);
    }

    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }
        mDisposed = true;
        // In the order they were made, as the state came into use.
        foreach (var disposable in mDisposables)
        {
            disposable.Dispose();
        }
        mDisposables.Clear();
        mHolders = [];
    }

    private T Add<T>(int index)
        where T : class, new()
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        if (index >= mHolders.Length)
        {
            Array.Resize(ref mHolders, Math.Max(index + 1, mHolders.Length * 2));
        }
        var held = new T();
        mHolders[index] = held;
        if (held is IDisposable disposable)
        {
            mDisposables.Add(disposable);
        }
        return held;
    }
}
