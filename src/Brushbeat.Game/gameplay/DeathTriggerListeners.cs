/// <summary>The listeners of <see cref="DeathTrigger"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class DeathTriggerListeners
{
    public Action<DeathTrigger>? OnCrack;
}
