namespace Brushbeat.Engine;

/// <summary>The headless renderer: draws nothing and counts the frames it was asked to draw.</summary>
public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }

    public void Render() => FramesRendered++;

    public void Dispose() => FramesRendered = 0;
}
