/// <summary>The listeners of <see cref="NoteBase"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class NoteBaseListeners
{
    public Action<NoteBase>? onBeat;
}
