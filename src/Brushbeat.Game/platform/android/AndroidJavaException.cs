namespace Brushbeat.Platform.Android;

/// <summary>A failure on the Android side of the bridge, carrying the Java exception's text.</summary>
public sealed class AndroidJavaException : Exception
{
    public AndroidJavaException()
    {
    }

    public AndroidJavaException(string message)
        : base(message)
    {
    }

    public AndroidJavaException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
