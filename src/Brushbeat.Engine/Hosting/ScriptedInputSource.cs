using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// Input for headless runs. Changes made between frames show in the next frame; taps hold for exactly
/// one frame and release in the following one; <see cref="At"/> schedules a change for a given frame
/// (<see cref="Time.frameCount"/> of the frame that sees it). Positions are pixels, origin bottom-left.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private static readonly KeyCode[] sKeyCodes = Enum.GetValues<KeyCode>();
    private readonly bool[] mButtons = new bool[3];
    private readonly HashSet<KeyCode> mKeys = [];
    private readonly List<(int Frame, Action<ScriptedInputSource> Change)> mScheduled = [];
    private readonly List<int> mTappedButtons = [];
    private readonly List<KeyCode> mTappedKeys = [];
    private readonly List<int> mReleaseButtons = [];
    private readonly List<KeyCode> mReleaseKeys = [];
    private readonly List<KeyCode> mFlickedKeys = [];
    private readonly List<string> mDropped = [];
    private Vector2 mScroll;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Where the gamepad's left stick stands from the next frame on (each axis −1 to 1).</summary>
    public Vector2 GamepadStick { get; set; }

    public bool IsHeld(int button = 0) => mButtons[button];

    /// <summary>Moves the pointer to <paramref name="position"/> and holds <paramref name="button"/>.</summary>
    public void Press(Vector2 position, int button = 0)
    {
        PointerPosition = position;
        mButtons[button] = true;
    }

    public void Move(Vector2 position) => PointerPosition = position;

    public void Release(int button = 0) => mButtons[button] = false;

    /// <summary>Presses at <paramref name="position"/> for one frame.</summary>
    public void Tap(Vector2 position, int button = 0)
    {
        Press(position, button);
        mTappedButtons.Add(button);
    }

    public void HoldKey(KeyCode key) => mKeys.Add(key);

    public void ReleaseKey(KeyCode key) => mKeys.Remove(key);

    /// <summary>Holds <paramref name="key"/> for one frame.</summary>
    public void TapKey(KeyCode key)
    {
        mKeys.Add(key);
        mTappedKeys.Add(key);
    }

    /// <summary>Presses and lets go of <paramref name="key"/> before the next frame, as a press shorter than a frame.</summary>
    public void FlickKey(KeyCode key) => mFlickedKeys.Add(key);

    public void Scroll(Vector2 delta) => mScroll += delta;

    /// <summary>Drops files onto the window, as one drop seen by the next frame.</summary>
    public void DropFiles(params string[] paths) => mDropped.AddRange(paths);

    /// <summary>Runs <paramref name="change"/> when frame <paramref name="frame"/> polls its input.</summary>
    public void At(int frame, Action<ScriptedInputSource> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        mScheduled.Add((frame, change));
    }

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        foreach (var button in mReleaseButtons)
        {
            mButtons[button] = false;
        }
        foreach (var key in mReleaseKeys)
        {
            mKeys.Remove(key);
        }
        mReleaseButtons.Clear();
        mReleaseKeys.Clear();
        RunScheduled(Time.frameCount);
        state.mousePosition = PointerPosition;
        state.mouseScrollDelta = mScroll;
        mScroll = Vector2.Zero;
        for (var i = 0; i < mButtons.Length; i++)
        {
            state.SetButton(i, mButtons[i]);
        }
        foreach (var key in sKeyCodes)
        {
            if (key != KeyCode.None)
            {
                state.SetKey(key, mKeys.Contains(key));
            }
        }
        foreach (var key in mFlickedKeys)
        {
            state.PressKey(key);
        }
        mFlickedKeys.Clear();
        state.gamepadStick = GamepadStick;
        foreach (var path in mDropped)
        {
            state.DropFile(path);
        }
        mDropped.Clear();
        mReleaseButtons.AddRange(mTappedButtons);
        mReleaseKeys.AddRange(mTappedKeys);
        mTappedButtons.Clear();
        mTappedKeys.Clear();
    }

    private void RunScheduled(int frame)
    {
        var write = 0;
        for (var i = 0; i < mScheduled.Count; i++)
        {
            var scheduled = mScheduled[i];
            if (scheduled.Frame == frame)
            {
                scheduled.Change(this);
            }
            if (scheduled.Frame > frame)
            {
                mScheduled[write++] = scheduled;
            }
        }
        mScheduled.RemoveRange(write, mScheduled.Count - write);
    }
}
