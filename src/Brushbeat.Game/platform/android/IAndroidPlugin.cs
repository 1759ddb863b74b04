namespace Brushbeat.Platform.Android;

/// <summary>A desktop stand-in for an Android class: answers static calls by method name.</summary>
public interface IAndroidPlugin
{
    /// <summary>Runs the static method <paramref name="methodName"/>; its result, or null for a void method.</summary>
    /// <exception cref="AndroidJavaException">The class has no such method, or the method failed.</exception>
    object? CallStatic(string methodName, object?[] args);
}
