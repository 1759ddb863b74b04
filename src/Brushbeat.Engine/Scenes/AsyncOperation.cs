namespace Brushbeat.Engine;

/// <summary>
/// A scene load in progress. <see cref="progress"/> rises over frames to 0.9 and holds there while
/// <see cref="allowSceneActivation"/> is false; once allowed, the scene activates in the next frame and
/// progress becomes 1. A routine can wait on it with <c>yield return operation</c>.
/// </summary>
public sealed class AsyncOperation : YieldInstruction
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised on the main thread when the operation is done.</summary>
    public event Action<AsyncOperation>? completed;

    internal string SceneName { get; }

    /// <summary>The scene built so far, for a builder in steps.</summary>
    internal SceneBuild? Build { get; set; }

    internal override bool KeepWaiting => !isDone;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
