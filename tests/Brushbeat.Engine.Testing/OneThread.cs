namespace Brushbeat.Engine.Testing;

/// <summary>
/// Runs an async test on the calling thread alone: every continuation of its awaits comes back to this
/// thread, so the engine state the test bound here (a test host's, or a state of its own) is still the
/// one its facades reach after an await. Work the test hands to the thread pool still runs there.
/// </summary>
public static class OneThread
{
    public static void Run(Func<Task> test)
    {
        ArgumentNullException.ThrowIfNull(test);
        var previous = SynchronizationContext.Current;
        using var context = new OneThreadContext();
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            var task = test();
            task.ContinueWith(static (_, pump) => ((OneThreadContext)pump!).Complete(), context, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            context.RunUntilComplete();
            task.GetAwaiter().GetResult();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
