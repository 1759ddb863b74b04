namespace Brushbeat.Engine;

/// <summary>
/// Runs a game callback so that its exception is logged instead of ending the frame, the way component
/// engines keep one faulty behaviour from stopping all others. The callbacks are static lambdas, so
/// guarding allocates nothing.
/// </summary>
internal static class Guard
{
    public static void Run(MonoBehaviour target, Action<MonoBehaviour> call)
    {
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    public static void Run<TArg>(MonoBehaviour target, TArg arg, Action<MonoBehaviour, TArg> call)
    {
        try
        {
            call(target, arg);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
