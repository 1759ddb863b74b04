/// <summary>The listeners of <see cref="Character"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class CharacterListeners
{
    public Action<int>? OnScore;
}
