using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// What an input source reports for one frame: held buttons and keys, the pointer position in screen
/// pixels (origin at the bottom-left corner, y up), the scroll of this frame and the text typed.
/// Sources change it in place; it persists from frame to frame.
/// </summary>
public sealed class InputState
{
    /// <summary>Key codes below this are tracked.</summary>
    internal const int KeyCount = 512;

    private readonly bool[] mKeys = new bool[KeyCount];
    private readonly bool[] mButtons = new bool[3];
    private readonly System.Text.StringBuilder mTyped = new();

    public Vector2 mousePosition { get; set; }

    /// <summary>Scroll wheel movement of this frame; reset by the engine after each frame.</summary>
    public Vector2 mouseScrollDelta { get; set; }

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

    public bool GetKey(KeyCode key) => (int)key is >= 0 and < KeyCount && mKeys[(int)key];

    /// <summary>Adds text typed this frame (for text fields and consoles).</summary>
    public void Type(char c) => mTyped.Append(c);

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

    internal void CopyKeys(bool[] into) => Array.Copy(mKeys, into, KeyCount);

    internal void CopyButtons(bool[] into) => Array.Copy(mButtons, into, mButtons.Length);
}
