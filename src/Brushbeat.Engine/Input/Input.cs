using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// This frame's input. "Down" and "Up" are true in the one frame in which a button or key changed; a key
/// also goes down in a frame that saw a press of it from the event queue, even when it was let go again
/// before the frame (it is then held for that frame). Positions are screen pixels with the origin at the
/// bottom-left corner.
/// </summary>
public static class Input
{
    private const int ButtonCount = 3;
    private static readonly bool[] sKeys = new bool[InputState.KeyCount];
    private static readonly bool[] sPreviousKeys = new bool[InputState.KeyCount];
    private static readonly bool[] sPressedKeys = new bool[InputState.KeyCount];
    private static readonly bool[] sButtons = new bool[ButtonCount];
    private static readonly bool[] sPreviousButtons = new bool[ButtonCount];

    static Input()
    {
        Reset();
        EngineLifetime.RegisterReset(Reset);
    }

    public static Vector3 mousePosition { get; private set; }

    public static Vector2 mouseScrollDelta { get; private set; }

    /// <summary>The first gamepad's left stick, each axis from −1 to 1 (x right, y up); zero without a gamepad.</summary>
    public static Vector2 gamepadStick { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public static string inputString { get; private set; } = string.Empty;

    /// <summary>Whether more than one touch is tracked; the desktop has a single pointer either way.</summary>
    public static bool multiTouchEnabled { get; set; }

    /// <summary>The back key went down this frame: Escape or Backspace, or a gamepad's B or Start.</summary>
    public static bool backKeyDown =>
        GetKeyDown(KeyCode.Escape) || GetKeyDown(KeyCode.Backspace) || GetKeyDown(KeyCode.JoystickButton1) || GetKeyDown(KeyCode.JoystickButton7);

    public static bool anyKeyDown
    {
        get
        {
            for (var i = 0; i < InputState.KeyCount; i++)
            {
                if (IsKeyDownAt(i))
                {
                    return true;
                }
            }
            for (var i = 0; i < ButtonCount; i++)
            {
                if (sButtons[i] && !sPreviousButtons[i])
                {
                    return true;
                }
            }
            return false;
        }
    }

    public static bool GetMouseButton(int button) => IsButton(button) && sButtons[button];

    public static bool GetMouseButtonDown(int button) => IsButton(button) && sButtons[button] && !sPreviousButtons[button];

    public static bool GetMouseButtonUp(int button) => IsButton(button) && !sButtons[button] && sPreviousButtons[button];

    public static bool GetKey(KeyCode key) => IsKey(key) && sKeys[(int)key];

    public static bool GetKeyDown(KeyCode key) => IsKey(key) && IsKeyDownAt((int)key);

    public static bool GetKeyUp(KeyCode key) => IsKey(key) && !sKeys[(int)key] && sPreviousKeys[(int)key];

    /// <summary>Starts a frame: the previous frame's state becomes the reference for Down and Up.</summary>
    internal static void BeginFrame(IInputSource source, InputState state)
    {
        state.BeginPoll();
        source.Poll(state);
        Array.Copy(sKeys, sPreviousKeys, InputState.KeyCount);
        Array.Copy(sButtons, sPreviousButtons, ButtonCount);
        state.CopyKeys(sKeys);
        state.CopyPresses(sPressedKeys);
        for (var i = 0; i < InputState.KeyCount; i++)
        {
            sKeys[i] |= sPressedKeys[i];
        }
        state.CopyButtons(sButtons);
        mousePosition = new Vector3(state.mousePosition, 0f);
        mouseScrollDelta = state.mouseScrollDelta;
        gamepadStick = state.gamepadStick;
        inputString = state.TakeTyped();
    }

    /// <summary>Held now and not before, or pressed anew within the frame (let go and pressed again between polls).</summary>
    private static bool IsKeyDownAt(int index) => sKeys[index] && (!sPreviousKeys[index] || sPressedKeys[index]);

    private static bool IsButton(int button) => button is >= 0 and < ButtonCount;

    private static bool IsKey(KeyCode key) => (int)key is >= 0 and < InputState.KeyCount;

    private static void Reset()
    {
        Array.Clear(sKeys);
        Array.Clear(sPreviousKeys);
        Array.Clear(sPressedKeys);
        Array.Clear(sButtons);
        Array.Clear(sPreviousButtons);
        mousePosition = Vector3.Zero;
        mouseScrollDelta = Vector2.Zero;
        gamepadStick = Vector2.Zero;
        inputString = string.Empty;
        multiTouchEnabled = true;
    }
}
