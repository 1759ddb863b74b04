namespace Brushbeat.Engine.Testing;

/// <summary>
/// An engine state of the test's own, with no host, bound to the creating thread until disposed: what the
/// test does through the static facades without a host (preferences, the log, folders, the random, the
/// main-thread queue) stays with it, while other tests run hosts or states of their own beside it.
/// Disposing it writes and closes the state's files and gives the thread back its earlier binding.
/// </summary>
public sealed class BoundEngineState : IDisposable
{
    private readonly EngineState.Binding mBinding;
    private readonly int mThread = Environment.CurrentManagedThreadId;
    private bool mDisposed;

    public BoundEngineState()
    {
        State = new EngineState();
        mBinding = State.Bind();
    }

    public EngineState State { get; }

    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }
        mDisposed = true;
        State.Dispose();
        ThreadCheck.Same(mThread, "An engine state bound");
        mBinding.Dispose();
    }
}
