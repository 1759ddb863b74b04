/// <summary>The listeners of <see cref="CrackedObject"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class CrackedObjectListeners
{
    public Action<CrackedObject?>? OnCrack;

    public Action<CrackedObject>? OnMissed;
}
