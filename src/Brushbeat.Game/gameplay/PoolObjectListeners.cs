/// <summary>The listeners of <see cref="PoolObject"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class PoolObjectListeners
{
    public Action<PoolObject>? OnReturn;
}
