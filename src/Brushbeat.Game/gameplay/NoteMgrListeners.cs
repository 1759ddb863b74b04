/// <summary>The listeners of <see cref="NoteMgr"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class NoteMgrListeners
{
    public Action<float>? OnProgress;

    public Action? OnWin;

    public Action? OnLose;

    public Action? OnReset;

    public Action<NoteMgr>? OnNotesSet;
}
