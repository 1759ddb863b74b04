using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// What an input source reports for one frame: held buttons and keys, the key presses of this frame, the
/// pointer position in screen pixels (origin at the bottom-left corner, y up), the scroll of this frame,
/// the gamepad's stick and the text typed. Sources change it in place; it persists from frame to frame
/// except for the presses and the scroll, which the engine clears before each poll.
/// </summary>
public sealed class InputState
{
    /// <summary>Key codes below this are tracked.</summary>
    internal const int KeyCount = 512;

    private readonly bool[] mKeys = new bool[KeyCount];
    private readonly bool[] mPressed = new bool[KeyCount];
    private readonly bool[] mButtons = new bool[3];
    private readonly System.Text.StringBuilder mTyped = new();
    private readonly List<string> mDropped = [];

    public Vector2 mousePosition { get; set; }

    /// <summary>Scroll wheel movement of this frame; reset by the engine after each frame.</summary>
    public Vector2 mouseScrollDelta { get; set; }

    /// <summary>The first gamepad's left stick: x from −1 (left) to 1 (right), y from −1 (down) to 1 (up).</summary>
    public Vector2 gamepadStick { get; set; }

    /// <summary>Holds or releases mouse button 0 (left, the primary pointer), 1 (right) or 2 (middle).</summary>
    public void SetButton(int button, bool held)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(button, mButtons.Length - 1);
        mButtons[button] = held;
    }

    public bool GetButton(int button) => button >= 0 && button < mButtons.Length && mButtons[button];

    public void SetKey(KeyCode key, bool held)
    {
        var index = (int)key;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, KeyCount);
        mKeys[index] = held;
    }

    /// <summary>
    /// A press of <paramref name="key"/> came in since the last poll, from the window's queue of key events.
    /// It counts even when the key was let go again before the poll: a press shorter than a frame is then
    /// held for this one frame, so it is neither lost nor mistaken for a hold.
    /// </summary>
    public void PressKey(KeyCode key)
    {
        var index = (int)key;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, KeyCount);
        mPressed[index] = true;
    }

    /// <summary>Adds text typed this frame (for text fields and consoles).</summary>
    public void Type(char c) => mTyped.Append(c);

    /// <summary>A file was dropped onto the window this frame (its full path).</summary>
    public void DropFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        mDropped.Add(path);
    }

    /// <summary>The files dropped since the last take; the same empty list when there were none.</summary>
    internal IReadOnlyList<string> TakeDropped()
    {
        if (mDropped.Count == 0)
        {
            return [];
        }
        var dropped = mDropped.ToArray();
        mDropped.Clear();
        return dropped;
    }

    internal string TakeTyped()
    {
        if (mTyped.Length == 0)
        {
            return string.Empty;
        }
        var text = mTyped.ToString();
        mTyped.Clear();
        return text;
    }

    /// <summary>Forgets the previous frame's presses and scroll, before a source polls the next frame.</summary>
    internal void BeginPoll()
    {
        Array.Clear(mPressed);
        mouseScrollDelta = Vector2.Zero;
    }

    internal void CopyKeys(bool[] into) => Array.Copy(mKeys, into, KeyCount);

    internal void CopyPresses(bool[] into) => Array.Copy(mPressed, into, KeyCount);

    internal void CopyButtons(bool[] into) => Array.Copy(mButtons, into, mButtons.Length);
}
