/// <summary>The listeners of <see cref="ThrowObject"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class ThrowObjectListeners
{
    public Action<ThrowObject>? OnCrack;
}
