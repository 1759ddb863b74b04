using Brushbeat.Desktop.Window;
using Brushbeat.Engine;

namespace Brushbeat.Desktop.Rendering;

/// <summary>Something drawn over the 3D scene in the letterboxed canvas, such as the UI.</summary>
internal interface IOverlay : IDisposable
{
    void Draw(FrameView frame, Letterbox box);
}
