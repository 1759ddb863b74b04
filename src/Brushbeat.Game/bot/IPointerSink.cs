/// <summary>
/// Where the autoplay bot puts its finger: into the input the host reads, so the game sees the bot's
/// pointer exactly as it sees a player's. The pointer takes effect from the next frame's input.
/// </summary>
public interface IPointerSink
{
    /// <param name="held">The primary pointer is down.</param>
    /// <param name="position">Screen pixels, origin bottom-left.</param>
    void SetPointer(bool held, Vector2 position);
}
