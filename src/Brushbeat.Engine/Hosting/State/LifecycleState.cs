namespace Brushbeat.Engine;

/// <summary>Whether the game runs, has the focus, asked to quit, and the frame rate it asks for.</summary>
public sealed class LifecycleState
{
    internal bool isPlaying;
    internal bool isFocused = true;
    internal bool isQuitRequested;
    internal int exitCode;
    internal int targetFrameRate = -1;

    internal LifecycleState()
    {
    }
}
