using System.Numerics;
using Brushbeat.Desktop.Window;
using Brushbeat.Engine;
using Raylib_cs;

namespace Brushbeat.Desktop.Input;

/// <summary>
/// The window's mouse, touch and keyboard as the engine's input. The left mouse button (or the first
/// touch, where the platform reports touches) is the primary pointer; positions are canvas pixels with
/// the origin at the bottom-left, so the game sees the same coordinates at any window size.
/// </summary>
internal sealed class RaylibInputSource(GameWindow window) : IInputSource
{
    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var box = window.Letterbox;
        var touching = Raylib.GetTouchPointCount() > 0;
        var pointer = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        state.mousePosition = box.WindowToCanvas(pointer);
        state.SetButton(0, touching || Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMoveV();
        state.mouseScrollDelta += new Vector2(wheel.X, wheel.Y);
        foreach (var (engine, key) in KeyMap.Pairs)
        {
            state.SetKey(engine, Raylib.IsKeyDown(key));
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and < 0x10000)
            {
                state.Type((char)c);
            }
        }
    }
}
