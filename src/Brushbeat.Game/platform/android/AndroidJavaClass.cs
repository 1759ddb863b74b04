namespace Brushbeat.Platform.Android;

/// <summary>
/// A handle to an Android class for static calls. On the desktop the class is the plug-in registered
/// under its name in <see cref="AndroidPlugins"/>; opening a class nobody registered fails as a missing
/// Java class does.
/// </summary>
public sealed class AndroidJavaClass
{
    private readonly IAndroidPlugin mPlugin;

    /// <exception cref="AndroidJavaException">No plug-in is registered under <paramref name="className"/>.</exception>
    public AndroidJavaClass(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        this.className = className;
        mPlugin = AndroidPlugins.Find(className)
            ?? throw new AndroidJavaException("java.lang.ClassNotFoundException: " + className);
    }

    public string className { get; }

    /// <exception cref="AndroidJavaException">The method does not exist or failed.</exception>
    public void CallStatic(string methodName, params object?[] args) => mPlugin.CallStatic(methodName, args);

    /// <exception cref="AndroidJavaException">The method does not exist, failed, or returned something else than a <typeparamref name="T"/>.</exception>
    public T CallStatic<T>(string methodName, params object?[] args) => mPlugin.CallStatic(methodName, args) is T result
        ? result
        : throw new AndroidJavaException($"java.lang.ClassCastException: {className}.{methodName} did not return a {typeof(T).Name}");

}
