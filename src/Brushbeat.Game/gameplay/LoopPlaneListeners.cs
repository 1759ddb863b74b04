/// <summary>The listeners of <see cref="LoopPlane"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class LoopPlaneListeners
{
    public Action<LoopPlane>? OnCrack;
}
