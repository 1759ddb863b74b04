namespace Brushbeat.Engine;

/// <summary>Draws the loaded scenes once per frame, after the frame's updates and destroys.</summary>
public interface IRenderer : IDisposable
{
    void Render();
}
