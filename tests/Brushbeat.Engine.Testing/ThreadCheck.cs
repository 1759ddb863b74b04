namespace Brushbeat.Engine.Testing;

/// <summary>
/// A state's binding belongs to the thread that made it: undone on another thread it would leave that
/// thread bound to a dead state and clear the other thread's binding, so the test is stopped instead.
/// </summary>
internal static class ThreadCheck
{
    public static void Same(int boundOn, string what)
    {
        if (Environment.CurrentManagedThreadId != boundOn)
        {
            throw new InvalidOperationException($"{what} on thread {boundOn} was released on thread {Environment.CurrentManagedThreadId}: a test that awaits must keep to one thread (OneThread.Run).");
        }
    }
}
