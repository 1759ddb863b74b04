namespace Brushbeat.Bot;

/// <summary>
/// An input source that passes a window's input through and, while the bot steers, replaces the primary
/// pointer with the bot's. Keys and the other buttons stay the player's, so the window keeps working.
/// </summary>
public sealed class PointerOverrideInput(IInputSource inner) : IInputSource, IPointerSink
{
    private readonly IInputSource mInner = inner ?? throw new ArgumentNullException(nameof(inner));
    private bool mActive;
    private bool mHeld;
    private Vector2 mPosition;

    public void SetPointer(bool held, Vector2 position)
    {
        mActive = true;
        mHeld = held;
        mPosition = position;
    }

    /// <summary>Hands the pointer back to the player until the bot sets it again.</summary>
    public void Release() => mActive = false;

    public void Poll(InputState state)
    {
        mInner.Poll(state);
        if (mActive)
        {
            state.SetButton(0, mHeld);
            state.mousePosition = mPosition;
        }
    }
}
