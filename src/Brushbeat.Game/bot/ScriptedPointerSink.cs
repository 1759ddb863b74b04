namespace Brushbeat.Bot;

/// <summary>The bot's pointer in a headless run: the host's scripted input, as a test would press it.</summary>
public sealed class ScriptedPointerSink(ScriptedInputSource input) : IPointerSink
{
    private readonly ScriptedInputSource mInput = input ?? throw new ArgumentNullException(nameof(input));

    /// <summary>A scripted input has no person behind it: letting go is lifting the finger.</summary>
    public void Release() => mInput.Release();

    public void SetPointer(bool held, Vector2 position)
    {
        if (!held)
        {
            mInput.Release();
            return;
        }
        if (mInput.IsHeld())
        {
            mInput.Move(position);
        }
        else
        {
            mInput.Press(position);
        }
    }
}
