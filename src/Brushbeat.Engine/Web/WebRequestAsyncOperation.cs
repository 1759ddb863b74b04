namespace Brushbeat.Engine;

/// <summary>A sent <see cref="WebRequest"/> as the frame loop sees it: poll <see cref="isDone"/> or await <see cref="completed"/>.</summary>
public sealed class WebRequestAsyncOperation
{
    private readonly WebRequest mRequest;
    private Action<WebRequestAsyncOperation>? mCompleted;

    internal WebRequestAsyncOperation(WebRequest request) => mRequest = request;

    public bool isDone => mRequest.isDone;

    /// <summary>The download progress, 0 to 1.</summary>
    public float progress => mRequest.downloadProgress;

    /// <summary>
    /// Raised once on the main thread when the request is done. A handler added after that runs at
    /// once, so a late subscriber never waits for ever.
    /// </summary>
    public event Action<WebRequestAsyncOperation> completed
    {
        add
        {
            if (isDone)
            {
                value?.Invoke(this);
                return;
            }
            mCompleted += value;
        }
        remove => mCompleted -= value;
    }

    internal void Complete()
    {
        var handlers = mCompleted;
        mCompleted = null;
        handlers?.Invoke(this);
    }
}
