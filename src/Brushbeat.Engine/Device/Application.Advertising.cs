namespace Brushbeat.Engine;

public static partial class Application
{
    private const string AdvertisingIdFileName = "advertising-id";

    /// <summary>
    /// Asks for the advertising identifier: a random id created on first use and kept in the data
    /// folder ("advertising-id"). The answer arrives on the main thread at the next frame; when the
    /// folder cannot be used it is an empty id with tracking off and the reason. Always true: the
    /// request is supported here.
    /// </summary>
    public static bool RequestAdvertisingIdentifierAsync(AdvertisingIdentifierCallback delegateMethod)
    {
        ArgumentNullException.ThrowIfNull(delegateMethod);
        if (StoredIdentifier.TryGetOrCreate(AdvertisingIdFileName, out var id, out var error))
        {
            MainThreadQueue.Post(() => delegateMethod(id, true, ""));
        }
        else
        {
            MainThreadQueue.Post(() => delegateMethod("", false, error));
        }
        return true;
    }
}
