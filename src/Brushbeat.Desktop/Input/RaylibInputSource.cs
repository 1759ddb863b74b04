using System.Numerics;
using Brushbeat.Desktop.Window;
using Brushbeat.Engine;
using Raylib_cs;

namespace Brushbeat.Desktop.Input;

/// <summary>
/// The window's mouse, touch, keyboard and first gamepad as the engine's input. The left mouse button (or
/// the first touch, where the platform reports touches) is the primary pointer; positions are canvas
/// pixels with the origin at the bottom-left, so the game sees the same coordinates at any window size.
/// Key presses are also read from raylib's key queue, which keeps a press that was let go again before
/// the frame polled (a quick tap at a low frame rate), where the held state alone would miss it.
/// </summary>
internal sealed class RaylibInputSource(GameWindow window) : IInputSource
{
    private const int Gamepad = 0;

    /// <summary>Stick travel read as rest: worn sticks do not centre exactly.</summary>
    private const float StickDeadZone = 0.15f;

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
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (KeyMap.FromRaylib(key) is var engine and not KeyCode.None)
            {
                state.PressKey(engine);
            }
        }
        PollGamepad(state);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and < 0x10000)
            {
                state.Type((char)c);
            }
        }
    }

    private static void PollGamepad(InputState state)
    {
        var available = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var (engine, button) in KeyMap.GamepadPairs)
        {
            state.SetKey(engine, available && Raylib.IsGamepadButtonDown(Gamepad, button));
        }
        if (!available)
        {
            state.gamepadStick = Vector2.Zero;
            return;
        }
        // raylib's y axis points down; the engine's up. The d-pad steers as a stick pushed all the way.
        var x = DeadZone(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
        var y = -DeadZone(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft))
        {
            x = -1f;
        }
        else if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight))
        {
            x = 1f;
        }
        state.gamepadStick = new Vector2(x, y);
    }

    /// <summary>Zero inside the dead zone, then rising from 0 to 1 over the rest of the travel.</summary>
    private static float DeadZone(float axis)
    {
        var size = MathF.Abs(axis);
        return size <= StickDeadZone ? 0f : MathF.Sign(axis) * MathF.Min(1f, (size - StickDeadZone) / (1f - StickDeadZone));
    }
}
