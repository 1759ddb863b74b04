namespace Brushbeat.Bot;

/// <summary>
/// Where the autoplay bot puts its finger: into the input the host reads, so the game sees the bot's
/// pointer exactly as it sees a player's. The pointer takes effect from the next frame's input.
/// </summary>
public interface IPointerSink
{
    /// <param name="held">The primary pointer is down.</param>
    /// <param name="position">Screen pixels, origin bottom-left.</param>
    void SetPointer(bool held, Vector2 position);

    /// <summary>
    /// Lets go of the pointer: where a person shares the input (a window), theirs is read again until the
    /// bot next sets the pointer, so they can close an ad that the bot leaves alone.
    /// </summary>
    void Release();
}
