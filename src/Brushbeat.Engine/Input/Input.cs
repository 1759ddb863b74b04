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

    private static State S => EngineState.Current.Input.Keys;

    public static Vector3 mousePosition => S.mousePosition;

    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;

    /// <summary>The first gamepad's left stick, each axis from −1 to 1 (x right, y up); zero without a gamepad.</summary>
    public static Vector2 gamepadStick => S.gamepadStick;

    /// <summary>Text typed this frame.</summary>
    public static string inputString => S.inputString;

    /// <summary>Full paths of the files dropped onto the window this frame.</summary>
    public static IReadOnlyList<string> droppedFiles => S.droppedFiles;

    /// <summary>Whether more than one touch is tracked; the desktop has a single pointer either way.</summary>
    public static bool multiTouchEnabled
    {
        get => S.multiTouchEnabled;
        set => S.multiTouchEnabled = value;
    }

    /// <summary>The back key went down this frame: Escape or Backspace, or a gamepad's B or Start.</summary>
    public static bool backKeyDown =>
        GetKeyDown(KeyCode.Escape) || GetKeyDown(KeyCode.Backspace) || GetKeyDown(KeyCode.JoystickButton1) || GetKeyDown(KeyCode.JoystickButton7);

    public static bool GetMouseButton(int button) => IsButton(button) && S.Buttons[button];

    public static bool GetMouseButtonDown(int button) => IsButton(button) && S.Buttons[button] && !S.PreviousButtons[button];

    public static bool GetMouseButtonUp(int button) => IsButton(button) && !S.Buttons[button] && S.PreviousButtons[button];

    public static bool GetKey(KeyCode key) => IsKey(key) && S.Keys[(int)key];

    public static bool GetKeyDown(KeyCode key) => IsKey(key) && IsKeyDownAt(S, (int)key);

    public static bool GetKeyUp(KeyCode key) => IsKey(key) && !S.Keys[(int)key] && S.PreviousKeys[(int)key];

    /// <summary>Starts a frame: the previous frame's state becomes the reference for Down and Up.</summary>
    internal static void BeginFrame(IInputSource source, InputState state)
    {
        var own = S;
        state.BeginPoll();
        source.Poll(state);
        Array.Copy(own.Keys, own.PreviousKeys, InputState.KeyCount);
        Array.Copy(own.Buttons, own.PreviousButtons, ButtonCount);
        state.CopyKeys(own.Keys);
        state.CopyPresses(own.PressedKeys);
        for (var i = 0; i < InputState.KeyCount; i++)
        {
            own.Keys[i] |= own.PressedKeys[i];
        }
        state.CopyButtons(own.Buttons);
        own.mousePosition = new Vector3(state.mousePosition, 0f);
        own.mouseScrollDelta = state.mouseScrollDelta;
        own.gamepadStick = state.gamepadStick;
        own.inputString = state.TakeTyped();
        own.droppedFiles = state.TakeDropped();
    }

    /// <summary>Held now and not before, or pressed anew within the frame (let go and pressed again between polls).</summary>
    private static bool IsKeyDownAt(State state, int index) => state.Keys[index] && (!state.PreviousKeys[index] || state.PressedKeys[index]);

    private static bool IsButton(int button) => button is >= 0 and < ButtonCount;

    private static bool IsKey(KeyCode key) => (int)key is >= 0 and < InputState.KeyCount;

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly bool[] Keys = new bool[InputState.KeyCount];
        internal readonly bool[] PreviousKeys = new bool[InputState.KeyCount];
        internal readonly bool[] PressedKeys = new bool[InputState.KeyCount];
        internal readonly bool[] Buttons = new bool[ButtonCount];
        internal readonly bool[] PreviousButtons = new bool[ButtonCount];
        internal Vector3 mousePosition;
        internal Vector2 mouseScrollDelta;
        internal Vector2 gamepadStick;
        internal string inputString = string.Empty;
        internal IReadOnlyList<string> droppedFiles = [];
        internal bool multiTouchEnabled = true;
    }
}
