using Brushbeat.Engine.UI;

namespace Brushbeat.Engine;

/// <summary>Draws the loaded scenes once per frame, after the frame's updates and destroys, from what the frame view shows.</summary>
public interface IRenderer : IDisposable
{
    /// <summary>The device that runs blits issued by game code while this renderer lives, or null when blits only run as the scene draws.</summary>
    IGraphicsDevice? GraphicsDevice { get; }

    /// <summary>How the fonts this renderer draws measure text; the UI lays its texts out by it.</summary>
    IFontMetrics FontMetrics { get; }

    void Render(FrameView frame);
}
