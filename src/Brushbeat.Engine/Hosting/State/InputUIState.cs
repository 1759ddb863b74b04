using Brushbeat.Engine.UI;

namespace Brushbeat.Engine;

/// <summary>One host's input of the frame, screen size, pointer handling, canvases, views, UI messages and text measure.</summary>
public sealed class InputUIState
{
    internal readonly Input.State Keys = new();
    internal readonly Screen.State Screen = new();
    internal readonly EventSystem.State Events = new();
    internal readonly Canvas.State Canvases = new();
    internal readonly ScreenGraph.State Graphs = new();
    internal readonly UIManager.State Views = new();
    internal readonly GameEventBus.State Messages = new();
    internal readonly UITree.State Tree = new();
    internal IFontMetrics Fonts = UIFonts.Headless;

    internal InputUIState()
    {
    }
}
